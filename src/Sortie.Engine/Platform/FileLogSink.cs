using System.Globalization;

namespace Sortie.Engine;

/// <summary>
/// Writes plain log lines (tags stripped, with local time and level) to a file, flushed line by line
/// so that nothing is lost when the process dies. The previous run's file is kept as "-prev".
/// A file that stops taking lines (a full disk) costs one line on standard error; the lines after
/// it are dropped, and neither writing nor closing ever throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string PlayerLogName = "Player.log";

    private readonly StreamWriter writer;
    private readonly TextWriter failureReport;
    private bool failed;

    /// <summary>Opens (and truncates) the log file; throws when the file cannot be created.</summary>
    public FileLogSink(string path)
        : this(OpenTruncated(System.IO.Path.GetFullPath(path)), System.IO.Path.GetFullPath(path), Console.Error)
    {
    }

    /// <summary>Writes to <paramref name="stream"/>, reporting its first failure to <paramref name="failureReport"/>.</summary>
    internal FileLogSink(Stream stream, string path, TextWriter failureReport)
    {
        Path = path;
        this.failureReport = failureReport;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>"Player.log" in the persistent data folder.</summary>
    public static FileLogSink OpenPlayerLog() =>
        new(System.IO.Path.Combine(Application.persistentDataPath, PlayerLogName));

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        if (failed) return;
        var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try
        {
            writer.WriteLine($"{time} [{level}] {RichText.Strip(message)}");
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        if (failed) return;
        failed = true;
        try
        {
            failureReport.WriteLine($"Log | {System.IO.Path.GetFileName(Path)} cannot be written, later lines are dropped | {e.Message}");
        }
        catch (IOException)
        {
            // Nowhere left to report to; logging must never take the game down.
        }
    }

    private static FileStream OpenTruncated(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        KeepPreviousRun(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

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
