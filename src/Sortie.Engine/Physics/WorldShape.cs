using System.Numerics;

namespace Sortie.Engine;

internal enum ShapeKind { Box, Sphere }

/// <summary>
/// A collider as it stands in the world: an oriented box (centre, three unit axes, half size) or a
/// sphere (centre, radius). Every query and contact test works on these.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    public float radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        kind = ShapeKind.Box,
        center = center,
        axisX = Vector3.Transform(Vector3.UnitX, rotation),
        axisY = Vector3.Transform(Vector3.UnitY, rotation),
        axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        halfExtents = halfExtents,
    };

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        kind = ShapeKind.Sphere,
        center = center,
        axisX = Vector3.UnitX,
        axisY = Vector3.UnitY,
        axisZ = Vector3.UnitZ,
        radius = radius,
    };

    /// <summary>The radius of a sphere around the centre that holds the whole shape.</summary>
    public readonly float boundingRadius => kind == ShapeKind.Sphere ? radius : halfExtents.Length();

    public readonly Vector3 Axis(int index) => index switch { 0 => axisX, 1 => axisY, _ => axisZ };

    public readonly Bounds bounds
    {
        get
        {
            if (kind == ShapeKind.Sphere) return new Bounds(center, new Vector3(radius * 2f));
            var extents = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
            return new Bounds(center, extents * 2f);
        }
    }

    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (kind == ShapeKind.Sphere)
        {
            var offset = point - center;
            float distanceSqr = offset.LengthSquared();
            return distanceSqr <= radius * radius ? point : center + offset * (radius / MathF.Sqrt(distanceSqr));
        }
        var local = Vector3.Clamp(ToLocal(point), -halfExtents, halfExtents);
        return center + ToWorldDirection(local);
    }

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// The first point where a ray with a unit <paramref name="direction"/> meets the surface within
    /// <paramref name="maxDistance"/>. A ray that starts inside the shape does not hit it.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (kind == ShapeKind.Sphere)
        {
            var offset = origin - center;
            float c = offset.LengthSquared() - radius * radius;
            if (c <= 0f) return false;
            float b = Vector3.Dot(offset, direction);
            float discriminant = b * b - c;
            if (b > 0f || discriminant < 0f) return false;
            distance = -b - MathF.Sqrt(discriminant);
            if (distance > maxDistance) return false;
            normal = Vector3.Normalize(origin + direction * distance - center);
            return true;
        }
        var localOrigin = ToLocal(origin);
        var localDirection = new Vector3(Vector3.Dot(direction, axisX), Vector3.Dot(direction, axisY), Vector3.Dot(direction, axisZ));
        if (!Slabs.Intersect(localOrigin, localDirection, halfExtents, out float enter, out _, out int face)) return false;
        if (face == 0 || enter > maxDistance) return false;
        distance = enter;
        int axis = Math.Abs(face) - 1;
        normal = Axis(axis) * MathF.Sign(face);
        return true;
    }
}
