namespace Sortie.Engine;

/// <summary>A destination for debug log lines. Called under the log's lock, one line at a time.</summary>
public interface ILogSink
{
    /// <param name="message">The line as logged, rich-text tags included.</param>
    void Write(LogLevel level, string message);
}
