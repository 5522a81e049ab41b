namespace VedoVev.Splines;

/// <summary>The piece of a spline between two neighbouring control points, sampled in even parameter steps.</summary>
public sealed class SplineSegment
{
    public SplineSegment(IDirectionalPoint segmentStart, IDirectionalPoint segmentEnd, int steps)
    {
        this.segmentStart = segmentStart ?? throw new ArgumentNullException(nameof(segmentStart));
        this.segmentEnd = segmentEnd ?? throw new ArgumentNullException(nameof(segmentEnd));
        this.steps = steps;
        interpolatedPoints = CutmullRomFunctions.EvaluateSegment(segmentStart, segmentEnd, steps);
        length = CutmullRomFunctions.CalculateLength(interpolatedPoints);
    }

    public IDirectionalPoint segmentStart { get; }

    public IDirectionalPoint segmentEnd { get; }

    /// <summary>Sampling intervals: the segment has steps + 1 sampled points.</summary>
    public int steps { get; }

    /// <summary>The polyline length of the points sampled when the segment was made.</summary>
    public float length { get; }

    public IDirectionalPoint[] interpolatedPoints { get; private set; }

    /// <summary>Samples the control points again (after they moved); <see cref="length"/> keeps its first value.</summary>
    public void UpdateSegment() => interpolatedPoints = CutmullRomFunctions.EvaluateSegment(segmentStart, segmentEnd, steps);

    /// <summary>A new point of the segment's curve at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public IDirectionalPoint Evaluate(float t) =>
        CutmullRomFunctions.Evaluate(segmentStart.Position, segmentStart.Tangent, segmentEnd.Position, segmentEnd.Tangent, t);
}
