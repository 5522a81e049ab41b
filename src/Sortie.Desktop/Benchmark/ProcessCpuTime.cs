using System.Runtime.InteropServices;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// CPU time used by the whole process, the software GL's rasteriser threads included, and by the
/// calling thread alone (the game's own drawing code and the GL calls it makes), summed over the
/// spans between <see cref="Begin"/> and <see cref="End"/>. On a machine shared with other work a
/// frame's wall time stretches while its CPU time hardly does, so this is the steadier figure.
/// </summary>
internal sealed partial class ProcessCpuTime
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    private long processStart;
    private long threadStart;
    private long processTotal;
    private long threadTotal;

    public int Spans { get; private set; }

    /// <summary>Mean CPU milliseconds per span, every thread of the process.</summary>
    public double MeanMilliseconds => Mean(processTotal);

    /// <summary>Mean CPU milliseconds per span of the thread that drew.</summary>
    public double ThreadMeanMilliseconds => Mean(threadTotal);

    public void Begin()
    {
        processStart = Now(ClockProcessCpuTime);
        threadStart = Now(ClockThreadCpuTime);
    }

    public void End()
    {
        threadTotal += Now(ClockThreadCpuTime) - threadStart;
        processTotal += Now(ClockProcessCpuTime) - processStart;
        Spans++;
    }

    private double Mean(long nanoseconds) => Spans == 0 ? 0 : nanoseconds / 1e6 / Spans;

    private static long Now(int clock)
    {
        if (clock_gettime(clock, out var time) != 0) throw new InvalidOperationException("the CPU clock cannot be read");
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
