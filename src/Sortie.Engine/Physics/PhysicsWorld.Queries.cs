using System.Numerics;

namespace Sortie.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/>; direction must be a unit
    /// vector. Of colliders hit at the same distance, the one that joined the world first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        Collider? nearest = null;
        float best = maxDistance;
        var nearestNormal = Vector3.Zero;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var listed = byLayer[layer];
            var boxes = listed.Boxes;
            for (int i = 0; i < boxes.Length; i++)
            {
                // A tie with the best so far still counts: the first-joined wins it.
                if (!boxes[i].Crosses(origin, direction, best)) continue;
                var collider = listed[i];
                if (!Admits(collider, layerMask, hitTriggers)) continue;
                Refresh(collider);
                if (!collider.shape.Raycast(origin, direction, best, out float distance, out var normal)) continue;
                if (nearest is not null && (distance > best || distance == best && collider.worldSlot > nearest.worldSlot)) continue;
                nearest = collider;
                best = distance;
                nearestNormal = normal;
            }
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + direction * best, nearestNormal, best);
        return true;
    }

    /// <summary>
    /// The colliders that touch or lie in the sphere, in the order they joined the world. They go
    /// into <paramref name="list"/> when given, otherwise into <paramref name="array"/> as far as it
    /// has room; returns how many were stored.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider>? list, Collider[]? array)
    {
        int found = 0;
        float radiusSqr = radius * radius;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Admits(collider, layerMask, hitTriggers)) continue;
            Refresh(collider!);
            if (collider!.shape.SqrDistance(center) > radiusSqr) continue;
            if (list is not null) list.Add(collider);
            else if (found < array!.Length) array[found] = collider;
            else break;
            found++;
        }
        return found;
    }

    private static bool Admits(Collider? collider, int layerMask, bool hitTriggers) =>
        collider is { IsDestroyed: false }
        && (layerMask & (1 << collider.gameObject.layer)) != 0
        && (hitTriggers || !collider.isTrigger);
}
