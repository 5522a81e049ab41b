/*
 * Holds position, tangent and normal as plain settable values, which spline code reads through
 * IDirectionalPoint when it samples or measures a curve.
 */
using System.Numerics;

namespace VedoVev.Splines;

/// <summary>A sampled point of a curve, or a control point made in code.</summary>
public sealed class SplinePoint : IDirectionalPoint
{
    public SplinePoint() { }

    public SplinePoint(Vector3 position, Vector3 tangent, Vector3 normal)
    {
        this.position = position;
        this.tangent = tangent;
        this.normal = normal;
    }

    public Vector3 position { get; set; }

    public Vector3 tangent { get; set; } = Vector3.UnitZ;

    public Vector3 normal { get; set; } = Vector3.UnitY;

    public float t { get; set; }

    /// <summary>
    /// Implemented explicitly, so the interface gives read-only access; a control point's changed
    /// position reaches the curve only when the spline is sampled again.
    /// </summary>
    Vector3 IDirectionalPoint.Position => position;

    Vector3 IDirectionalPoint.Tangent => tangent;

    Vector3 IDirectionalPoint.Normal => normal;

    public override string ToString() => $"SplinePoint({position}, tangent {tangent}, t {t})";
}
