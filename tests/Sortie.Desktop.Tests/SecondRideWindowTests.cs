using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests;

/// <summary>The start screen of a second ride of the same mission, as the window shows it.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SecondRideWindowTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private const int ShotEvery = 20;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-second-ride-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    private string ShotsDir => Path.Combine(scratch.FullName, "shots");

    [Fact]
    public void The_start_screen_of_a_second_ride_shows_the_ground_under_the_jet_in_landscape()
    {
        // A player who has answered the consent panel, so that only the game's own screens come and go.
        AnsweredConsent.In(DataDir);
        // Headless, the pilot completes four missions (quitting on the last summary pays it out), so
        // the save stands on the fifth, whose first ride it cannot finish.
        var setup = GameProcess.Run(["--headless", "--autoplay", "--missions", "4", "--data-dir", DataDir]);
        Assert.True(setup.ExitCode == 0, $"exit code {setup.ExitCode}\n{setup.Error}");
        Assert.Contains("mission=3 ride=0 result=Completed", setup.Output);

        // In the window it flies that first ride again, loses it and presses Play for the second.
        var game = GameProcess.StartUnderXvfb(["--autoplay", "--frames", "100000", "--screenshot", Path.Combine(ShotsDir, "ride.png"),
            "--screenshot-every", $"{ShotEvery}", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", DataDir]);
        PngImage? secondStart;
        GameRun run;
        try
        {
            secondStart = WaitForSecondStartScreen(game);
        }
        finally
        {
            run = game.Kill();
        }

        Assert.True(secondStart is not null, $"no start screen after the first ride\n{run.Output}\n{run.Error}");
        Assert.Contains("mission=4 ride=0 result=Incompleted", run.Output);
        // Between the offers under the jet and the Play button the camera looks down on the ground,
        // not into the clear colour.
        int clear = 0, samples = 0;
        for (var y = Height * 76 / 100; y < Height * 85 / 100; y += 4)
        for (var x = Width / 4; x < Width * 3 / 4; x += 6, samples++)
            if (IsClearColour(secondStart![x, y])) clear++;
        Assert.True(clear * 20 < samples, $"{clear} of {samples} pixels under the jet show the clear colour");
    }

    // Reads the screenshots as the window writes them (each once the next one exists, so it is
    // whole) until a start screen follows a screen that was not one.
    private PngImage? WaitForSecondStartScreen(RunningGame game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(4);
        var frame = ShotEvery;
        var leftTheFirst = false;
        while (DateTime.UtcNow < deadline && !game.Process.HasExited)
        {
            if (!File.Exists(ShotPath(frame + ShotEvery)))
            {
                Thread.Sleep(100);
                continue;
            }
            var image = PngImage.Decode(File.ReadAllBytes(ShotPath(frame)));
            frame += ShotEvery;
            var start = IsStartScreen(image);
            if (start && leftTheFirst) return image;
            leftTheFirst |= !start;
        }
        return null;
    }

    private string ShotPath(int frame) => Path.Combine(ShotsDir, $"ride-{frame:D6}.png");

    // The upgrades screen's green Play button stands at the bottom centre; neither the flight nor the summary shows one there.
    private static bool IsStartScreen(PngImage image)
    {
        int green = 0, samples = 0;
        for (var y = image.Height * 88 / 100; y < image.Height * 95 / 100; y += 4)
        for (var x = image.Width * 45 / 100; x < image.Width * 55 / 100; x += 4, samples++)
        {
            var p = image[x, y];
            if (p.G > p.R + 90 && p.G > p.B + 60) green++;
        }
        return green * 2 > samples;
    }

    // The window's blue-grey clear colour, where no ground is drawn.
    private static bool IsClearColour((byte R, byte G, byte B) p) => p.B > p.R + 30 && p.B > p.G + 10;
}
