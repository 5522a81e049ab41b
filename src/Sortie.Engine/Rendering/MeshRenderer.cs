using System.Runtime.InteropServices;

namespace Sortie.Engine;

/// <summary>
/// Draws a primitive shape in one colour, placed, turned and scaled by the object's transform.
/// Every renderer that is active and enabled sits in <see cref="Enabled"/>, so the host draws from
/// that list without walking the hierarchy or allocating.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> enabledRenderers = [];

    // Position in enabledRenderers while enabled, -1 otherwise; lets removal swap in O(1).
    private int slot = -1;

    public PrimitiveShape shape { get; set; } = PrimitiveShape.Cube;

    public Color color { get; set; } = Color.white;

    /// <summary>The renderers to draw this frame, in no particular order. Do not keep the span.</summary>
    public static ReadOnlySpan<MeshRenderer> Enabled => CollectionsMarshal.AsSpan(enabledRenderers);

    protected override void OnEnable()
    {
        if (slot >= 0) return;
        slot = enabledRenderers.Count;
        enabledRenderers.Add(this);
    }

    protected override void OnDisable()
    {
        if (slot < 0) return;
        var last = enabledRenderers.Count - 1;
        var moved = enabledRenderers[last];
        enabledRenderers[slot] = moved;
        moved.slot = slot;
        enabledRenderers.RemoveAt(last);
        slot = -1;
    }
}
