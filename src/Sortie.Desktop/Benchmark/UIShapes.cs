using Sortie.Desktop.Rendering;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Engine.UI;
using RaylibColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Records the UI's shapes as the canvas renderer draws them, read from the same model: each
/// triangle of a graphic's geometry, and a rectangle for each visible character or inline sprite of
/// a label, in window pixels with the colour the canvas renderer gives it.
/// </summary>
internal static class UIShapes
{
    public static void Record(FrameRecord record)
    {
        float screenHeight = Screen.height;
        foreach (var canvas in UIRegistry.canvases)
        {
            foreach (var graphic in canvas.graphicsInDrawOrder)
            {
                if (graphic.IsDestroyed || !graphic.isActiveAndEnabled) continue;
                var tint = graphic.renderTint;
                if (tint.a <= 0f) continue;
                var map = new ScreenMapping(graphic.transform.localToWorldMatrix, screenHeight);
                AddTriangles(record, graphic, map, tint);
                if (graphic is TextLabel label) AddGlyphs(record, label, map, tint);
            }
        }
    }

    private static void AddTriangles(FrameRecord record, Graphic graphic, in ScreenMapping map, Color tint)
    {
        var vertices = graphic.vertices;
        var indices = graphic.indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            ref readonly var first = ref vertices[indices[i]];
            var color = ScreenVertex.Tinted(first.color, tint);
            record.UITriangles.Add(new RecordedTriangle(
                map.Map(first.position), map.Map(vertices[indices[i + 1]].position), map.Map(vertices[indices[i + 2]].position),
                new RaylibColor(color.r, color.g, color.b, color.a)));
        }
    }

    // Text below a pixel is not drawn.
    private static void AddGlyphs(FrameRecord record, TextLabel label, in ScreenMapping map, Color tint)
    {
        var pixelsPerUnit = map.PixelsPerUnit;
        foreach (ref readonly var glyph in label.glyphs)
        {
            if (!glyph.visible) continue;
            var drawn = glyph.kind == TextGlyphKind.Sprite ? glyph.sprite is not null
                : glyph.kind == TextGlyphKind.Character && glyph.fontSize * pixelsPerUnit >= 1f;
            if (!drawn) continue;
            var rect = glyph.rect;
            var topLeft = map.Map(rect.xMin, rect.yMax);
            var bottomRight = map.Map(rect.xMax, rect.yMin);
            var color = ScreenVertex.ToBytes(glyph.color * tint);
            record.UIRectangles.Add(new RecordedRectangle(
                new Rectangle(MathF.Min(topLeft.X, bottomRight.X), MathF.Min(topLeft.Y, bottomRight.Y),
                    MathF.Abs(bottomRight.X - topLeft.X), MathF.Abs(bottomRight.Y - topLeft.Y)),
                new RaylibColor(color.r, color.g, color.b, color.a)));
        }
    }
}
