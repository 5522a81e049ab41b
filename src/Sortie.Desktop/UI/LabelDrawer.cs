using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// Draws a label's laid-out characters from the font atlases and its inline sprites, each at the
/// position the layout gave it, so what is drawn is what was measured. Upright text is snapped to
/// whole pixels, which keeps atlas texels on screen pixels and the text sharp. A label with an
/// outline gets a rim first: each character and sprite drawn in the rim colour, shifted by the
/// rim's width in eight directions, under all of its characters.
/// </summary>
internal sealed class LabelDrawer(UIFonts fonts, SpriteTextures sprites)
{
    // How far italic text leans: x moves this much per unit of height.
    private const float ItalicSlant = 0.2f;

    private static readonly Rect WholeTexture = Rect.MinMaxRect(0f, 0f, 1f, 1f);

    // The eight directions a rim is drawn in around a character, as unit steps.
    private static readonly Vector2[] RimDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Returns the quads drawn.</summary>
    public int Draw(TextLabel label, in ScreenMapping map, Color tint)
    {
        var drawn = 0;
        var glyphs = label.glyphs;
        float pixelsPerUnit = map.PixelsPerUnit;
        bool snap = map.IsUpright;
        // Every rim first, so that no character's rim covers its neighbour.
        float rim = label.outlineWidth > 0f ? MathF.Max(1f, label.outlineWidth * pixelsPerUnit) : 0f;
        if (rim > 0f && label.outlineColor.a > 0f)
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var glyph = ref glyphs[i];
                if (!glyph.visible) continue;
                var rimColor = label.outlineColor;
                rimColor.a *= glyph.color.a;
                // The rim colour tints the image itself: a character's or a sprite's shape in that colour.
                var color = ScreenVertex.ToBytes(rimColor * tint);
                foreach (var direction in RimDirections) drawn += DrawGlyph(glyph, map, color, snap, direction * rim);
            }
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.visible) drawn += DrawGlyph(glyph, map, ScreenVertex.ToBytes(glyph.color * tint), snap, Vector2.Zero);
        }
        return drawn;
    }

    // Returns 1 when the character or sprite was drawn, shifted by shift screen pixels.
    private int DrawGlyph(in TextGlyph glyph, in ScreenMapping map, Color32 color, bool snap, Vector2 shift)
    {
        if (glyph.kind == TextGlyphKind.Character) return DrawCharacter(glyph, map, color, snap, shift);
        if (glyph.kind != TextGlyphKind.Sprite || glyph.sprite is not { } name || !sprites.TryGet(name, out uint texture)) return 0;
        DrawQuad(texture, map, glyph.rect, WholeTexture, color, slant: 0f, 0f, snap: false, shift);
        return 1;
    }

    private int DrawCharacter(in TextGlyph glyph, in ScreenMapping map, Color32 color, bool snap, Vector2 shift)
    {
        float pixelSize = glyph.fontSize * map.PixelsPerUnit;
        // Text below a pixel shows nothing; building an atlas for it would only cost.
        if (!(pixelSize >= 1f)) return 0;
        var cache = glyph.bold ? fonts.Bold : fonts.Regular;
        var atlas = cache.For(pixelSize);
        if (atlas is null) return 0;
        var image = atlas.Glyphs[cache.Face.SlotOf(glyph.codepoint)];
        var (area, uv) = GlyphQuad.Place(glyph.rect, image, atlas.PixelSize, atlas.Padding, atlas.TextureWidth, atlas.TextureHeight);
        DrawQuad(atlas.TextureId, map, area, uv, color, glyph.italic ? ItalicSlant : 0f, glyph.rect.center.Y, snap, shift);
        return 1;
    }

    // uv is in texture space (y down): its yMin belongs to the area's top edge.
    private static void DrawQuad(uint texture, in ScreenMapping map, Rect area, Rect uv, Color32 color, float slant, float slantPivotY, bool snap, Vector2 shift)
    {
        float topShift = slant * (area.yMax - slantPivotY), bottomShift = slant * (area.yMin - slantPivotY);
        var topLeft = map.Map(area.xMin + topShift, area.yMax);
        var bottomLeft = map.Map(area.xMin + bottomShift, area.yMin);
        var bottomRight = map.Map(area.xMax + bottomShift, area.yMin);
        var topRight = map.Map(area.xMax + topShift, area.yMax);
        var offset = shift;
        if (snap)
        {
            var corner = map.Map(area.xMin, area.yMax);
            offset += new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner;
        }
        topLeft += offset;
        bottomLeft += offset;
        bottomRight += offset;
        topRight += offset;
        UIBatch.Quad(texture,
            new ScreenVertex(topLeft, new Vector2(uv.xMin, uv.yMin), color),
            new ScreenVertex(bottomLeft, new Vector2(uv.xMin, uv.yMax), color),
            new ScreenVertex(bottomRight, new Vector2(uv.xMax, uv.yMax), color),
            new ScreenVertex(topRight, new Vector2(uv.xMax, uv.yMin), color));
    }
}
