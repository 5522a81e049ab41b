using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.UI;

/// <summary>The demo's HUD as the window draws it, at the default size and at the UI's reference size.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class HudScreenshotTests : IDisposable
{
    // The top bar is 150 of the reference's 1920 units high.
    private const float TopBarShare = 150f / 1920f;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-hud-tests-");

    public void Dispose() => scratch.Delete(recursive: true);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_yellow_coin_count_and_its_coin_show_at_the_top_left(int width, int height)
    {
        var image = Capture(width, height);
        int barBottom = (int)(height * TopBarShare);

        var (countLeft, countRight) = Extent(image, 0, barBottom, IsLabelYellow);
        var (coinLeft, coinRight) = Extent(image, 0, barBottom, IsCoinGold);

        Assert.True(countRight - countLeft > 40 * width / 540, $"the yellow count spans x {countLeft}..{countRight}");
        Assert.True(countRight < width / 3, $"the yellow count reaches x {countRight}");
        Assert.True(coinLeft > countRight && coinRight - coinLeft > 20 * width / 540, $"the coin spans x {coinLeft}..{coinRight}, the count ends at {countRight}");
    }

    private PngImage Capture(int width, int height)
    {
        var screenshot = Path.Combine(scratch.FullName, $"hud-{width}.png");
        var run = GameProcess.RunUnderXvfb(
            ["--demo", "--frames", "20", "--screenshot", screenshot, "--width", $"{width}", "--height", $"{height}", "--data-dir", Path.Combine(scratch.FullName, "data")],
            "-screen 0 1280x2048x24");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var image = PngImage.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    // Pure yellow text; the coin's face and the bolt icon are more orange.
    private static bool IsLabelYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 225 && p.B < 100;

    private static bool IsCoinGold((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 170 and < 220 && p.B < 90;

    // The leftmost and rightmost columns with a matching pixel among rows top..bottom of the left half.
    private static (int Left, int Right) Extent(PngImage image, int top, int bottom, Func<(byte, byte, byte), bool> match)
    {
        int left = int.MaxValue, right = -1;
        for (var y = top; y < bottom; y++)
        for (var x = 0; x < image.Width / 2; x++)
        {
            if (!match(image[x, y])) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        return (left, right);
    }
}
