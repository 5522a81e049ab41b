using System.Runtime.InteropServices;

namespace Sortie.Engine;

/// <summary>The enabled renderers of one kind, in no particular order; adding and removing are O(1).</summary>
internal sealed class RendererList<T> where T : Renderer
{
    private readonly List<T> items = [];

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(items);

    // Room adds up over the calls: what each reserves may be on at the same time.
    public void Reserve(int more) => items.Capacity += more;

    public void Add(T renderer)
    {
        if (renderer.listSlot >= 0) return;
        renderer.listSlot = items.Count;
        items.Add(renderer);
    }

    public void Remove(T renderer)
    {
        var slot = renderer.listSlot;
        if (slot < 0) return;
        var last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        moved.listSlot = slot;
        items.RemoveAt(last);
        renderer.listSlot = -1;
    }
}
