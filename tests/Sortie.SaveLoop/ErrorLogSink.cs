using Sortie.Engine;

namespace Sortie.SaveLoop;

/// <summary>Passes warnings and errors to standard error and counts the errors; standard output is kept for the test.</summary>
internal sealed class ErrorLogSink : ILogSink
{
    private int count;

    public int Count => Volatile.Read(ref count);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        if (level == LogLevel.Error) Interlocked.Increment(ref count);
        Console.Error.WriteLine($"[{level}] {RichText.Strip(message)}");
    }
}
