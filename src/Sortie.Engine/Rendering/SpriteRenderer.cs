using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A flat picture by sprite name, <see cref="size"/> world units across times the transform's
/// scale. It lies in the transform's x-y plane and is seen from both sides, unless it is a
/// <see cref="billboard"/>, which always faces the camera upright. Its colour is multiplied with
/// the material's base colour. The host draws a few shapes by name ("circle", "ring", "arrow",
/// "chevron", "crosshair", "square"); an unknown or missing name gives a plain square.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly RendererList<SpriteRenderer> enabledRenderers = new();

    /// <summary>Makes room for <paramref name="more"/> renderers to come on.</summary>
    internal static void Reserve(int more) => enabledRenderers.Reserve(more);

    public SpriteRenderer() : base(DefaultMaterials.Unlit) { }

    /// <summary>The sprites to draw this frame, in no particular order. Do not keep the span.</summary>
    public static ReadOnlySpan<SpriteRenderer> Enabled => enabledRenderers.Span;

    public string? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool flipY { get; set; }

    /// <summary>Faces the camera instead of following the transform's rotation.</summary>
    public bool billboard { get; set; }

    /// <summary>A billboard may turn any way, so its box holds the sprite in every direction.</summary>
    public override Bounds bounds
    {
        get
        {
            var half = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
            if (!billboard) return WorldBoundsOf(half);
            var scale = Vector3.Abs(transform.lossyScale);
            var reach = half.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new Bounds(transform.position, new Vector3(reach * 2f));
        }
    }

    private protected override void Enlist() => enabledRenderers.Add(this);

    private protected override void Delist() => enabledRenderers.Remove(this);
}
