using System.Numerics;
using System.Runtime.InteropServices;

namespace Sortie.Engine;

/// <summary>
/// The colliders of one layer with their world boxes side by side in one array, so that a ray walks
/// a few kilobytes of boxes and reads only the colliders whose box it crosses: walking the colliders
/// themselves, each in its own corner of the heap, made a ray over a large battle a cost of its own.
/// A collider that may have moved since its box was taken has an endless box until it is refreshed.
/// </summary>
internal sealed class LayerColliders
{
    // Rounding in the exact tests must never leave a hit outside its box.
    private const float Margin = 1e-3f;

    private static readonly ColliderBox Unknown = new(Vector3.Zero, new Vector3(float.PositiveInfinity));

    private readonly List<Collider> colliders = new(8);
    private readonly List<ColliderBox> boxes = new(8);

    public int Count => colliders.Count;

    public Collider this[int slot] => colliders[slot];

    public ReadOnlySpan<ColliderBox> Boxes => CollectionsMarshal.AsSpan(boxes);

    public void Reserve(int more)
    {
        colliders.Capacity += more;
        boxes.Capacity += more;
    }

    public int Add(Collider collider)
    {
        colliders.Add(collider);
        boxes.Add(Unknown);
        return colliders.Count - 1;
    }

    /// <summary>Takes the collider in <paramref name="slot"/> out; the last one moves into its place and is returned.</summary>
    public Collider RemoveAt(int slot)
    {
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[slot] = moved;
        boxes[slot] = boxes[last];
        colliders.RemoveAt(last);
        boxes.RemoveAt(last);
        return moved;
    }

    public void Forget(int slot) => boxes[slot] = Unknown;

    public void Take(int slot, Vector3 min, Vector3 max) => boxes[slot] = new ColliderBox((min + max) * 0.5f, (max - min) * 0.5f + new Vector3(Margin));
}

/// <summary>A collider's world box, as a ray looks at it before the collider's exact shape.</summary>
internal readonly record struct ColliderBox(Vector3 center, Vector3 extents)
{
    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the box within <paramref name="maxDistance"/>.</summary>
    public bool Crosses(Vector3 origin, Vector3 direction, float maxDistance) =>
        Slabs.Intersect(origin - center, direction, extents, out float enter, out _, out _) && enter <= maxDistance;
}
