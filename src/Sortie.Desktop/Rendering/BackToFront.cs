using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// An order of see-through things, farthest from the camera first, so that alpha-blended quads
/// that overlap blend the same way in every frame whatever order they were enabled in. Its
/// buffer grows to the largest count seen and is reused, so ordering allocates nothing.
/// </summary>
internal sealed class BackToFront
{
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    /// <summary>The index, as added, of the <paramref name="rank"/>-th thing to draw.</summary>
    public int this[int rank] => entries[rank].index;

    public void Clear() => Count = 0;

    /// <summary>Adds the thing with index <paramref name="index"/> at <paramref name="position"/>, seen from <paramref name="eye"/> along <paramref name="forward"/>.</summary>
    public void Add(int index, Vector3 position, Vector3 eye, Vector3 forward)
    {
        if (Count == entries.Length) Array.Resize(ref entries, Count * 2);
        entries[Count++] = new Entry(Vector3.Dot(position - eye, forward), index);
    }

    /// <summary>Sorts what was added, farthest first; equal depths keep the order they were added in.</summary>
    public void Sort() => Array.Sort(entries, 0, Count);

    private readonly record struct Entry(float depth, int index) : IComparable<Entry>
    {
        public int CompareTo(Entry other)
        {
            var byDepth = other.depth.CompareTo(depth);
            return byDepth != 0 ? byDepth : index.CompareTo(other.index);
        }
    }
}
