using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Splines;

/// <summary>
/// Cubic Hermite curves between two points with tangents: each segment depends on its own two end
/// points only. Parameters are not clamped, so t outside 0..1 extends the curve past its ends.
/// </summary>
public static class CutmullRomFunctions
{
    // Below this length the cross product of a tangent with the up axis has no usable direction.
    private const float NormalEpsilon = 0.00001f;

    /// <summary>The curve's position at <paramref name="t"/>: the start at 0, the end at 1.</summary>
    public static Vector3 CalculatePosition(Vector3 startPoint, Vector3 endPoint, Vector3 tangentStart, Vector3 tangentEnd, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * startPoint
            + (t3 - 2f * t2 + t) * tangentStart
            + (-2f * t3 + 3f * t2) * endPoint
            + (t3 - t2) * tangentEnd;
    }

    /// <summary>The curve's derivative at <paramref name="t"/>: the start tangent at 0, the end tangent at 1.</summary>
    public static Vector3 CalculateTangent(Vector3 startPoint, Vector3 endPoint, Vector3 tangetStart, Vector3 tangentEnd, float t)
    {
        float t2 = t * t;
        return (6f * t2 - 6f * t) * startPoint
            + (3f * t2 - 4f * t + 1f) * tangetStart
            + (6f * t - 6f * t2) * endPoint
            + (3f * t2 - 2f * t) * tangentEnd;
    }

    /// <summary>A horizontal side axis half a unit long at right angles to the tangent; zero where the tangent is vertical.</summary>
    public static Vector3 NormalFromTangent(Vector3 tangent)
    {
        var side = Vector3.Cross(tangent, Vector3.UnitY);
        float length = side.Length();
        return length > NormalEpsilon ? side / length * 0.5f : Vector3.Zero;
    }

    public static Vector3 EvaluatePosition(Vector3 p0, Vector3 p0Tangent, Vector3 p1, Vector3 p1Tangent, float t) =>
        CalculatePosition(p0, p1, p0Tangent, p1Tangent, t);

    /// <summary>A new curve point at <paramref name="t"/> with its position, tangent and normal.</summary>
    public static SplinePoint Evaluate(Vector3 p0, Vector3 p0Tangent, Vector3 p1, Vector3 p1Tangent, float t)
    {
        var tangent = CalculateTangent(p0, p1, p0Tangent, p1Tangent, t);
        return new SplinePoint(CalculatePosition(p0, p1, p0Tangent, p1Tangent, t), tangent, NormalFromTangent(tangent));
    }

    /// <summary>
    /// <paramref name="steps"/> + 1 points at even parameter steps from the start to the end point
    /// (the control points are read again for every sample); none for negative steps, and only the
    /// start for 0 steps.
    /// </summary>
    public static IDirectionalPoint[] EvaluateSegment(IDirectionalPoint startPoint, IDirectionalPoint endPoint, int steps)
    {
        ArgumentNullException.ThrowIfNull(startPoint);
        ArgumentNullException.ThrowIfNull(endPoint);
        if (steps < 0) return [];
        var points = new IDirectionalPoint[steps + 1];
        for (int i = 0; i <= steps; i++)
            points[i] = Evaluate(startPoint.Position, startPoint.Tangent, endPoint.Position, endPoint.Tangent, Fraction(i, steps));
        return points;
    }

    /// <summary>The positions of <see cref="EvaluateSegment"/>, from explicit ends and tangents.</summary>
    public static Vector3[] EvaluateSegmentPositions(Vector3 startPoint, Vector3 startTangent, Vector3 endPoint, Vector3 endTangent, int steps)
    {
        if (steps < 0) return [];
        var positions = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
            positions[i] = CalculatePosition(startPoint, endPoint, startTangent, endTangent, Fraction(i, steps));
        return positions;
    }

    /// <summary>The length of the polyline through the points; 0 for fewer than two.</summary>
    public static float CalculateLength(IReadOnlyList<IDirectionalPoint> splinePoints)
    {
        ArgumentNullException.ThrowIfNull(splinePoints);
        float length = 0f;
        for (int i = 1; i < splinePoints.Count; i++)
            length += Vector3.Distance(splinePoints[i - 1].Position, splinePoints[i].Position);
        return length;
    }

    /// <summary>
    /// Places <paramref name="transform"/> on the curve from <paramref name="startTransform"/> to
    /// <paramref name="endTransform"/> (tangents along their forward axes, lengthened by their z
    /// scale), facing along the curve with an up axis blended from the ends' up axes.
    /// </summary>
    public static void CutmullRomEvaluate(Transform transform, Transform startTransform, Transform endTransform, float t)
    {
        ArgumentNullException.ThrowIfNull(startTransform);
        ArgumentNullException.ThrowIfNull(endTransform);
        var startTangent = startTransform.forward * startTransform.localScale.Z;
        var endTangent = endTransform.forward * endTransform.localScale.Z;
        var startUp = startTransform.up;
        var up = startUp + Mathf.Clamp01(t) * (endTransform.up - startUp);
        CutmullRomLerp(transform, startTransform.position, startTangent, endTransform.position, endTangent, t, up);
    }

    /// <summary>Puts <paramref name="transform"/> at the curve's point for <paramref name="t"/>, looking along the curve with <paramref name="upVector"/> as up.</summary>
    public static void CutmullRomLerp(Transform transform, Vector3 startPosition, Vector3 startTangent, Vector3 endPosition, Vector3 endTanget, float t, Vector3 upVector)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tangent = CalculateTangent(startPosition, endPosition, startTangent, endTanget, t);
        transform.SetPositionAndRotation(
            CalculatePosition(startPosition, endPosition, startTangent, endTanget, t),
            Quaternion.LookRotation(tangent, upVector));
    }

    // With no steps the single sample is the start, where i / steps would be 0 / 0.
    private static float Fraction(int i, int steps) => steps == 0 ? 0f : i / (float)steps;
}
