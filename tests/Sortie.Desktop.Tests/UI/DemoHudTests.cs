/*
 * Each test gets its own headless engine on a 540 x 960 screen with a freshly created demo HUD,
 * built in the constructor. The tests tap points or set a slider, then read the log, the laid-out
 * glyphs or the caption text. The scope collects the cleanup steps, and Dispose runs them after
 * each test.
 */
using System.Globalization;
using System.Numerics;
using Sortie.Desktop.Demo;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Tests.UI;

public sealed class DemoHudTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly HeadlessUIFixture headlessUI;
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the culture.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly DemoHud hud;

    public DemoHudTests()
    {
        headlessUI = new HeadlessUIFixture(scope, 540, 960);
        // Set before the HUD is created, so number formatting does not depend on the machine
        // running the test.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        hud = DemoHud.Create();
        headlessUI.host.Step();

        scope.Defer(() => CultureInfo.CurrentCulture = culture);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_tap_on_play_is_clicked_once()
    {
        headlessUI.Tap(hud.Play.GetComponent<RectTransform>()!);

        Assert.Single(headlessUI.log.Lines, line => line == DemoHud.PlayClickedLine);
    }

    [Theory]
    [InlineData(0.5f, 0.97f)]  // the top bar
    [InlineData(0.5f, 0.5f)]   // the open view
    [InlineData(0.12f, 0.12f)] // beside the button
    public void A_tap_elsewhere_is_not_a_play_click(float x, float y)
    {
        // Shares of the screen with y counted from the bottom: (0.5, 0.97) becomes (270, 931).
        headlessUI.Tap(new Vector2(x * Screen.width, y * Screen.height));

        Assert.DoesNotContain(DemoHud.PlayClickedLine, headlessUI.log.Lines);
    }

    [Fact]
    public void The_coin_count_is_yellow_in_the_top_bar_with_the_coin_after_it()
    {
        var glyphs = hud.Coins.glyphs.ToArray().Where(g => g.visible).ToArray();
        var digits = glyphs.Where(g => g.kind == TextGlyphKind.Character).ToArray();
        var coin = Assert.Single(glyphs, g => g.kind == TextGlyphKind.Sprite);

        Assert.Equal("1250", string.Concat(digits.Select(g => char.ConvertFromUtf32(g.codepoint))));
        Assert.All(digits, g => Assert.Equal(new Color(1f, 1f, 0f), g.color));
        Assert.Equal("icoCoin", coin.sprite);
        Assert.True(coin.rect.xMin > digits[^1].rect.xMax, "the coin comes after the number");
        // The bar is 150 reference units high and the scale is 540 / 1080, so it covers the top 75
        // pixels, from y 885 to 960.
        float topBarBottom = Screen.height - 150f * 0.5f;
        foreach (var glyph in glyphs)
        {
            // Glyph rects are in the label's own space and must be transformed before comparing
            // with screen edges.
            var screen = hud.Coins.transform.TransformPoint(new Vector3(glyph.rect.center, 0f));
            Assert.InRange(screen.Y, topBarBottom, Screen.height);
            Assert.InRange(screen.X, 0f, Screen.width / 2f);
        }
    }

    [Fact]
    public void The_stamina_caption_follows_the_slider()
    {
        hud.Stamina.value = 0.3f;

        Assert.Contains("Stamina <b>30 %</b>", hud.StaminaCaption.text);
    }
}
