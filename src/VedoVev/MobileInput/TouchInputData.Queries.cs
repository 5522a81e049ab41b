using System.Numerics;
using Sortie.Engine;

namespace VedoVev.InputSystem;

// Scene queries around the point the finger's ray hit. Without a hit they find nothing.
public sealed partial class TouchInputData
{
    /// <summary>The layer mask the queries use when none is given: the first layer only.</summary>
    public const int defaultQueryLayerMask = 1;

    /// <summary>Every collider on <paramref name="layerMask"/> overlapping a sphere of <paramref name="range"/> around the hit point.</summary>
    public Collider[] GetCollidersInRange(float range, int layerMask = defaultQueryLayerMask) =>
        RaycastData is { } hit ? Physics.OverlapSphere(hit.point, range, layerMask) : [];

    /// <summary>Of the colliders in range, the one whose object's origin is nearest to the hit point; none if there are none.</summary>
    public Collider? GetClosestCollider(float range, int layerMask = defaultQueryLayerMask)
    {
        if (RaycastData is not { } hit) return null;
        Collider? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var collider in Physics.OverlapSphere(hit.point, range, layerMask))
        {
            var distance = Vector3.DistanceSquared(collider.transform.position, hit.point);
            if (distance >= closestDistance) continue;
            closest = collider;
            closestDistance = distance;
        }
        return closest;
    }

    /// <summary>
    /// The component of kind <typeparamref name="T"/> on the object of each collider in range that has one,
    /// nearest first (by the object's origin) when <paramref name="sortByDistance"/> is set.
    /// </summary>
    public List<T> GetObjectsInRange<T>(float range, int layerMask = defaultQueryLayerMask, bool sortByDistance = false)
        where T : class
    {
        if (RaycastData is not { } hit) return [];
        var found = new List<(T item, float distance)>();
        foreach (var collider in Physics.OverlapSphere(hit.point, range, layerMask))
        {
            if (collider.TryGetComponent<T>(out var component))
                found.Add((component, Vector3.DistanceSquared(collider.transform.position, hit.point)));
        }
        // A stable sort, so objects at equal distances keep the order the query found them in.
        var ordered = sortByDistance ? found.OrderBy(entry => entry.distance) : (IEnumerable<(T item, float distance)>)found;
        return ordered.Select(entry => entry.item).ToList();
    }

    /// <summary>The nearest component of kind <typeparamref name="T"/> in range, or none.</summary>
    public T? GetClosestObjectInRange<T>(float range, int layerMask = defaultQueryLayerMask) where T : class
    {
        var found = GetObjectsInRange<T>(range, layerMask, sortByDistance: true);
        return found.Count > 0 ? found[0] : null;
    }
}
