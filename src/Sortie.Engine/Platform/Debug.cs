namespace Sortie.Engine;

/// <summary>
/// The engine's debug log. Lines are rich text; each sink decides how colour tags show.
/// Safe to call from any thread: writes are serialised, and a sink that throws is switched off
/// instead of breaking the caller.
/// </summary>
public static class Debug
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    /// <summary>
    /// Whether debug (info) lines are written; release builds of the game switch them off, and they
    /// then cost nothing. Warnings and errors are always written: they are what a player must hear of.
    /// </summary>
    public static bool enabled { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with the place it came from, for example "Jet (Bomb)".</summary>
    public static void LogException(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context} | {exception}");

    /// <summary>The sinks currently receiving lines (a copy).</summary>
    public static IReadOnlyList<ILogSink> Sinks
    {
        get { lock (Gate) return sinks.ToArray(); }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) < 0) sinks = [.. sinks, sink];
        }
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>; returns false when it was not attached.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) < 0) return false;
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
            return true;
        }
    }

    /// <summary>Detaches every sink (the console one included); sinks are not disposed.</summary>
    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    private static void Write(LogLevel level, object? message)
    {
        if (!enabled && level == LogLevel.Info) return;
        var text = Describe(message);
        lock (Gate)
        {
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(level, text);
                }
                catch (Exception e)
                {
                    sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
                    ReportBrokenSink(sink, e);
                }
            }
        }
    }

    private static string Describe(object? message)
    {
        try
        {
            return message?.ToString() ?? "Null";
        }
        catch (Exception e)
        {
            return $"<{message!.GetType().Name}.ToString failed: {e.Message}>";
        }
    }

    private static void ReportBrokenSink(ILogSink sink, Exception e)
    {
        try
        {
            Console.Error.WriteLine($"Debug | log sink {sink.GetType().Name} failed and was switched off | {e.Message}");
        }
        catch (IOException)
        {
            // Nowhere left to report to; logging must never take the game down.
        }
    }
}
