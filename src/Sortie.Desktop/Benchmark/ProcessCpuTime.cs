using System.Runtime.InteropServices;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// CPU time used by the whole process, the software GL's rasteriser threads included, summed over
/// the spans between <see cref="Begin"/> and <see cref="End"/>. On a machine shared with other
/// work a frame's wall time stretches while its CPU time hardly does, so this is the steadier figure.
/// </summary>
internal sealed partial class ProcessCpuTime
{
    private const int ClockProcessCpuTime = 2;

    private long startNanoseconds;
    private long totalNanoseconds;

    public int Spans { get; private set; }

    /// <summary>Mean CPU milliseconds per span.</summary>
    public double MeanMilliseconds => Spans == 0 ? 0 : totalNanoseconds / 1e6 / Spans;

    public void Begin() => startNanoseconds = Now();

    public void End()
    {
        totalNanoseconds += Now() - startNanoseconds;
        Spans++;
    }

    private static long Now()
    {
        if (clock_gettime(ClockProcessCpuTime, out var time) != 0) throw new InvalidOperationException("the process CPU clock cannot be read");
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
