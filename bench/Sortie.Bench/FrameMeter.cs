using System.Diagnostics;

namespace Sortie.Bench;

/// <summary>Steps a headless engine frame by frame and measures each step's time and allocations.</summary>
public static class FrameMeter
{
    public readonly record struct Result(int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame);

    public static Result Measure(Sortie.Engine.HeadlessHost host, int warmupFrames, int frames)
    {
        host.RunFrames(warmupFrames);

        var micros = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(micros);
        return new Result(frames, Percentile(micros, 0.5), Percentile(micros, 0.99), (double)allocated / frames);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(fraction * sorted.Length))];
}
