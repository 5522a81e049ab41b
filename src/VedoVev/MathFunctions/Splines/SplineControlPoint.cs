using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Splines;

/// <summary>
/// A control point in the world: the curve passes through the object's position heading along its
/// forward axis. Scaling the object along z lengthens the tangent, so the curve keeps the point's
/// direction for longer.
/// </summary>
public sealed class SplineControlPoint : Behaviour, IDirectionalPoint
{
    public Vector3 Position => transform.position;

    public Vector3 Tangent => transform.forward * transform.localScale.Z;

    public Vector3 Normal => transform.up;

    public float t { get; set; }
}
