using System.Diagnostics;
using System.Globalization;

namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// The built game in its window on a virtual X display with a window manager, driven by a real X
/// client (xdotool) as a player's mouse and keyboard would: clicks and key presses of a given
/// length, minimising and restoring. Everything it started ends with it.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process xServer;
    private readonly Process windowManager;
    private readonly string display;

    private DesktopSession(Process xServer, Process windowManager, string display, RunningGame game, string window)
    {
        this.xServer = xServer;
        this.windowManager = windowManager;
        this.display = display;
        Game = game;
        Window = window;
    }

    public RunningGame Game { get; }

    /// <summary>The game window's X id.</summary>
    public string Window { get; }

    /// <summary>Starts the display, the window manager and the game with <paramref name="args"/>, and waits for its window.</summary>
    public static DesktopSession Start(IEnumerable<string> args)
    {
        var number = FreeDisplayNumber();
        var display = ":" + number.ToString(CultureInfo.InvariantCulture);
        var xServer = LaunchInBackground("Xvfb", [display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"], null);
        var socket = $"/tmp/.X11-unix/X{number}";
        WaitFor(() => File.Exists(socket), "the X server to start");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var windowManager = LaunchInBackground("openbox", [], environment);
        var game = GameProcess.Start("dotnet", [GameProcess.ProgramPath, .. args], environment);
        var pid = game.Process.Id.ToString(CultureInfo.InvariantCulture);
        var window = Run(display, "search", "--sync", "--onlyvisible", "--pid", pid).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException("the game opened no window");
        return new DesktopSession(xServer, windowManager, display, game, window);
    }

    /// <summary>Presses the left button at window pixel (x, y) and releases it <paramref name="holdMilliseconds"/> later, in one X client.</summary>
    public void Click(int x, int y, int holdMilliseconds) =>
        Xdotool("mousemove", "--window", Window, N(x), N(y), "mousedown", "1", "sleep", Seconds(holdMilliseconds), "mouseup", "1");

    /// <summary>Presses a key (xdotool name) and releases it <paramref name="holdMilliseconds"/> later.</summary>
    public void Key(string name, int holdMilliseconds) =>
        Xdotool("keydown", "--window", Window, name, "sleep", Seconds(holdMilliseconds), "keyup", "--window", Window, name);

    public void Minimise() => Xdotool("windowminimize", Window);

    public void Restore()
    {
        Xdotool("windowmap", Window);
        Xdotool("windowactivate", Window);
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var shell = Xdotool("getwindowgeometry", "--shell", Window);
        int Read(string name) => int.Parse(shell.Split('\n').Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    public string Xdotool(params string[] args) => Run(display, args);

    /// <summary>The window as the X server shows it now, saved to <paramref name="path"/> (PNG).</summary>
    public PngImage Shot(string path)
    {
        // Always 8-bit RGB, even for a window that is still one colour.
        RunTool("import", display, ["-window", Window, "png24:" + path]);
        return PngImage.Decode(File.ReadAllBytes(path));
    }

    public void Dispose()
    {
        foreach (var process in new[] { Game.Process, windowManager, xServer })
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // Never started or already reaped.
            }
            process.Dispose();
        }
    }

    /// <summary>Waits until <paramref name="done"/> holds; fails the test naming <paramref name="what"/> otherwise.</summary>
    public static void WaitFor(Func<bool> done, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? StartTimeout);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"timed out waiting for {what}");
            Thread.Sleep(50);
        }
    }

    private static string Run(string display, params string[] args) => RunTool("xdotool", display, args);

    private static string RunTool(string fileName, string display, string[] args)
    {
        using var process = Launch(fileName, args, new Dictionary<string, string?> { ["DISPLAY"] = display });
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(StartTimeout)) throw new TimeoutException($"{fileName} {string.Join(' ', args)} hung");
        if (process.ExitCode != 0) throw new InvalidOperationException($"{fileName} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    // Its output is read and dropped, so that a full pipe never blocks it.
    private static Process LaunchInBackground(string fileName, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var process = Launch(fileName, args, environment);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static Process Launch(string fileName, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        try
        {
            return Process.Start(info) ?? throw new InvalidOperationException($"could not start {fileName}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{fileName} is not installed; the window tests need it (./test installs it): {e.Message}", e);
        }
    }

    private static int FreeDisplayNumber()
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var number = Random.Shared.Next(100, 30000);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return number;
        }
        throw new InvalidOperationException("no free X display number");
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture);
}
