using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Draws a primitive shape with its material, placed, turned and scaled by the object's transform;
/// or, once a <see cref="MeshFilter"/> on the same object has been given a mesh, that mesh instead.
/// Every renderer that is active and enabled sits in <see cref="Enabled"/>, so the host draws from
/// that list without walking the hierarchy or allocating.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly RendererList<MeshRenderer> enabledRenderers = new();

    /// <summary>Makes room for <paramref name="more"/> renderers to come on.</summary>
    internal static void Reserve(int more) => enabledRenderers.Reserve(more);

    private MeshFilter? filter;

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

    /// <summary>Whether this renderer draws its filter's <see cref="mesh"/> instead of its <see cref="shape"/>.</summary>
    public bool drawsMeshFilter => filter is { IsDestroyed: false };

    /// <summary>The filter's mesh drawn instead of the shape; null while there is none.</summary>
    public Mesh? mesh => drawsMeshFilter ? filter!.sharedMesh : null;

    public override Bounds bounds
    {
        get
        {
            if (!drawsMeshFilter) return WorldBoundsOf(shape == PrimitiveShape.Plane ? new Vector3(5f, 0f, 5f) : new Vector3(0.5f));
            var local = mesh?.bounds ?? default;
            var box = WorldBoundsOf(local.extents);
            box.center = transform.TransformPoint(local.center);
            return box;
        }
    }

    internal void UseFilter(MeshFilter meshFilter) => filter = meshFilter;

    private protected override void Enlist()
    {
        filter ??= GetComponent<MeshFilter>() is { assigned: true } found ? found : null;
        enabledRenderers.Add(this);
    }

    private protected override void Delist() => enabledRenderers.Remove(this);
}
