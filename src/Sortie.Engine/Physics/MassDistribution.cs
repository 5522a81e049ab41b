using System.Numerics;

namespace Sortie.Engine;

/// <summary>Centre of mass and inertia of a body from its colliders, the mass shared out by volume.</summary>
internal static class MassDistribution
{
    /// <summary>
    /// Returns the diagonal of the inertia tensor along the body's axes about the centre of mass,
    /// and the centre of mass the colliders give (as an offset along the body's axes).
    /// </summary>
    public static Vector3 Compute(List<Collider> colliders, Vector3 origin, Quaternion rotation, float mass,
        Vector3? chosenCenter, out Vector3 computedCenter)
    {
        var toBody = Quaternion.Conjugate(rotation);
        float totalVolume = 0f;
        var weightedCenter = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].RefreshShape();
            float volume = colliders[i].volume;
            totalVolume += volume;
            weightedCenter += Vector3.Transform(colliders[i].shape.center - origin, toBody) * volume;
        }
        computedCenter = Vector3.Zero;
        if (colliders.Count == 0)
        {
            // No shape to go by: a unit cube.
            return new Vector3(mass / 6f);
        }
        bool flat = totalVolume <= 0f;
        if (flat)
        {
            for (int i = 0; i < colliders.Count; i++) computedCenter += Vector3.Transform(colliders[i].shape.center - origin, toBody);
            computedCenter /= colliders.Count;
        }
        else
        {
            computedCenter = weightedCenter / totalVolume;
        }
        var pivot = chosenCenter ?? computedCenter;

        var inertia = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var shape = colliders[i].shape;
            float share = flat ? mass / colliders.Count : mass * colliders[i].volume / totalVolume;
            inertia += OwnInertiaAlongBody(shape, share, toBody);
            var offset = Vector3.Transform(shape.center - origin, toBody) - pivot;
            var squared = offset * offset;
            inertia += share * new Vector3(squared.Y + squared.Z, squared.X + squared.Z, squared.X + squared.Y);
        }
        // A shape flat in two directions would have no inertia about its axis; keep the body turnable.
        float floor = 1e-6f * mass;
        return Vector3.Max(inertia, new Vector3(floor));
    }

    private static Vector3 OwnInertiaAlongBody(WorldShape shape, float mass, Quaternion toBody)
    {
        if (shape.kind == ShapeKind.Sphere) return new Vector3(0.4f * mass * shape.radius * shape.radius);
        var h = shape.halfExtents * shape.halfExtents;
        var own = mass / 3f * new Vector3(h.Y + h.Z, h.X + h.Z, h.X + h.Y);
        // The diagonal of R * diag(own) * R^T, with R the shape's axes seen from the body.
        var result = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var along = Vector3.Transform(shape.Axis(axis), toBody);
            result += own[axis] * along * along;
        }
        return result;
    }
}
