using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Draws a primitive shape with its material, placed, turned and scaled by the object's transform.
/// Every renderer that is active and enabled sits in <see cref="Enabled"/>, so the host draws from
/// that list without walking the hierarchy or allocating.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly RendererList<MeshRenderer> enabledRenderers = new();

    public MeshRenderer() : base(DefaultMaterials.Lit) { }

    /// <summary>The renderers to draw this frame, in no particular order. Do not keep the span.</summary>
    public static ReadOnlySpan<MeshRenderer> Enabled => enabledRenderers.Span;

    public PrimitiveShape shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The base colour of this renderer's own material (the first write gives it one).</summary>
    public Color color
    {
        get => sharedMaterial.color;
        set => material.color = value;
    }

    public override Bounds bounds => WorldBoundsOf(shape == PrimitiveShape.Plane ? new Vector3(5f, 0f, 5f) : new Vector3(0.5f));

    private protected override void Enlist() => enabledRenderers.Add(this);

    private protected override void Delist() => enabledRenderers.Remove(this);
}
