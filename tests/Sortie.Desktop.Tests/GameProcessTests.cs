/*
 * Starts the game as a separate process and judges it by what it leaves behind: exit code, error
 * output, log, saved progress and screenshots. Window tests go through RunUnderXvfb, headless ones
 * through Run; the signal tests start a process that has no frame limit, wait for a log line,
 * signal it and then wait for its end. xUnit makes a new instance per test, so a test has its own
 * scratch folder with the data folder below it. The collection defined at the end keeps these runs
 * from overlapping with other tests.
 */
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests;

/// <summary>Runs the built game as a player would, in a window under a virtual X server or headless.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class GameProcessTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-desktop-tests-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    [Fact]
    public void The_window_shows_the_lit_demo_with_plus_x_on_the_right()
    {
        // The test does not create the "shots" folder, so the run has to do so to save the
        // picture.
        var screenshot = Path.Combine(scratch.FullName, "shots", "demo.png");

        var run = GameProcess.RunUnderXvfb(["--demo", "--frames", "30", "--screenshot", screenshot, "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var image = PngImage.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(ColourCount(image) > 50, "the screenshot is (nearly) one colour");

        // The demo's red cube stands at +x and its blue sphere at -x.
        var (redLeft, redRight) = CountByHalf(image, IsRed);
        var (blueLeft, blueRight) = CountByHalf(image, IsBlue);
        // The wrong half may hold less than a twentieth of the right half's count: with 600 red
        // pixels on the right, 29 on the left pass and 30 fail.
        Assert.True(redRight > 500 && redLeft * 20 < redRight, $"red (+x cube) pixels left {redLeft}, right {redRight}");
        Assert.True(blueLeft > 500 && blueRight * 20 < blueLeft, $"blue (-x sphere) pixels left {blueLeft}, right {blueRight}");
    }

    [Fact]
    public void The_window_size_comes_from_the_command_line()
    {
        var screenshot = Path.Combine(scratch.FullName, "small.png");

        // Without --demo this starts the game itself; the size asked for differs from the 540 x
        // 960 that the other tests get by default.
        var run = GameProcess.RunUnderXvfb(["--frames", "3", "--screenshot", screenshot, "--width", "360", "--height", "640", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var image = PngImage.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((360, 640), (image.Width, image.Height));
    }

    [Fact]
    public void Headless_runs_the_frames_of_the_game_and_saves_the_progress_on_quit()
    {
        // --dev keeps the debug lines of the log in a release build too.
        var run = GameProcess.Run(["--headless", "--frames", "10", "--dev", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        // Single fails on no match as well as on two, so it proves that quitting ran exactly once.
        Assert.Single(ReadLog(), line => line.Contains("Application | quit"));
        Assert.True(File.Exists(Path.Combine(DataDir, "GameState.sav")), "the progress was not saved");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_shows_the_battlefield_from_above_under_the_screens_once_consent_is_answered(bool answered)
    {
        var screenshot = Path.Combine(scratch.FullName, "game.png");
        // Has to come before the run, which finds the data folder as it is left here.
        if (answered) AnsweredConsent.In(DataDir);

        var run = GameProcess.RunUnderXvfb(["--frames", "30", "--screenshot", screenshot, "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var image = PngImage.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(ColourCount(image) > 50, "the screenshot is (nearly) one colour");
        // Between the screens' panels the camera looks down on the level's ground, not into the sky;
        // at a first start the consent panel's backdrop covers it all.
        int ground = 0, samples = 0;
        // Samples 30 rows of 68 columns, 2040 pixels in all; the inner loop's header counts them.
        // With consent answered more than 1836 must be grass, otherwise fewer than 204.
        for (var y = 560; y < 800; y += 8)
        for (var x = 0; x < image.Width; x += 8, samples++)
            if (IsGrass(image[x, y])) ground++;
        if (answered) Assert.True(ground > samples * 9 / 10, $"{ground} of {samples} pixels are ground");
        else Assert.True(ground < samples / 10, $"{ground} of {samples} pixels are ground behind the consent panel");
    }

    [Fact]
    public void The_pilot_flies_in_the_window_and_a_series_of_screenshots_shows_the_mission_under_way()
    {
        var screenshot = Path.Combine(scratch.FullName, "flight.png");

        // Saves a picture at frame 180 under a numbered name, and the last one under the plain
        // name.
        var run = GameProcess.RunUnderXvfb(["--autoplay", "--frames", "360", "--screenshot", screenshot, "--screenshot-every", "180", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        // Reading throws if the file is missing, so this also checks that the series was written
        // and how its files are named.
        var earlier = PngImage.Decode(File.ReadAllBytes(Path.Combine(scratch.FullName, "flight-000180.png")));
        var last = PngImage.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((540, 960), (earlier.Width, earlier.Height));
        Assert.True(ColourCount(last) > 50, "the screenshot is (nearly) one colour");
        // In flight the HUD's blue bomb button stands at the bottom right, where the upgrades
        // screen shows nothing of the kind.
        var bombButton = last[440, 900];
        // The sums are ints, so a bright red or green cannot wrap round to a small number and
        // pass.
        Assert.True(bombButton.B > bombButton.R + 40 && bombButton.B > bombButton.G + 20, $"no bomb button at the bottom right: {bombButton}");
    }

    [Fact]
    public void Sigterm_ends_a_headless_run_with_one_quit_and_exit_code_0()
    {
        var game = GameProcess.Start("dotnet", [GameProcess.ProgramPath, "--headless", "--dev", "--data-dir", DataDir], null);
        // A signal sent earlier could arrive while the game is still starting; the test is about
        // ending a session whose scene is loaded.
        WaitForLogLine(GameStart.SceneLoadedLine, game);

        game.Terminate();
        var run = game.WaitForExit(GameProcess.Timeout);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Single(ReadLog(), line => line.Contains("Application | quit"));
    }

    // A closed terminal or a dropped remote session (SIGHUP), or SIGQUIT, ends the session as SIGTERM does.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Sighup_and_sigquit_quit_once_save_and_exit_0(int signal)
    {
        var game = GameProcess.Start("dotnet", [GameProcess.ProgramPath, "--headless", "--dev", "--data-dir", DataDir], null);
        WaitForLogLine(GameStart.SceneLoadedLine, game);

        // By POSIX numbering 1 is SIGHUP and 3 is SIGQUIT.
        game.Signal(signal);
        var run = game.WaitForExit(GameProcess.Timeout);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Single(ReadLog(), line => line.Contains("Application | quit"));
        Assert.True(File.Exists(Path.Combine(DataDir, "GameState.sav")), "the progress was not saved");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "cannot open the X display")]
    public void Without_a_display_it_says_so_and_exits_2(string? display, string reason)
    {
        // Both display variables are given for the child process, so the result does not depend on
        // the desktop of the machine that runs the tests.
        var run = GameProcess.Run(["--demo", "--frames", "5", "--data-dir", DataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display: run it under xvfb-run", run.Error);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void An_x_server_without_opengl_is_reported_instead_of_crashing()
    {
        // The X server accepts the connection but offers no GLX, so the failure comes later than
        // with no display. The exit code is the same 2, and the text in brackets tells the cases
        // apart.
        var run = GameProcess.RunUnderXvfb(["--demo", "--frames", "5", "--data-dir", DataDir], "-screen 0 1280x1024x24 -extension GLX");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display: run it under xvfb-run (the X server has no GLX", run.Error);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A plain file stands where the path needs a folder, so saving fails whatever rights the
        // user has, which a write-protected folder would not ensure for root.
        var blocker = Path.Combine(scratch.FullName, "not-a-folder");
        File.WriteAllText(blocker, "");

        var run = GameProcess.RunUnderXvfb(["--demo", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", DataDir]);

        // A failed save gives 1, as distinct from 2 for a missing display.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Could not save the screenshot", run.Error);
    }

    /// <summary>
    /// Polls the log until the text appears. The file may not exist yet, so that is tested before
    /// reading. If the process has ended or the time is up, the test fails with the exit code and
    /// error output, which say more than a bare timeout.
    /// </summary>
    internal static void WaitForLogLine(string dataDir, string text, RunningGame game)
    {
        var log = Path.Combine(dataDir, "Player.log");
        var deadline = DateTime.UtcNow + GameProcess.Timeout;
        while (!(File.Exists(log) && ReadShared(log).Contains(text)))
        {
            if (game.Process.HasExited || DateTime.UtcNow > deadline)
            {
                // The process has ended or used up its time by now, so a second is enough to wait
                // for its result.
                var run = game.WaitForExit(TimeSpan.FromSeconds(1));
                Assert.Fail($"\"{text}\" never appeared in the log; exit code {run.ExitCode}\n{run.Error}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Called after the process has exited; while it is still running, the log is read through
    /// ReadShared.
    /// </summary>
    private string[] ReadLog() => File.ReadAllLines(Path.Combine(DataDir, "Player.log"));

    private void WaitForLogLine(string text, RunningGame game) => WaitForLogLine(DataDir, text, game);

    private static string ReadShared(string path)
    {
        // The game may hold the log open for writing, so this handle has to permit other writers;
        // a plain read that shares only reading could be refused or get in the game's way.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Green must lead both other channels by more than 20: (80, 120, 60) passes, while grey, white
    /// and sky blue do not.
    /// </summary>
    private static bool IsGrass((byte R, byte G, byte B) p) => p.G > p.R + 20 && p.G > p.B + 20;

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 100 && p.R > 2 * p.G && p.R > 2 * p.B;

    /// <summary>
    /// The limit against green is looser than against red: (60, 100, 190) passes, though 190 is
    /// less than twice 100.
    /// </summary>
    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > 100 && p.B > 2 * p.R && p.B > 1.8 * p.G;

    /// <summary>
    /// In a picture 540 wide, columns 0 to 269 are left and 270 to 539 right; with an odd width the
    /// middle column counts as right.
    /// </summary>
    private static (int Left, int Right) CountByHalf(PngImage image, Func<(byte, byte, byte), bool> match)
    {
        int left = 0, right = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            if (!match(image[x, y])) continue;
            if (x < image.Width / 2) left++;
            else right++;
        }
        return (left, right);
    }

    /// <summary>
    /// Looks at every fourth pixel both ways, 32400 samples at 540 x 960, so a colour that falls
    /// between them is not counted.
    /// </summary>
    private static int ColourCount(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        for (var x = 0; x < image.Width; x += 4)
            colours.Add(image[x, y]);
        return colours.Count;
    }
}

/// <summary>
/// Classes that carry this name run one after another, and DisableParallelization also keeps them
/// from running beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProcessCollection
{
    public const string Name = "Game process";
}
