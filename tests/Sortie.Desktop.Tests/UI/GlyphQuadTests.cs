using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.UI;

public sealed class GlyphQuadTests
{
    // Atlas at 24 px, glyph 12 x 17 at (100, 50), drawn 2 pixels right and 5 down from the pen and line top.
    private static readonly AtlasGlyph Glyph = new(OffsetX: 2f, OffsetY: 5f, X: 100f, Y: 50f, Width: 12f, Height: 17f);

    [Theory]
    // A 48-unit box: two label units per atlas pixel; the 4 px padding grows the image on every side.
    [InlineData(10f, 20f, 48f, 6f, 16f, 40f, 50f)]
    // A 24-unit box: atlas pixels are label units.
    [InlineData(0f, 0f, 24f, -2f, -2f, 20f, 25f)]
    public void The_image_sits_where_the_atlas_offsets_put_it_in_the_box(float x, float y, float size, float left, float bottom, float width, float height)
    {
        var (area, _) = GlyphQuad.Place(new Rect(x, y, size * 0.6f, size), Glyph, atlasPixelSize: 24, padding: 4, 512f, 256f);

        Assert.Equal(left, area.x, 4);
        Assert.Equal(bottom, area.y, 4);
        Assert.Equal(width, area.width, 4);
        Assert.Equal(height, area.height, 4);
    }

    [Fact]
    public void Texture_coordinates_cover_the_padded_glyph_from_its_top_left()
    {
        var (_, uv) = GlyphQuad.Place(new Rect(0f, 0f, 20f, 24f), Glyph, 24, 4, 512f, 256f);

        Assert.Equal(96f / 512f, uv.xMin, 5);
        Assert.Equal(46f / 256f, uv.yMin, 5);
        Assert.Equal(116f / 512f, uv.xMax, 5);
        Assert.Equal(71f / 256f, uv.yMax, 5);
    }
}
