using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// Draws a label's laid-out characters from the font atlases and its inline sprites, each at the
/// position the layout gave it, so what is drawn is what was measured. Upright text is snapped to
/// whole pixels, which keeps atlas texels on screen pixels and the text sharp. A label with an
/// outline gets a rim first: each character and sprite drawn in the rim colour, shifted by the
/// rim's width in eight directions, under all of its characters. Glyphs whose geometry was handed
/// over by code (per-character animation) are drawn on their handed quads and colours, rimless.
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
                if (!glyph.visible || label.TryGetDrawnQuad(i, out _, out _)) continue;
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
            if (!glyph.visible) continue;
            if (label.TryGetDrawnQuad(i, out var quad, out var quadColors)) drawn += DrawHanded(glyph, map, quad, quadColors, tint);
            else drawn += DrawGlyph(glyph, map, ScreenVertex.ToBytes(glyph.color * tint), snap, Vector2.Zero);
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
        if (!TryPlaceCharacter(glyph, map, out var texture, out var area, out var uv)) return 0;
        DrawQuad(texture, map, area, uv, color, glyph.italic ? ItalicSlant : 0f, glyph.rect.center.Y, snap, shift);
        return 1;
    }

    // A glyph moved by code: its image carried onto the quad and colours it was handed.
    private int DrawHanded(in TextGlyph glyph, in ScreenMapping map, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Color32> colors, Color tint)
    {
        if (glyph.kind == TextGlyphKind.Sprite)
        {
            if (glyph.sprite is not { } name || !sprites.TryGet(name, out uint sprite)) return 0;
            DrawOnQuad(sprite, map, glyph.rect, glyph.rect, WholeTexture, 0f, corners, colors, tint);
            return 1;
        }
        if (glyph.kind != TextGlyphKind.Character || !TryPlaceCharacter(glyph, map, out var texture, out var area, out var uv)) return 0;
        DrawOnQuad(texture, map, glyph.rect, area, uv, glyph.italic ? ItalicSlant : 0f, corners, colors, tint);
        return 1;
    }

    private bool TryPlaceCharacter(in TextGlyph glyph, in ScreenMapping map, out uint texture, out Rect area, out Rect uv)
    {
        (texture, area, uv) = (0, default, default);
        float pixelSize = glyph.fontSize * map.PixelsPerUnit;
        // Text below a pixel shows nothing; building an atlas for it would only cost.
        if (!(pixelSize >= 1f)) return false;
        var cache = glyph.bold ? fonts.Bold : fonts.Regular;
        var atlas = cache.For(pixelSize);
        if (atlas is null) return false;
        var image = atlas.Glyphs[cache.Face.SlotOf(glyph.codepoint)];
        (area, uv) = GlyphQuad.Place(glyph.rect, image, atlas.PixelSize, atlas.Padding, atlas.TextureWidth, atlas.TextureHeight);
        texture = atlas.TextureId;
        return true;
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
