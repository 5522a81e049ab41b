using System.Numerics;

namespace Sortie.Engine;

/// <summary>A sphere on its object; the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = RequireFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    /// <summary>The radius before the object's scale.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(radius), value, "A sphere radius is a finite number of at least 0.");
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override float volume => 4f / 3f * MathF.PI * shape.radius * shape.radius * shape.radius;

    private protected override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.lossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(transform.TransformPoint(centerValue), radiusValue * largest);
    }
}
