using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Where a ray met a collider. The default value, left by a ray that hit nothing, has no collider.
/// The point, normal and distance may be set, so that code fed by hits can be driven without a scene.
/// </summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        rigidbody = collider.attachedRigidbody;
    }

    public readonly Collider collider { get; }

    /// <summary>The body the collider moves with; null for a static collider.</summary>
    public readonly Rigidbody? rigidbody { get; }

    /// <summary>The transform of the body that was hit, or of the collider when it has no body.</summary>
    public readonly Transform transform => rigidbody is { } body ? body.transform : collider.transform;

    public Vector3 point { readonly get; set; }

    /// <summary>The surface normal at the point, facing the ray's origin.</summary>
    public Vector3 normal { readonly get; set; }

    /// <summary>The distance from the ray's origin to the point.</summary>
    public float distance { readonly get; set; }
}
