/*
 * Checks the path of a log line from the static Debug methods to the registered sinks, and the
 * console and file sinks by themselves. LogCapture supplies a memory sink whose lines and levels
 * the tests read back. Several tests register a sink that fails, because a failing sink must be
 * dropped without an exception reaching the code that logs and without loss for the other sinks.
 * The file sink tests use a real temporary file, or a stream that refuses each write.
 */
using System.Text.RegularExpressions;

namespace Sortie.Engine.Tests.Platform;

public class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so a failed call is included.
            Calls++;
            throw new IOException("disk full");
        }
    }

    [Fact]
    public void Lines_reach_every_sink_unchanged_with_their_level()
    {
        using var log = new LogCapture();
        var second = new MemoryLogSink();
        Debug.AddSink(second);

        Debug.Log("<color=red>File not loaded!</color>");
        Debug.LogWarning(42);
        // A null message must still give a line, with the text "Null".
        Debug.LogError(null);
        // The second argument is the context, which comes first in the line, before the
        // exception's type and message.
        Debug.LogException(new InvalidOperationException("boom"), "Jet (Bomb)");

        Assert.Equal(log.Memory.Lines, second.Lines);
        Assert.Equal(
            [LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error],
            log.Memory.Entries.Select(e => e.Level));
        Assert.Equal("<color=red>File not loaded!</color>", log.Memory.Lines[0]);
        Assert.Equal("42", log.Memory.Lines[1]);
        Assert.Equal("Null", log.Memory.Lines[2]);
        Assert.StartsWith("Jet (Bomb) | System.InvalidOperationException: boom", log.Memory.Lines[3]);
    }

    /// <summary>
    /// The switch affects only Debug.Log; warnings and errors go through whatever its value.
    /// </summary>
    [Fact]
    public void A_disabled_log_drops_debug_lines_but_keeps_warnings_and_errors()
    {
        using var log = new LogCapture();
        Debug.enabled = false;

        Debug.Log("hidden");
        Debug.LogWarning("kept");
        Debug.LogError("also kept");

        Assert.Equal(["kept", "also kept"], log.Memory.Lines);
    }

    [Fact]
    public void Failing_sink_is_switched_off_and_the_others_keep_logging()
    {
        using var log = new LogCapture();
        var broken = new ThrowingSink();
        Debug.AddSink(broken);

        Debug.Log("first");
        Debug.Log("second");

        // The first line makes the sink throw and removes it, so the second line never reaches it
        // and the count stays at 1.
        Assert.Equal(1, broken.Calls);
        Assert.DoesNotContain(broken, Debug.Sinks);
        Assert.Equal(["first", "second"], log.Memory.Lines);
    }

    [Fact]
    public void Removed_sink_gets_nothing_more()
    {
        using var log = new LogCapture();
        Debug.Log("before");

        Assert.True(Debug.RemoveSink(log.Memory));
        // Removing the sink again returns false because it is no longer registered.
        Assert.False(Debug.RemoveSink(log.Memory));
        Debug.Log("after");

        Assert.Equal(["before"], log.Memory.Lines);
    }

    [Fact]
    public void Lines_logged_from_several_threads_all_arrive()
    {
        using var log = new LogCapture();

        // Parallel.For returns only when all workers are done, so the count below sees 8 * 250 =
        // 2000 lines. Each text is unique, so a lost or garbled line shows up in the distinct
        // count.
        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 250; i++) Debug.Log($"{worker}:{i}");
        });

        Assert.Equal(2000, log.Memory.Lines.Distinct().Count());
    }

    /// <summary>
    /// Without ANSI the tags vanish and the level becomes a plain prefix, which Info lines do not
    /// get. With ANSI a colour tag becomes a 24-bit foreground code, closed by the code for the
    /// default colour, and an error has only its prefix in red.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, false, "<color=red>File not loaded!</color>", "File not loaded!")]
    [InlineData(LogLevel.Warning, false, "<b>careful</b>", "[Warning] careful")]
    [InlineData(LogLevel.Error, false, "bad", "[Error] bad")]
    [InlineData(LogLevel.Info, true, "<color=red>x</color>", "\u001b[38;2;255;0;0mx\u001b[39m")]
    [InlineData(LogLevel.Error, true, "bad", "\u001b[38;2;255;0;0m[Error]\u001b[39m bad")]
    public void Console_sink_colours_a_terminal_and_strips_otherwise(LogLevel level, bool ansi, string message, string expected)
    {
        var output = new StringWriter();

        new ConsoleLogSink(output, ansi).Write(level, message);

        Assert.Equal(expected + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void File_sink_writes_plain_stamped_lines_at_once_and_keeps_the_previous_run()
    {
        using var folder = new TempFolder();
        var path = folder[FileLogSink.PlayerLogName];
        // The first sink is closed before the second opens the same path. Opening it again must
        // move the old content to Player-prev.log and start an empty file.
        using (var earlier = new FileLogSink(path)) earlier.Write(LogLevel.Info, "earlier run");

        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Warning, "<color=#ff8800>File not loaded!</color>");
        // The sprite tag is removed without a replacement, but the space before it stays, hence
        // the trailing space expected below.
        sink.Write(LogLevel.Info, "120 <sprite name=\"icoCoin\">");

        // The sink is still open here, so finding both lines shows that they reach the file
        // without waiting for Dispose.
        var lines = ReadShared(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] File not loaded!$"), lines[0]);
        Assert.EndsWith(" [Info] 120 ", lines[1]);
        Assert.Contains("earlier run", File.ReadAllText(folder["Player-prev.log"]));
    }

    [Fact]
    public void File_sink_that_fails_is_dropped_without_disturbing_the_caller()
    {
        using var log = new LogCapture();
        using var folder = new TempFolder();
        var sink = new FileLogSink(folder["Player.log"]);
        Debug.AddSink(sink);
        // Disposed while still registered, so the next line logged runs into a closed sink.
        sink.Dispose();

        Debug.Log("after close");

        Assert.DoesNotContain(sink, Debug.Sinks);
        Assert.Equal(["after close"], log.Memory.Lines);
    }

    [Fact]
    public void File_sink_on_a_full_disk_says_so_once_and_drops_the_rest_without_throwing()
    {
        var report = new StringWriter();
        // This constructor takes the stream directly and a writer for the sink's own failure
        // report. Only the file name of the path appears in that report.
        var sink = new FileLogSink(new FullDiskStream(), "/data/Player.log", report);

        sink.Write(LogLevel.Error, "first");
        // The failure has been reported by now, so this line is dropped silently, and Dispose must
        // not throw or report again.
        sink.Write(LogLevel.Error, "second");
        sink.Dispose();

        Assert.Equal(
            "Log | Player.log cannot be written, later lines are dropped | No space left on device" + Environment.NewLine,
            report.ToString());
    }

    /// <summary>A file on a filesystem with no space left: every write that reaches it fails.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Both overloads are replaced, since a writer on top may use either one and the base class
        /// would accept the bytes.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    private static string[] ReadShared(string path)
    {
        // Sharing must allow writing because the sink still holds the file open for that; on
        // Windows a stricter mode would make the open fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Removing empty entries drops the piece after the final line break, so the array's length
        // is the number of lines.
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
