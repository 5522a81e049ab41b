namespace Sortie.Engine.Tests.Platform;

/// <summary>A fresh folder under the temp directory, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("sortie-test-").FullName;

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { // A file still open elsewhere only leaves litter in the temp folder.
        }
    }
}

/// <summary>Routes the debug log into memory for one test and restores the previous sinks.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IReadOnlyList<ILogSink> previous = Debug.Sinks;
    private readonly bool wasEnabled = Debug.enabled;

    public LogCapture()
    {
        Debug.ClearSinks();
        Debug.AddSink(Memory);
        Debug.enabled = true;
    }

    public MemoryLogSink Memory { get; } = new();

    public void Dispose()
    {
        Debug.ClearSinks();
        foreach (var sink in previous) Debug.AddSink(sink);
        Debug.enabled = wasEnabled;
    }
}

/// <summary>Restores the application's folders and flags after a test changed them.</summary>
internal sealed class ApplicationState : IDisposable
{
    private readonly string persistent = Application.persistentDataPath;
    private readonly string install = Application.installDataPath;
    private readonly bool debugBuild = Application.isDebugBuild;

    public void Dispose()
    {
        Application.persistentDataPath = persistent;
        Application.installDataPath = install;
        Application.isDebugBuild = debugBuild;
    }
}
