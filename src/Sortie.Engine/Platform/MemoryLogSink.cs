namespace Sortie.Engine;

/// <summary>Keeps every line in memory, unchanged, so tests can look for exact texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>The logged messages in order (a snapshot).</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return entries.Select(e => e.Message).ToArray(); }
    }

    /// <summary>The logged messages with their levels (a snapshot).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message);
