using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.UI;

/// <summary>
/// The HUD over the brightest ground: the pilot plays missions headless until the saved progress
/// stands on the third, whose ground is snow; the window opens there and the pilot flies it; the bomb count must stand out
/// from the snow around it in every picture of the flight.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class SnowHudContrastTests : IDisposable
{
    // The bomb count's box in the 1080 x 1920 reference: right of ten 66-unit slots in the row that
    // starts 40 from the left and 210 from the top, 80 tall. The snow is read just below that row.
    private const float CountLeft = 710, CountRight = 860, CountTop = 210, CountBottom = 290;
    private const float SnowTop = 300, SnowBottom = 330;
    private const int Width = 540, Height = 960;

    // The contrast that text of its size needs to read (as the usual guidance for normal text asks).
    private const double LegibleContrast = 4.5;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-snow-hud-");

    public void Dispose() => scratch.Delete(recursive: true);

    [Fact]
    public void The_bomb_count_stands_out_from_the_snow_throughout_a_flight()
    {
        var data = Path.Combine(scratch.FullName, "data");
        // Two missions completed (quitting on the last summary pays it out and moves on): the saved
        // progress stands on the third mission.
        var setup = GameProcess.Run(["--headless", "--autoplay", "--missions", "2", "--seed", "3", "--data-dir", data]);
        Assert.True(setup.ExitCode == 0, $"exit code {setup.ExitCode}\n{setup.Error}");
        var screenshot = Path.Combine(scratch.FullName, "shot.png");
        var run = GameProcess.RunUnderXvfb(
            ["--autoplay", "--seed", "3", "--frames", "420", "--screenshot", screenshot, "--screenshot-every", "60",
             "--width", $"{Width}", "--height", $"{Height}", "--data-dir", data]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");

        // The pilot buys upgrades with the paid-out coins first; by frame 240 it flies.
        var frames = scratch.GetFiles("shot-*.png").Where(f => f.Name.CompareTo("shot-000240.png") >= 0).OrderBy(f => f.Name).ToList();
        Assert.True(frames.Count >= 3, $"pictures: {string.Join(", ", frames.Select(f => f.Name))}");
        foreach (var frame in frames)
        {
            var image = PngImage.Decode(File.ReadAllBytes(frame.FullName));
            var snow = MedianLuminance(image, Px(CountLeft), Px(CountRight), Px(SnowTop), Px(SnowBottom));
            Assert.True(snow > 0.75, $"{frame.Name}: the ground below the HUD has luminance {snow:F2}, not snow");
            var legible = CountPixels(image, Px(CountLeft), Px(CountRight), Px(CountTop), Px(CountBottom), p => Contrast(snow, Luminance(p)) >= LegibleContrast);
            Assert.True(legible >= 80, $"{frame.Name}: only {legible} pixels of the bomb count stand out from snow of luminance {snow:F2}");
        }
    }

    private static int Px(float reference) => (int)(reference * Width / 1080f);

    private static int CountPixels(PngImage image, int left, int right, int top, int bottom, Func<(byte, byte, byte), bool> match)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    private static double MedianLuminance(PngImage image, int left, int right, int top, int bottom)
    {
        var values = new List<double>();
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                values.Add(Luminance(image[x, y]));
        values.Sort();
        return values[values.Count / 2];
    }

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    // Relative luminance of an sRGB colour.
    private static double Luminance((byte R, byte G, byte B) p) => 0.2126 * Linear(p.R) + 0.7152 * Linear(p.G) + 0.0722 * Linear(p.B);

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
