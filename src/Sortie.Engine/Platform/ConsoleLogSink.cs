namespace Sortie.Engine;

/// <summary>
/// Writes log lines to a terminal stream (standard error by default, so standard output stays free
/// for tool output). Colour tags become ANSI colours on a terminal and are stripped elsewhere.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly bool useAnsi;

    /// <summary>Standard error, with colours when it is a terminal and NO_COLOR is not set.</summary>
    public ConsoleLogSink() : this(Console.Error, StandardErrorIsColourTerminal()) { }

    public ConsoleLogSink(TextWriter writer, bool useAnsi)
    {
        this.writer = writer;
        this.useAnsi = useAnsi;
    }

    public void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "<color=yellow>[Warning]</color> " + message,
            LogLevel.Error => "<color=red>[Error]</color> " + message,
            _ => message,
        };
        writer.WriteLine(useAnsi ? RichText.ToAnsi(line) : RichText.Strip(line));
    }

    private static bool StandardErrorIsColourTerminal() =>
        !Console.IsErrorRedirected
        && Environment.GetEnvironmentVariable("NO_COLOR") is null or ""
        && Environment.GetEnvironmentVariable("TERM") != "dumb";
}
