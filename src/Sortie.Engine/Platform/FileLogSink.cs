using System.Globalization;

namespace Sortie.Engine;

/// <summary>
/// Writes plain log lines (tags stripped, with local time and level) to a file, flushed line by line
/// so that nothing is lost when the process dies. The previous run's file is kept as "-prev".
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string PlayerLogName = "Player.log";

    private readonly StreamWriter writer;

    /// <summary>Opens (and truncates) the log file; throws when the file cannot be created.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        KeepPreviousRun(Path);
        var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>"Player.log" in the persistent data folder.</summary>
    public static FileLogSink OpenPlayerLog() =>
        new(System.IO.Path.Combine(Application.persistentDataPath, PlayerLogName));

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer.WriteLine($"{time} [{level}] {RichText.Strip(message)}");
    }

    public void Dispose() => writer.Dispose();

    private static void KeepPreviousRun(string path)
    {
        if (!File.Exists(path)) return;
        var previous = System.IO.Path.ChangeExtension(path, null) + "-prev" + System.IO.Path.GetExtension(path);
        try
        {
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old log is only a convenience; truncating it is acceptable.
        }
    }
}
