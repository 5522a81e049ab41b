using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The upgrades screen in the window at a stored quality pick: the cheapest level draws the 3-D view at half the resolution, the interface as sharp as ever.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class QualityLevelWindowTests : IDisposable
{
    // Between the mission panel and the Play button only the battlefield shows; the button's label is interface.
    private const float BattlefieldTop = 0.46f, BattlefieldBottom = 0.86f;
    private const float ButtonTop = 0.88f, ButtonBottom = 0.96f;
    // A step this large between neighbours is an edge that a half-resolution view smooths over two pixels.
    private const int EdgeStep = 60;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-quality-tests-");

    public void Dispose() => scratch.Delete(recursive: true);

    [Fact]
    public void The_performance_level_blurs_the_battlefield_and_leaves_the_interface_sharp()
    {
        var quality = Capture(preset: 0);
        var performance = Capture(preset: 2);

        var (qualityField, performanceField) = (Edges(quality, BattlefieldTop, BattlefieldBottom), Edges(performance, BattlefieldTop, BattlefieldBottom));
        var (qualityButton, performanceButton) = (Edges(quality, ButtonTop, ButtonBottom), Edges(performance, ButtonTop, ButtonBottom));

        Assert.True(qualityField > 100, $"the battlefield has only {qualityField} sharp edges at the best level");
        Assert.True(performanceField * 2 < qualityField, $"sharp battlefield edges: {qualityField} at the best level, {performanceField} at the cheapest");
        Assert.InRange(performanceButton, qualityButton * 0.9, qualityButton * 1.1);
    }

    private PngImage Capture(int preset)
    {
        var dataDir = AnsweredConsent.In(Path.Combine(scratch.FullName, $"data-{preset}"), ("qualityPreset", preset));
        var screenshot = Path.Combine(scratch.FullName, $"quality-{preset}.png");
        var run = GameProcess.RunUnderXvfb(["--frames", "40", "--screenshot", screenshot, "--data-dir", dataDir]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        return PngImage.Decode(File.ReadAllBytes(screenshot));
    }

    // Horizontal neighbours whose colours differ by more than the edge step, in the band of rows between the shares of the height.
    private static int Edges(PngImage image, float top, float bottom)
    {
        var edges = 0;
        for (var y = (int)(image.Height * top); y < (int)(image.Height * bottom); y++)
        for (var x = 1; x < image.Width; x++)
        {
            var (a, b) = (image[x, y], image[x - 1, y]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > EdgeStep) edges++;
        }
        return edges;
    }
}
