using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using VedoVev.DataSystem;

namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// The built Sortie.SaveLoop program running as a child process: it loads the game state from a
/// data folder, reports the coin balance it found, then saves in a loop, one line per save.
/// </summary>
internal sealed class SaveLoopProcess : IDisposable
{
    /// <summary>Only guards against a child that hangs; nothing is measured against it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly Lazy<string> ProgramPath = new(FindProgram);

    private readonly Process process;
    private readonly Task<string> errors;

    private SaveLoopProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The coin balance of the last save the child reported; its load's balance before the first save.</summary>
    public int LastSavedCoins { get; private set; }

    public int SavesSeen { get; private set; }

    public static SaveLoopProcess Start(string dataFolder, FileIO.DataTypes form)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { ProgramPath.Value, dataFolder, form.ToString() }) info.ArgumentList.Add(arg);
        return new SaveLoopProcess(Process.Start(info) ?? throw new InvalidOperationException("could not start the save loop"));
    }

    /// <summary>Reads the load's report and returns the coin balance it loaded.</summary>
    public int ReadLoadedCoins() => LastSavedCoins = ReadReport("loaded");

    /// <summary>Returns once the child has reported <paramref name="count"/> more saves.</summary>
    public void WaitForSaves(int count)
    {
        for (var i = 0; i < count; i++) RecordSave(ReadReport("saved"));
    }

    /// <summary>
    /// Kills the child at once (SIGKILL), then reads the reports it wrote before it died. A last
    /// line without its line feed was cut by the kill and is not counted.
    /// </summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
        var lines = process.StandardOutput.ReadToEnd().Split('\n');
        foreach (var line in lines[..^1]) RecordSave(Parse(line, "saved"));
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    private void RecordSave(int coins)
    {
        LastSavedCoins = coins;
        SavesSeen++;
    }

    private int ReadReport(string word)
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience)) throw new TimeoutException($"the save loop reported nothing for {Patience}");
        return read.Result is { } line ? Parse(line, word) : throw Ended();
    }

    private int Parse(string line, string word)
    {
        var parts = line.Split(' ');
        if (parts.Length == 2 && parts[0] == word && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var coins))
            return coins;
        throw new InvalidOperationException($"the save loop wrote \"{line}\" where \"{word} <coins>\" belongs");
    }

    private InvalidOperationException Ended()
    {
        process.WaitForExit();
        return new InvalidOperationException($"the save loop ended with exit code {process.ExitCode}:\n{errors.Result}");
    }

    /// <summary>Sortie.SaveLoop.dll, built (by the project reference) in the configuration of these tests.</summary>
    private static string FindProgram()
    {
        var configuration = typeof(SaveLoopProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sortie.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no Sortie.slnx above {AppContext.BaseDirectory}");
        var program = Path.Combine(root.FullName, "tests", "Sortie.SaveLoop", "bin", configuration, "net10.0", "Sortie.SaveLoop.dll");
        return File.Exists(program) ? program : throw new InvalidOperationException($"the save loop is not built: {program}");
    }
}
