using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.UI;

/// <summary>
/// Where a character's atlas image goes in a label: the layout gives the character's box (pen
/// position, top of the line box, font size as height), the atlas the image's offset and size at its
/// own pixel size. Both grow by the atlas padding so filtering has its empty border.
/// </summary>
internal static class GlyphQuad
{
    /// <summary>The image's area in the label's space (y up) and its texture coordinates (0..1, y down).</summary>
    public static (Rect Area, Rect Uv) Place(Rect box, in AtlasGlyph glyph, int atlasPixelSize, int padding, float textureWidth, float textureHeight)
    {
        float unitsPerPixel = box.height / atlasPixelSize;
        float left = box.xMin + (glyph.OffsetX - padding) * unitsPerPixel;
        float top = box.yMax - (glyph.OffsetY - padding) * unitsPerPixel;
        float width = (glyph.Width + 2 * padding) * unitsPerPixel;
        float height = (glyph.Height + 2 * padding) * unitsPerPixel;
        var area = new Rect(left, top - height, width, height);
        var uv = Rect.MinMaxRect(
            (glyph.X - padding) / textureWidth,
            (glyph.Y - padding) / textureHeight,
            (glyph.X + glyph.Width + padding) / textureWidth,
            (glyph.Y + glyph.Height + padding) / textureHeight);
        return (area, uv);
    }

    /// <summary>
    /// Where a point of a glyph's drawing lands when the glyph's box was moved to <paramref name="corners"/>
    /// (bottom-left, top-left, top-right, bottom-right): the point keeps its place relative to the box,
    /// so a quad that was moved, turned or scaled carries its image along.
    /// </summary>
    public static Vector3 OntoQuad(Vector2 point, Rect box, ReadOnlySpan<Vector3> corners)
    {
        float u = box.width > 0f ? (point.X - box.xMin) / box.width : 0.5f;
        float v = box.height > 0f ? (point.Y - box.yMin) / box.height : 0.5f;
        var bottom = Vector3.Lerp(corners[0], corners[3], u);
        var top = Vector3.Lerp(corners[1], corners[2], u);
        return Vector3.Lerp(bottom, top, v);
    }
}
