/*
 * Checks colour parsing and formatting, HSV conversion, and arithmetic on float and byte colours.
 * Many comparisons go through Color32, since rounding to bytes hides tiny float differences. Color
 * may hold channels outside 0 to 1; they are clamped when it is turned into bytes or hex text.
 */
namespace Sortie.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so #f808 reads as ff 88 00 88 and its alpha is 136. Without
    /// alpha digits the colour is opaque. Names match in either case, as Orange shows.
    /// </summary>
    [Theory]
    [InlineData("#ff8800", 255, 136, 0, 255)]
    [InlineData("#FF880080", 255, 136, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#f808", 255, 136, 0, 136)]
    [InlineData("yellow", 255, 255, 0, 255)]
    [InlineData("Orange", 255, 165, 0, 255)]
    [InlineData("purple", 128, 0, 128, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("cyan", 0, 255, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("green", 0, 255, 0, 255)]
    public void Parses_hex_and_rich_text_names(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtmlString(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    /// <summary>
    /// Covers wrong lengths, non-hex digits, a sign that a number parser might accept, a missing #
    /// and an unknown name. Failure returns false and sets the result to Color.clear.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#ggg")]
    [InlineData("#-12")]
    [InlineData("#123456789")]
    [InlineData("ff8800")]
    [InlineData("chartreuse")]
    public void Rejects_malformed_colours(string? text)
    {
        Assert.False(Color.TryParseHtmlString(text, out Color color));
        Assert.Equal(Color.clear, color);
    }

    [Fact]
    public void Formats_as_upper_case_hex_with_clamped_channels()
    {
        // 0.5 * 255 = 127.5 rounds up to 128, hex 80; -2 becomes 00 and the alpha of 3 becomes FF.
        var color = new Color(1f, 0.5f, -2f, 3f);
        Assert.Equal("FF8000", Color.ToHtmlStringRGB(color));
        Assert.Equal("FF8000FF", Color.ToHtmlStringRGBA(color));
        Assert.True(Color.TryParseHtmlString("#" + Color.ToHtmlStringRGBA(new Color32(1, 2, 3, 4)), out Color back));
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)back);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so green is 1/3 and blue 2/3. V is the largest channel,
    /// and S is the spread divided by it: (1 - 0.5) / 1 = 0.5 in the last row. Grey has no spread,
    /// so S and H are both 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f, 0f, 0.5f, 1f)]
    public void Hsv_conversions_round_trip(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float H, out float S, out float V);
        Assert.Equal(h, H, 4);
        Assert.Equal(s, S, 4);
        Assert.Equal(v, V, 4);
        Assert.Equal((Color32)new Color(r, g, b), (Color32)Color.HSVToRGB(h, s, v));
    }

    [Fact]
    public void Hue_wraps_around()
    {
        Assert.Equal((Color32)Color.red, (Color32)Color.HSVToRGB(1f, 1f, 1f));
        // Only the fraction of the hue matters: 1.25 gives the same colour as 0.25.
        Assert.Equal((Color32)Color.HSVToRGB(0.25f, 1f, 1f), (Color32)Color.HSVToRGB(1.25f, 1f, 1f));
    }

    [Fact]
    public void Lerp_is_clamped_and_operators_work_per_channel()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.black, Color.white, 0.5f));
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.red * new Color(0.5f, 1f, 1f, 0.5f));
        // Scaling includes alpha and does not clamp, so channels of 2 survive until a conversion
        // to Color32.
        Assert.Equal(new Color(2f, 0f, 0f, 2f), Color.red * 2f);
        Assert.Equal(new Color32(128, 0, 255, 0), (Color32)new Color(0.5f, -1f, 7f, 0f));
        // The byte version rounds as well: halfway between 0 and 255 is 127.5, which becomes 128.
        Assert.Equal(new Color32(0, 128, 255, 255), Color32.Lerp(new Color32(0, 0, 255, 255), new Color32(0, 255, 255, 255), 0.5f));
    }
}
