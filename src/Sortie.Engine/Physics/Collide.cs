using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Contact tests between two world shapes. A contact is reported when the shapes overlap or their
/// gap is at most <c>margin</c>, so that fast bodies are caught before they pass through.
/// </summary>
internal static class Collide
{
    /// <summary>Fills <paramref name="manifold"/> (normal from a to b); false when the gap exceeds the margin.</summary>
    public static bool Contacts(in WorldShape a, in WorldShape b, float margin, ref ContactManifold manifold)
    {
        manifold.count = 0;
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Box) return BoxBox.Contacts(a, b, margin, ref manifold);
        if (a.kind == ShapeKind.Sphere && b.kind == ShapeKind.Sphere) return SphereSphere(a, b, margin, ref manifold);
        if (a.kind == ShapeKind.Sphere)
        {
            // The box test gives the normal from the box to the sphere, which is b to a here.
            if (!SphereBox(a, b, margin, ref manifold)) return false;
            manifold.normal = -manifold.normal;
            return true;
        }
        return SphereBox(b, a, margin, ref manifold);
    }

    /// <summary>The gap between the shapes along their best separating direction; 0 or less when they overlap.</summary>
    public static float Separation(in WorldShape a, in WorldShape b)
    {
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Box) return BoxBox.Separation(a, b);
        if (a.kind == ShapeKind.Sphere && b.kind == ShapeKind.Sphere) return Vector3.Distance(a.center, b.center) - a.radius - b.radius;
        var manifold = new ContactManifold();
        if (a.kind == ShapeKind.Sphere) SphereBox(a, b, float.PositiveInfinity, ref manifold);
        else SphereBox(b, a, float.PositiveInfinity, ref manifold);
        return manifold.points[0].separation;
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b, float margin, ref ContactManifold manifold)
    {
        var offset = b.center - a.center;
        float distance = offset.Length();
        float separation = distance - a.radius - b.radius;
        if (separation > margin) return false;
        manifold.normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        manifold.Add(a.center + manifold.normal * (a.radius + separation * 0.5f), separation);
        return true;
    }

    /// <summary>Sphere against box; the normal points from the box to the sphere.</summary>
    private static bool SphereBox(in WorldShape sphere, in WorldShape box, float margin, ref ContactManifold manifold)
    {
        var local = box.ToLocal(sphere.center);
        var clamped = Vector3.Clamp(local, -box.halfExtents, box.halfExtents);
        if (local != clamped)
        {
            var surface = box.center + box.ToWorldDirection(clamped);
            var offset = sphere.center - surface;
            float distance = offset.Length();
            float separation = distance - sphere.radius;
            if (separation > margin) return false;
            manifold.normal = distance > 1e-6f ? offset / distance : box.axisY;
            manifold.Add(surface + manifold.normal * (separation * 0.5f), separation);
            return true;
        }
        // The centre is inside: leave through the nearest face.
        int axis = 0;
        float depth = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float toFace = box.halfExtents[i] - MathF.Abs(local[i]);
            if (toFace < depth)
            {
                depth = toFace;
                axis = i;
            }
        }
        float side = local[axis] < 0f ? -1f : 1f;
        manifold.normal = box.Axis(axis) * side;
        manifold.Add(sphere.center + manifold.normal * depth, -depth - sphere.radius);
        return true;
    }
}
