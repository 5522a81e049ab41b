using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// Draws a label's laid-out characters from the font atlases and its inline sprites, each at the
/// position the layout gave it, so what is drawn is what was measured. Upright text is snapped to
/// whole pixels, which keeps atlas texels on screen pixels and the text sharp. Glyphs whose geometry
/// was handed over by code (per-character animation) are drawn on their handed quads and colours.
/// </summary>
internal sealed class LabelDrawer(UIFonts fonts, SpriteTextures sprites)
{
    // How far italic text leans: x moves this much per unit of height.
    private const float ItalicSlant = 0.2f;

    private static readonly Rect WholeTexture = Rect.MinMaxRect(0f, 0f, 1f, 1f);

    /// <summary>Returns the quads drawn.</summary>
    public int Draw(TextLabel label, in ScreenMapping map, Color tint)
    {
        var drawn = 0;
        var glyphs = label.glyphs;
        float pixelsPerUnit = map.PixelsPerUnit;
        bool snap = map.IsUpright;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (!glyph.visible) continue;
            var color = ScreenVertex.ToBytes(glyph.color * tint);
            if (glyph.kind == TextGlyphKind.Sprite)
            {
                if (glyph.sprite is { } name && sprites.TryGet(name, out uint texture))
                {
                    if (label.TryGetDrawnQuad(i, out var corners, out var colors))
                        DrawOnQuad(texture, map, glyph.rect, glyph.rect, WholeTexture, 0f, corners, colors, tint);
                    else DrawQuad(texture, map, glyph.rect, WholeTexture, color, slant: 0f, 0f, snap: false);
                    drawn++;
                }
                continue;
            }
            if (glyph.kind != TextGlyphKind.Character) continue;
            float pixelSize = glyph.fontSize * pixelsPerUnit;
            // Text below a pixel shows nothing; building an atlas for it would only cost.
            if (!(pixelSize >= 1f)) continue;
            var cache = glyph.bold ? fonts.Bold : fonts.Regular;
            var atlas = cache.For(pixelSize);
            if (atlas is null) continue;
            var image = atlas.Glyphs[cache.Face.SlotOf(glyph.codepoint)];
            var (area, uv) = GlyphQuad.Place(glyph.rect, image, atlas.PixelSize, atlas.Padding, atlas.TextureWidth, atlas.TextureHeight);
            float slant = glyph.italic ? ItalicSlant : 0f;
            if (label.TryGetDrawnQuad(i, out var quad, out var quadColors))
                DrawOnQuad(atlas.TextureId, map, glyph.rect, area, uv, slant, quad, quadColors, tint);
            else DrawQuad(atlas.TextureId, map, area, uv, color, slant, glyph.rect.center.Y, snap);
            drawn++;
        }
        return drawn;
    }

    // uv is in texture space (y down): its yMin belongs to the area's top edge.
    private static void DrawQuad(uint texture, in ScreenMapping map, Rect area, Rect uv, Color32 color, float slant, float slantPivotY, bool snap)
    {
        float topShift = slant * (area.yMax - slantPivotY), bottomShift = slant * (area.yMin - slantPivotY);
        var topLeft = map.Map(area.xMin + topShift, area.yMax);
        var bottomLeft = map.Map(area.xMin + bottomShift, area.yMin);
        var bottomRight = map.Map(area.xMax + bottomShift, area.yMin);
        var topRight = map.Map(area.xMax + topShift, area.yMax);
        if (snap)
        {
            var corner = map.Map(area.xMin, area.yMax);
            var offset = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner;
            topLeft += offset;
            bottomLeft += offset;
            bottomRight += offset;
            topRight += offset;
        }
        UIBatch.Quad(texture,
            new ScreenVertex(topLeft, new Vector2(uv.xMin, uv.yMin), color),
            new ScreenVertex(bottomLeft, new Vector2(uv.xMin, uv.yMax), color),
            new ScreenVertex(bottomRight, new Vector2(uv.xMax, uv.yMax), color),
            new ScreenVertex(topRight, new Vector2(uv.xMax, uv.yMin), color));
    }

    // The image's area is placed relative to the glyph's box, then carried onto the handed quad; no
    // snapping, since a moving glyph would jump from pixel to pixel.
    private static void DrawOnQuad(uint texture, in ScreenMapping map, Rect box, Rect area, Rect uv, float slant,
        ReadOnlySpan<Vector3> corners, ReadOnlySpan<Color32> colors, Color tint)
    {
        float pivotY = box.center.Y;
        float topShift = slant * (area.yMax - pivotY), bottomShift = slant * (area.yMin - pivotY);
        UIBatch.Quad(texture,
            OnQuad(map, box, corners, area.xMin + topShift, area.yMax, new Vector2(uv.xMin, uv.yMin), colors[1], tint),
            OnQuad(map, box, corners, area.xMin + bottomShift, area.yMin, new Vector2(uv.xMin, uv.yMax), colors[0], tint),
            OnQuad(map, box, corners, area.xMax + bottomShift, area.yMin, new Vector2(uv.xMax, uv.yMax), colors[3], tint),
            OnQuad(map, box, corners, area.xMax + topShift, area.yMax, new Vector2(uv.xMax, uv.yMin), colors[2], tint));
    }

    private static ScreenVertex OnQuad(in ScreenMapping map, Rect box, ReadOnlySpan<Vector3> corners, float x, float y, Vector2 uv, Color32 color, Color tint) =>
        new(map.Map(GlyphQuad.OntoQuad(new Vector2(x, y), box, corners)), uv, ScreenVertex.Tinted(color, tint));
}
