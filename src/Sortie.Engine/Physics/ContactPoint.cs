using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// One point of a contact, seen from one side: the normal points from the other collider towards
/// this one, and the separation is the gap left there after the step (negative when they overlap).
/// </summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    public Vector3 point { get; }

    public Vector3 normal { get; }

    public float separation { get; }

    public Collider thisCollider { get; }

    public Collider otherCollider { get; }
}
