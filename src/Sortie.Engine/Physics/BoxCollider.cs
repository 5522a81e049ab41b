using System.Numerics;

namespace Sortie.Engine;

/// <summary>A box that turns and scales with its object. A large flat one makes a good ground.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = RequireFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    /// <summary>The box's size in the object's local space (before the object's scale).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            RequireFinite(value, nameof(size));
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(size), value, "A box size cannot be negative.");
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override float volume => 8f * shape.halfExtents.X * shape.halfExtents.Y * shape.halfExtents.Z;

    private protected override WorldShape BuildShape(Transform transform) =>
        WorldShape.Box(transform.TransformPoint(centerValue), transform.rotation, sizeValue * Vector3.Abs(transform.lossyScale) * 0.5f);
}
