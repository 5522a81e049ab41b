using System.Diagnostics;
using System.Globalization;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// The start-up figure a player feels: from the moment the operating system started the process
/// (the runtime's own start included) to the end of the first frame, window or headless.
/// </summary>
internal static class StartTime
{
    public static void Report(TextWriter output, bool window)
    {
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        var mode = window ? "window" : "headless";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start_ms_first_{mode}_frame={elapsed.TotalMilliseconds:F0}"));
    }
}
