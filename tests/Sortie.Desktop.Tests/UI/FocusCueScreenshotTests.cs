using Sortie.Desktop.Demo;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.UI;

/// <summary>
/// The demo after its focus cue started: the screen dimmed but for a round window over the Play
/// button (a cut-out overlay), and a guide line drawn over the dimming.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class FocusCueScreenshotTests(FocusCueScreenshotTests.Shot shot) : IClassFixture<FocusCueScreenshotTests.Shot>
{
    private PngImage Image => shot.Image;

    // At 540 x 960 the Play button's centre is at (270, 847); the window's round hole has a radius of about 132 pixels.
    [Fact]
    public void The_screen_is_dimmed_except_a_round_window_over_the_play_button()
    {
        var button = Mean(220, 320, 830, 865);
        var insideHole = Mean(150, 175, 840, 860);
        var corner = Mean(10, 50, 905, 945);
        var field = Mean(300, 530, 200, 280);

        Assert.True(IsPlayGreen(button), $"the Play button shows {button}");
        Assert.True(Brightness(insideHole) > 3 * Brightness(corner), $"inside the window {insideHole}, the dimmed corner {corner}");
        Assert.True(Brightness(field) < 60, $"the dimmed field shows {field}");
    }

    [Fact]
    public void The_guide_line_runs_over_the_dimming_from_the_mission_card_to_the_button()
    {
        int count = 0, top = int.MaxValue, bottom = -1;
        for (var y = 0; y < Image.Height; y++)
        for (var x = 0; x < Image.Width / 2; x++)
        {
            if (!IsGuide(Image[x, y])) continue;
            count++;
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }

        Assert.True(count > 1500, $"guide line pixels {count}");
        Assert.InRange(top, 180, 230);
        Assert.InRange(bottom, 770, 820);
    }

    private static bool IsGuide((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - 40) < 30 && p.G > 200 && Math.Abs(p.B - 120) < 40;

    // The button's green with its white caption mixed in; dimmed it would be nearly black.
    private static bool IsPlayGreen((double R, double G, double B) p) => p.G > 150 && p.G > p.R + 50 && p.G > p.B + 40;

    private static double Brightness((double R, double G, double B) p) => (p.R + p.G + p.B) / 3;

    private (double R, double G, double B) Mean(int left, int right, int top, int bottom)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            var p = Image[x, y];
            (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
        }
        return (Math.Round(r / n), Math.Round(g / n), Math.Round(b / n));
    }

    /// <summary>One run of the demo a minute of frames after the cue started, shared by the tests above.</summary>
    public sealed class Shot : IDisposable
    {
        private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-focus-cue-");

        public Shot()
        {
            var path = Path.Combine(scratch.FullName, "cue.png");
            var frames = DemoFocusCue.StartFrame + 60;
            var run = GameProcess.RunUnderXvfb(["--demo", "--frames", $"{frames}", "--screenshot", path, "--data-dir", Path.Combine(scratch.FullName, "data")]);
            if (run.ExitCode != 0) throw new InvalidOperationException($"the demo run failed with exit code {run.ExitCode}\n{run.Error}");
            Image = PngImage.Decode(File.ReadAllBytes(path));
        }

        public PngImage Image { get; }

        public void Dispose() => scratch.Delete(recursive: true);
    }
}
