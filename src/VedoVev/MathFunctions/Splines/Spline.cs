using System.Numerics;

namespace VedoVev.Splines;

/// <summary>
/// A curve through an ordered list of control points, sampled into <see cref="points"/>: each
/// segment contributes all of its steps + 1 samples, so an inner control point occurs twice in a
/// row, and the end point is added once more at the end. Control points are read only while the
/// spline is rebuilt; every rebuild makes new sampled points.
/// </summary>
public sealed class Spline
{
    /// <summary>Sampling intervals per segment.</summary>
    public int steps { get; private set; } = 4;

    /// <summary>The polyline length of <see cref="points"/>.</summary>
    public float SplineLength { get; private set; }

    public IDirectionalPoint[] controlPoints { get; private set; } = [];

    public List<SplineSegment> segments { get; } = [];

    public IDirectionalPoint[] points { get; private set; } = [];

    /// <summary>The curve resampled at even spacing by <see cref="NormalizeSpline"/>; empty until then.</summary>
    public IDirectionalPoint[] normalizedPoints { get; private set; } = [];

    /// <summary>
    /// Rebuilds the curve through <paramref name="controlPoints"/>, sampling each segment in
    /// <paramref name="steps"/> intervals (0 keeps only the segments' start points). With fewer than
    /// two control points the spline keeps its earlier curve.
    /// </summary>
    public void UpdateSpline(IDirectionalPoint[] controlPoints, int steps)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        ArgumentOutOfRangeException.ThrowIfNegative(steps);
        if (controlPoints.Length <= 1) return;
        if (Array.IndexOf(controlPoints, null) >= 0) throw new ArgumentException("Every control point must be set.", nameof(controlPoints));

        this.controlPoints = controlPoints;
        this.steps = steps;
        segments.Clear();
        for (int k = 0; k < controlPoints.Length - 1; k++)
            segments.Add(new SplineSegment(controlPoints[k], controlPoints[k + 1], steps));
        RecalculateSplinePointPositions();
    }

    /// <summary>Samples every segment again from its control points and recomputes the length and the points' fractions.</summary>
    public void RecalculateSplinePointPositions()
    {
        var sampled = new IDirectionalPoint[segments.Count * (steps + 1) + 1];
        int next = 0;
        foreach (var segment in segments)
        {
            segment.UpdateSegment();
            segment.interpolatedPoints.CopyTo(sampled, next);
            next += segment.interpolatedPoints.Length;
        }
        if (segments.Count > 0) sampled[next++] = segments[^1].Evaluate(1f);
        points = next == sampled.Length ? sampled : sampled[..next];
        SplineLength = CalculateLength(points, points.Length);
        AssignPositionData(points, SplineLength);
    }

    /// <summary>The positions of <see cref="points"/>, in order.</summary>
    public Vector3[] GetPoints()
    {
        var positions = new Vector3[points.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = points[i].Position;
        return positions;
    }

    /// <summary>The polyline length from the first point to the point at <paramref name="pointID"/> − 1; 0 for fewer than two points.</summary>
    public float CalculateLength(IDirectionalPoint[] points, int pointID)
    {
        ArgumentNullException.ThrowIfNull(points);
        float length = 0f;
        int end = Math.Min(pointID, points.Length);
        for (int i = 1; i < end; i++) length += Vector3.Distance(points[i - 1].Position, points[i].Position);
        return length;
    }

    /// <summary>
    /// Gives every point its fraction of the way: the length up to the point before it, over
    /// <paramref name="normalizationLength"/>. A curve of no length gives every point 0.
    /// </summary>
    public void AssignPositionData(IDirectionalPoint[] points, float normalizationLength)
    {
        ArgumentNullException.ThrowIfNull(points);
        for (int k = 0; k < points.Length; k++)
            points[k].t = normalizationLength > 0f ? CalculateLength(points, k) / normalizationLength : 0f;
    }

    /// <summary>
    /// Resamples the curve into <see cref="normalizedPoints"/>: <paramref name="steps"/> + 1 points
    /// at even distances along it, from its start to its end, with their fractions of the way.
    /// </summary>
    public void NormalizeSpline(int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        if (points.Length == 0)
        {
            normalizedPoints = [];
            return;
        }
        var even = new IDirectionalPoint[steps + 1];
        int segment = 1;
        float walked = 0f;
        for (int i = 0; i <= steps; i++)
        {
            float fraction = i / (float)steps;
            float target = fraction * SplineLength;
            // Walk on to the sampled piece that holds the target distance.
            while (segment < points.Length - 1 && walked + Vector3.Distance(points[segment - 1].Position, points[segment].Position) < target)
            {
                walked += Vector3.Distance(points[segment - 1].Position, points[segment].Position);
                segment++;
            }
            even[i] = Between(points[Math.Max(segment - 1, 0)], points[Math.Min(segment, points.Length - 1)], target - walked, fraction);
        }
        normalizedPoints = even;
    }

    private static SplinePoint Between(IDirectionalPoint from, IDirectionalPoint to, float along, float fraction)
    {
        float span = Vector3.Distance(from.Position, to.Position);
        float s = span > 0f ? Math.Clamp(along / span, 0f, 1f) : 0f;
        return new SplinePoint(
            Vector3.Lerp(from.Position, to.Position, s),
            Vector3.Lerp(from.Tangent, to.Tangent, s),
            Vector3.Lerp(from.Normal, to.Normal, s)) { t = fraction };
    }
}
