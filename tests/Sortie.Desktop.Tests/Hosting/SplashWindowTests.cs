using Sortie.Desktop.Hosting;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Hosting;

/// <summary>A player's first start in the window: the splash, then the game.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SplashWindowTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-splash-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    private string ShotPath => Path.Combine(scratch.FullName, "window.png");

    [Fact]
    public void The_window_opens_on_the_splash_and_the_game_follows_it()
    {
        AnsweredConsent.In(DataDir);
        // No frame count: a player's run, the only one that opens on the splash. --dev keeps the log lines.
        using var session = DesktopSession.Start(["--dev", "--data-dir", DataDir]);

        // The first run's measurement holds the splash up for a second and a half.
        PngImage? splash = null;
        DesktopSession.WaitFor(() => IsSplash(splash = session.Shot(ShotPath)), "the splash with the game's name", TimeSpan.FromSeconds(20));
        Assert.True(IsBackdrop(splash![splash.Width - 10, splash.Height - 10]));
        GameProcessTests.WaitForLogLine(DataDir, GameStart.SceneLoadedLine, session.Game);
        Thread.Sleep(1000);
        var later = session.Shot(ShotPath);

        Assert.False(IsSplash(later));
        int ground = 0, samples = 0;
        for (var y = 560; y < 800; y += 8)
        for (var x = 0; x < later.Width; x += 8, samples++)
            if (later[x, y] is var p && p.G > p.R + 20 && p.G > p.B + 20) ground++;
        Assert.True(ground > samples * 9 / 10, $"after the splash {ground} of {samples} pixels are the battlefield's ground");
        Assert.Contains("Auto Setup | ", File.ReadAllText(Path.Combine(DataDir, "Player.log")));
    }

    // The dark backdrop in the corner and the gold title across the middle.
    private static bool IsSplash(PngImage? image) => image is not null && IsBackdrop(image[10, 10]) && TitlePixels(image) > 500;

    // The splash's dark blue-black, (13, 15, 26) give or take the conversion.
    private static bool IsBackdrop((byte R, byte G, byte B) p) => Math.Abs(p.R - 13) < 6 && Math.Abs(p.G - 15) < 6 && Math.Abs(p.B - 26) < 6;

    private static int TitlePixels(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            if (image[x, y] is var p && p.R > 200 && p.G > 160 && p.B < 170) count++;
        return count;
    }
}
