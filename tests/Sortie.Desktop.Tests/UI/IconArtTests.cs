/*
 * Paints the icons at 64 pixels and samples them for colour, empty corners and covered area, then
 * checks the canvas they are drawn on. Canvas shapes are functions that give a signed distance,
 * negative inside, in units of the canvas side. Small canvases keep the expected coverage and
 * blending values easy to work out by hand.
 */
using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.UI;

public sealed class IconArtTests
{
    private const int Size = 64;

    public enum Tone { Gold, Dark, Bone, Teal, Yellow }

    [Theory]
    [InlineData(IconArt.Coin, 0.5f, 0.62f, Tone.Gold)]
    [InlineData(IconArt.Bomb, 0.50f, 0.72f, Tone.Dark)]
    [InlineData(IconArt.Kill, 0.5f, 0.25f, Tone.Bone)]
    [InlineData(IconArt.Gem, 0.5f, 0.62f, Tone.Teal)]
    [InlineData(IconArt.Stamina, 0.45f, 0.5f, Tone.Yellow)]
    [InlineData(IconArt.Gear, 0.5f, 0.25f, Tone.Bone)]
    public void Each_icon_shows_its_colour_inside_a_clear_margin(string name, float u, float v, Tone tone)
    {
        // Single also fails the test when a name is missing or listed twice.
        var canvas = IconArt.All.Single(icon => icon.Name == name).Paint(Size);

        // Shares are cut down to a pixel index: 0.62 x 64 gives 39.
        var inside = canvas[(int)(u * Size), (int)(v * Size)];
        Assert.True(inside.a > 0.99f && Matches(inside, tone), $"{name} at ({u}, {v}) is {inside}");
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            Assert.Equal(0f, canvas[x, y].a);
        // The bounds catch an icon that is nearly empty or fills its whole square.
        float covered = Coverage(canvas);
        Assert.True(covered is > 0.2f and < 0.9f, $"{name} covers {covered:P0} of its square");
    }

    [Fact]
    public void Every_named_icon_is_painted_once()
    {
        string[] names = [IconArt.Coin, IconArt.Bomb, IconArt.Kill, IconArt.Gem, IconArt.Stamina, IconArt.Gear, IconArt.CutoutMask];

        // Compares in order, so a moved, missing or repeated icon fails.
        Assert.Equal(names, IconArt.All.Select(icon => icon.Name));
    }

    [Fact]
    public void Edges_are_smooth_and_uncovered_pixels_keep_the_edge_colour()
    {
        var edge = new Color(0.2f, 0.4f, 0.6f);
        var canvas = new IconCanvas(4, edge);

        // The boundary at x = 0.4375 crosses the second column's pixel centre a quarter pixel early.
        canvas.Fill(p => p.X - 0.4375f, new Color(1f, 0f, 0f));

        // Pixels are 0.25 wide with centres at 0.125, 0.375, 0.625 and 0.875. The second centre
        // lies 0.0625 inside the edge, a quarter pixel, which gives 0.5 + 0.25 coverage.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), canvas[0, 2]);
        Assert.Equal(0.75f, canvas[1, 2].a, 4);
        Assert.Equal(new Color(edge.r, edge.g, edge.b, 0f), canvas[3, 2]);
    }

    [Fact]
    public void A_translucent_layer_mixes_into_an_opaque_one()
    {
        var canvas = new IconCanvas(2, Color.black);
        // A distance of -1 everywhere covers each pixel fully, leaving only the layer's alpha to
        // decide the mix.
        canvas.Fill(_ => -1f, new Color(0f, 0f, 1f));

        canvas.Fill(_ => -1f, new Color(1f, 1f, 1f, 0.25f));

        var mixed = canvas[0, 0];
        Assert.Equal(1f, mixed.a, 4);
        // Red is 0 x 0.75 + 1 x 0.25; as a byte, 63.75 rounds to 64.
        Assert.Equal(0.25f, mixed.r, 4);
        Assert.Equal(1f, mixed.b, 4);
        Assert.Equal([64, 64, 255, 255], canvas.ToRgba()[..4]);
    }

    /// <summary>
    /// The tones overlap, so this tests one expected tone and does not classify: (0.95, 0.8, 0.2)
    /// passes as both Gold and Yellow.
    /// </summary>
    private static bool Matches(Color c, Tone tone) => tone switch
    {
        Tone.Gold => c.r > 0.8f && c.g is > 0.5f and < 0.9f && c.b < 0.35f,
        Tone.Dark => c.maxColorComponent < 0.3f,
        Tone.Bone => c.r > 0.85f && c.g > 0.85f && c.b > 0.8f,
        Tone.Teal => c.g > c.r + 0.2f && c.b > c.r + 0.2f,
        _ => c.r > 0.9f && c.g > 0.75f && c.b < 0.4f,
    };

    private static float Coverage(IconCanvas canvas)
    {
        float sum = 0f;
        for (int y = 0; y < canvas.Size; y++)
        for (int x = 0; x < canvas.Size; x++)
            sum += canvas[x, y].a;
        return sum / (canvas.Size * canvas.Size);
    }
}
