using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Sortie.Desktop.Tests.Support;

/// <summary>The finished run of the built desktop program as a child process.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error);

/// <summary>Starts the desktop program that the build put next to its project, as a player would.</summary>
public static partial class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The built Sortie.Desktop.dll of the same configuration as these tests.</summary>
    public static string ProgramPath { get; } = FindProgram();

    /// <summary>Runs <c>dotnet Sortie.Desktop.dll args</c>; <paramref name="environment"/> null values remove a variable.</summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Start("dotnet", [ProgramPath, .. args], environment).WaitForExit(Timeout);

    /// <summary>Runs the program under a virtual X server: <c>xvfb-run -a -n N [-s serverArgs] dotnet ...</c>; <paramref name="environment"/> as for <see cref="Run"/>.</summary>
    public static GameRun RunUnderXvfb(IEnumerable<string> args, string serverArgs = "-screen 0 1280x1024x24",
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var arguments = args.ToArray();
        for (var attempt = 1; ; attempt++)
        {
            var run = StartUnderXvfb(arguments, serverArgs, environment).WaitForExit(Timeout);
            // On a busy machine two xvfb-run can pick the same display and one game then finds no
            // X server at all; that says nothing about the game, so it gets another server.
            if (attempt == XvfbAttempts || !run.Error.Contains(NoXServer, StringComparison.Ordinal)) return run;
        }
    }

    private const int XvfbAttempts = 3;
    private const string NoXServer = "X11: Failed to open display";

    /// <summary>Starts the program under a virtual X server as <see cref="RunUnderXvfb"/> does, without waiting for it.</summary>
    public static RunningGame StartUnderXvfb(IEnumerable<string> args, string serverArgs = "-screen 0 1280x1024x24",
        IReadOnlyDictionary<string, string?>? environment = null)
        => StartXvfb(serverArgs, ["dotnet", ProgramPath, .. args], environment);

    /// <summary>Runs a bash <paramref name="script"/> under a virtual X server, for tests that drive the window from outside.</summary>
    public static GameRun RunShellUnderXvfb(string script) =>
        StartXvfb("-screen 0 1280x1024x24", ["bash", "-c", script], null).WaitForExit(Timeout);

    private static RunningGame StartXvfb(string serverArgs, IEnumerable<string> command, IReadOnlyDictionary<string, string?>? environment)
    {
        var xvfbRun = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException(
                "xvfb-run is not installed; the window tests need it: apt-get install -y xvfb xauth");
        // xvfb-run -a probes for a free display from its start number and can race another X server
        // starting at the same moment; a random start number keeps parallel runs apart.
        var firstDisplay = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Start(xvfbRun, ["-a", "-n", firstDisplay, "-s", serverArgs, .. command], environment);
    }

    public static RunningGame Start(string fileName, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["NO_COLOR"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException($"could not start {fileName}"));
    }

    private static string FindProgram()
    {
        var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sortie.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no Sortie.slnx above {AppContext.BaseDirectory}");
        var program = Path.Combine(root.FullName, "src", "Sortie.Desktop", "bin", configuration, "net10.0", "Sortie.Desktop.dll");
        if (!File.Exists(program)) throw new InvalidOperationException($"the desktop program is not built: {program}");
        return program;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}

/// <summary>A child process whose output is read while it runs, so that a full pipe never blocks it.</summary>
public sealed partial class RunningGame(Process process)
{
    private const int SigTerm = 15;

    private readonly Task<string> output = process.StandardOutput.ReadToEndAsync();
    private readonly Task<string> error = process.StandardError.ReadToEndAsync();

    public Process Process => process;

    /// <summary>Sends SIGTERM, as a service manager or `kill` does.</summary>
    public void Terminate() => Signal(SigTerm);

    /// <summary>Sends the signal numbered <paramref name="signal"/> (1 SIGHUP, 3 SIGQUIT, 15 SIGTERM).</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Ends the program and everything it started at once (no clean quit) and returns what it wrote so far.</summary>
    public GameRun Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, error.Result);
    }

    public GameRun WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout}; its error output so far is lost");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, error.Result);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
