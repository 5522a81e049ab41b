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

    [Fact]
    public void A_point_of_the_image_follows_its_box_onto_a_moved_and_turned_quad()
    {
        var box = new Rect(10f, 20f, 20f, 40f);
        // The box turned a quarter anticlockwise about its centre (20, 40) and lifted by 5.
        System.Numerics.Vector3[] quad = [new(40f, 35f, 0f), new(0f, 35f, 0f), new(0f, 55f, 0f), new(40f, 55f, 0f)];

        Assert.Equal(new System.Numerics.Vector3(20f, 45f, 0f), GlyphQuad.OntoQuad(box.center, box, quad));
        Assert.Equal(quad[2], GlyphQuad.OntoQuad(new System.Numerics.Vector2(30f, 60f), box, quad));
        // Padding outside the box extends the same way.
        Assert.Equal(new System.Numerics.Vector3(45f, 35f, 0f), GlyphQuad.OntoQuad(new System.Numerics.Vector2(10f, 15f), box, quad));
    }
}
