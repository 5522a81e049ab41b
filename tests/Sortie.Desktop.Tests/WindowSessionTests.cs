using System.Text.Json.Nodes;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests;

/// <summary>The game's window driven by a real X client under a window manager: minimising, quick clicks and presses, the remembered window.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class WindowSessionTests : IDisposable
{
    // Where the 540 x 960 window draws the upgrades screen's Play button, the HUD's bomb button (and
    // a point of its plain backdrop) and its first bomb slot (dark while it holds a bomb).
    private const int PlayX = 270, PlayY = 880, PlayBackdropX = 140, PlayBackdropY = 850, BombX = 440, BombY = 890, BombBackdropX = 375, BombBackdropY = 855, FirstSlotX = 33, FirstSlotY = 125;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-window-session-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    private string Log => Path.Combine(DataDir, "Player.log");

    [Fact]
    public void Minimising_pauses_and_saves_and_restoring_resumes_with_the_pause_panel_up()
    {
        // --dev keeps the debug lines this reads in a Release build too.
        using var session = DesktopSession.Start(["--dev", "--data-dir", AnsweredConsent.In(DataDir)]);
        WaitForLog(GameStart.SceneLoadedLine);
        Thread.Sleep(1000);
        var save = Path.Combine(DataDir, "GameState.sav");
        Assert.False(File.Exists(save));

        session.Minimise();
        WaitForLog("Application | paused");
        // The save follows the pause line within the same callback; give the write its moment.
        DesktopSession.WaitFor(() => File.Exists(save), "the save written on minimising", TimeSpan.FromSeconds(10));
        session.Restore();
        WaitForLog("Application | focus gained");
        var lines = LogLines();
        Assert.True(Index(lines, "Application | focus lost") < Index(lines, "Application | paused"));
        Assert.True(Index(lines, "Pause | paused") >= 0, "the pause panel did not come up");
        Assert.True(Index(lines, "Application | resumed") < Index(lines, "Application | focus gained"));
        Assert.True(Index(lines, "Pause | resumed") < 0, "the game went on by itself");
    }

    [Fact]
    public void Clicks_and_key_presses_shorter_than_a_frame_all_count()
    {
        var shots = Path.Combine(scratch.FullName, "shots");
        using var session = DesktopSession.Start(["--data-dir", AnsweredConsent.In(DataDir), "--frames", "1000000", "--screenshot", Path.Combine(shots, "shot.png"), "--screenshot-every", "20"]);
        WaitForShot(shots, shot => shot[PlayBackdropX, PlayBackdropY] is var play && play.G > play.R + 80, "the upgrades screen's Play button");

        session.Click(PlayX, PlayY, holdMilliseconds: 3);
        WaitForShot(shots, shot => HudShows(shot), "the quick click on Play to start the flight");
        // The jet carries 20 bombs; twenty quick clicks drop them all.
        for (var i = 0; i < 20; i++)
        {
            session.Click(BombX, BombY, holdMilliseconds: 3);
            Thread.Sleep(60);
        }

        // Pictures are taken every few frames and lag behind by as much; lost bombs never come back.
        WaitForShot(shots, shot => HudShows(shot) && !FirstSlotLit(shot), "every quick click on Bomb to drop a bomb");
        Assert.DoesNotContain(LogLines(), line => line.Contains("may be lost", StringComparison.Ordinal));

        session.Key("F11", holdMilliseconds: 12);
        DesktopSession.WaitFor(() => session.Size() == (1280, 1024), "a quick F11 to go full screen", TimeSpan.FromSeconds(10));
        session.Key("F11", holdMilliseconds: 12);
        DesktopSession.WaitFor(() => session.Size() == (540, 960), "a quick F11 to leave full screen", TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void The_window_comes_back_where_it_was_fitted_onto_a_monitor_that_exists()
    {
        var first = GameProcess.RunUnderXvfb(["--frames", "5", "--data-dir", AnsweredConsent.In(DataDir)]);
        Assert.True(first.ExitCode == 0, first.Error);
        var prefsFile = Path.Combine(DataDir, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(prefsFile))!;
        Assert.Equal(540, (int)prefs["ints"]![WindowPlacement.WidthKey]!);
        Assert.Equal(960, (int)prefs["ints"]![WindowPlacement.HeightKey]!);
        Assert.Equal(0, (int)prefs["ints"]![WindowPlacement.FullScreenKey]!);

        // Left on a monitor that is gone: centred on the one there is.
        var ints = prefs["ints"]!;
        ints[WindowPlacement.XKey] = 4000;
        ints[WindowPlacement.YKey] = 3000;
        ints[WindowPlacement.WidthKey] = 400;
        ints[WindowPlacement.HeightKey] = 700;
        File.WriteAllText(prefsFile, prefs.ToJsonString());
        var screenshot = Path.Combine(scratch.FullName, "restored.png");
        var second = GameProcess.RunUnderXvfb(["--frames", "5", "--screenshot", screenshot, "--data-dir", DataDir]);

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Equal((400, 700), Dimensions(screenshot));
        Assert.Contains(LogLines(), line => line.Contains("Window | restored 400x700 at 440,162", StringComparison.Ordinal));

        ints[WindowPlacement.FullScreenKey] = 1;
        File.WriteAllText(prefsFile, prefs.ToJsonString());
        var third = GameProcess.RunUnderXvfb(["--frames", "5", "--screenshot", screenshot, "--data-dir", DataDir]);

        Assert.True(third.ExitCode == 0, third.Error);
        Assert.Equal((1280, 1024), Dimensions(screenshot));
    }

    private static bool HudShows(PngImage shot)
    {
        var bombButton = shot[BombBackdropX, BombBackdropY];
        return bombButton.B > bombButton.R + 40;
    }

    private static bool FirstSlotLit(PngImage shot)
    {
        var slot = shot[FirstSlotX, FirstSlotY];
        return slot.G <= slot.B + 15;
    }

    private static void WaitForShot(string folder, Func<PngImage, bool> shows, string what) =>
        DesktopSession.WaitFor(() => NewestShot(folder) is { } shot && shows(shot), what, TimeSpan.FromSeconds(30));

    private static (int, int) Dimensions(string png)
    {
        var image = PngImage.Decode(File.ReadAllBytes(png));
        return (image.Width, image.Height);
    }

    // The newest picture may still be being written: the one before it is whole.
    private static PngImage? NewestShot(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        var files = Directory.GetFiles(folder, "shot-*.png").Order(StringComparer.Ordinal).ToArray();
        return files.Length < 2 ? null : PngImage.Decode(File.ReadAllBytes(files[^2]));
    }

    private static int Index(string[] lines, string text) => Array.FindIndex(lines, line => line.Contains(text, StringComparison.Ordinal));

    private string[] LogLines()
    {
        if (!File.Exists(Log)) return [];
        using var stream = new FileStream(Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n');
    }

    private void WaitForLog(string text) =>
        DesktopSession.WaitFor(() => Index(LogLines(), text) >= 0, $"\"{text}\" in the log");
}
