/*
 * Starts the built game as a separate process in a damaged environment and judges it by its exit
 * code, its error output and the files it leaves. Each test keeps its data folder under its own
 * scratch folder. Two of them put it on a small tmpfs, and end early with a note in the test
 * output when none can be mounted. The shared collection keeps xUnit from running these tests in
 * parallel with others of that collection.
 */
using System.Diagnostics;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sortie.Desktop.Tests;

/// <summary>
/// The built game against a hostile machine: a full disk, a read-only data folder, a FIFO for a
/// save, a window destroyed from outside and an X server that goes away. Nothing may crash or hang,
/// a failed save is told and changes the exit code, and whatever can be saved is.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class ReliabilityProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-reliability-");

    /// <summary>
    /// Runs after the test method, whose using declarations have by then released a disk mounted
    /// inside this folder.
    /// </summary>
    public void Dispose() => scratch.Delete(recursive: true);

    /// <summary>
    /// The tests plant, read and compare this file directly, so the name has to match the one the
    /// game uses.
    /// </summary>
    private string SaveFile(string dataDir) => Path.Combine(dataDir, "GameState.sav");

    [Fact]
    public void A_full_disk_ends_the_run_with_the_failed_save_told_and_its_own_exit_code()
    {
        using var disk = MountOrSayWhy(kilobytes: 64, "the file-layer tests cover the full disk");
        if (disk is null) return;
        // Created before the disk is filled, while there is still room for it; the game then finds
        // its folder but cannot write into it.
        var dataDir = Directory.CreateDirectory(Path.Combine(disk.Folder, "data")).FullName;
        disk.Fill();

        var run = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", dataDir]);

        // Assert.True is used here in place of Equal so that a failure also shows what the game
        // wrote to its error output.
        Assert.True(run.ExitCode == ExitCodes.SaveFailed, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains("Progress could not be saved: No space left on device", run.Error);
        // Ten frames run, but the unwritable log may be reported only once.
        Assert.Single(Lines(run.Error), line => line.StartsWith("Log | Player.log cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", run.Error);
    }

    [Fact]
    public void A_read_only_data_folder_keeps_the_old_save_and_says_the_new_one_failed()
    {
        using var disk = MountOrSayWhy(kilobytes: 1024, "a folder where the temporary file belongs covers the failed save");
        if (disk is null) return;
        var dataDir = Path.Combine(disk.Folder, "data");
        // The first run writes a save while the disk is still writable; its bytes are the
        // reference for the second run.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir]).ExitCode);
        var saved = File.ReadAllBytes(SaveFile(dataDir));
        disk.MakeReadOnly();

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir]);

        Assert.True(run.ExitCode == ExitCodes.SaveFailed, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains("Progress could not be saved: Read-only file system", run.Error);
        Assert.Equal(saved, File.ReadAllBytes(SaveFile(dataDir)));
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_neither_hangs_the_start_nor_goes_unsaid()
    {
        var dataDir = Directory.CreateDirectory(Path.Combine(scratch.FullName, "data")).FullName;
        // Waits for mkfifo to finish, so the FIFO exists before the game starts. Opening a FIFO
        // for reading normally blocks until someone writes to it, and nobody does here; that is
        // the hang the test guards against.
        using (var mkfifo = Process.Start("mkfifo", [SaveFile(dataDir)])) mkfifo.WaitForExit();

        var run = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", dataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains("Your save was damaged and was kept as GameState.corrupt-", run.Error);
        // A length above zero shows that a new save with content stands where the FIFO was. The
        // next line finds the FIFO itself moved aside under the name given in the message.
        Assert.True(new FileInfo(SaveFile(dataDir)).Length > 0, "no new save was written");
        Assert.Single(Directory.GetFiles(dataDir, "GameState.corrupt-*.sav"));
    }

    [Fact]
    public void A_damaged_save_is_told_in_the_window_at_the_top()
    {
        var dataDir = Directory.CreateDirectory(Path.Combine(scratch.FullName, "data")).FullName;
        File.WriteAllText(SaveFile(dataDir), "not a save");
        var screenshot = Path.Combine(scratch.FullName, "notice.png");

        // Needs a real window for the screenshot, hence the virtual display; the frame count makes
        // the run end by itself.
        var run = GameProcess.RunUnderXvfb(["--frames", "30", "--screenshot", screenshot, "--data-dir", dataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var image = PngImage.Decode(File.ReadAllBytes(screenshot));
        // The notice's dark red box stands across the top, where the screens show no red.
        var (r, g, b) = image[20, 20];
        // Red must be more than twice green and blue, and above 60. (120, 30, 30) would pass; a
        // grey (80, 80, 80) fails, since 80 is not above 160, and so does black.
        Assert.True(r > 2 * g && r > 2 * b && r > 60, $"no notice at the top: {(r, g, b)}");
    }

    [Fact]
    public void A_window_destroyed_from_outside_saves_and_exits_2()
    {
        var dataDir = Path.Combine(scratch.FullName, "data");
        // The script waits for the game's own window, destroys it as a window tool would, and reports the game's exit code.
        var script = $"""
            dotnet "{GameProcess.ProgramPath}" --data-dir "{dataDir}" & game=$!
            for i in $(seq 300); do window=$(xdotool search --pid $game --name Sortie 2>/dev/null | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 2; xdotool windowclose "$window"; wait $game; echo "exit=$?"
            """;

        // The search tries 300 times with 0.1 s between, so the window has about 30 seconds to
        // appear. The game runs in the background to let the shell act on its window; wait then
        // collects its exit code, which is echoed for the check below.
        var run = GameProcess.RunShellUnderXvfb(script);

        Assert.True(run.Output.Contains("exit=2"), $"{run.Output}\n{run.Error}");
        Assert.Contains("X11 | error", run.Error);
        Assert.True(File.Exists(SaveFile(dataDir)), "the progress was not saved");
    }

    [Fact]
    public void An_x_server_that_goes_away_leaves_the_progress_saved_and_no_crash()
    {
        var dataDir = Path.Combine(scratch.FullName, "data");
        // A display of the test's own, which can be stopped while the game is still running on it.
        using var server = VirtualDisplay.Start();
        var game = GameProcess.Start("dotnet", [GameProcess.ProgramPath, "--dev", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Name });
        // The display may go only once the scene is loaded; stopping it earlier would test a
        // failed start and not a lost connection.
        GameProcessTests.WaitForLogLine(dataDir, GameStart.SceneLoadedLine, game);

        server.Stop();
        // The wait is given a time limit, since a game that hangs without its display would never
        // exit.
        var run = game.WaitForExit(GameProcess.Timeout);

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains("X11 | the connection to the display was lost", run.Error);
        Assert.True(File.Exists(SaveFile(dataDir)), "the progress was not saved");
    }

    /// <summary>
    /// Null means that no disk could be mounted and the caller should end its test; the note names
    /// what covers the case instead.
    /// </summary>
    private Tmpfs? MountOrSayWhy(int kilobytes, string coveredBy)
    {
        var disk = Tmpfs.TryMount(Path.Combine(scratch.FullName, "disk"), kilobytes);
        if (disk is null) output.WriteLine($"no tmpfs can be mounted here; {coveredBy}");
        return disk;
    }

    /// <summary>
    /// Trims each line, so a leading blank or a trailing carriage return does not disturb the
    /// comparison with its start.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries);
}
