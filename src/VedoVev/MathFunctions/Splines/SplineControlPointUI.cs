using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Splines;

/// <summary>
/// A control point of an interface curve, in its parent's space: the curve passes through the
/// object's local position heading along its up axis (screen curves lie in the xy plane). Scaling
/// the object along y lengthens the tangent. Axes are read in the parent's space too, so that a
/// turned canvas does not bend the curve.
/// </summary>
public sealed class SplineControlPointUI : Behaviour, IDirectionalPoint
{
    public Vector3 Position => transform.localPosition;

    public Vector3 Tangent => Vector3.Transform(Vector3.UnitY, transform.localRotation) * transform.localScale.Y;

    public Vector3 Normal => Vector3.Transform(Vector3.UnitZ, transform.localRotation);

    public float t { get; set; }
}
