using System.Diagnostics;

namespace Sortie.Bench;

/// <summary>Steps a headless engine frame by frame and measures each step's time and allocations.</summary>
public static class FrameMeter
{
    /// <param name="QuietFrames">Frames in which the game fired, dropped and destroyed nothing.</param>
    /// <param name="QuietBytesPerFrame">What those frames allocated on average: the steady flight's cost.</param>
    /// <param name="Shots">Shots fired in frames where nothing but shots happened.</param>
    /// <param name="BytesPerShot">What the frames in which shots were fired or ended allocated beyond steady flight, per shot fired.</param>
    public readonly record struct Result(
        int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame,
        int QuietFrames, double QuietBytesPerFrame, int Shots, double BytesPerShot);

    public static Result Measure(Sortie.Engine.HeadlessHost host, int warmupFrames, int frames, GameEvents? events = null)
    {
        host.RunFrames(warmupFrames);

        var micros = new double[frames];
        long quietBytes = 0, shotBytes = 0;
        int quietFrames = 0, shotFrames = 0, shots = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            int shotsBefore = events?.shots ?? 0, endsBefore = events?.shotEnds ?? 0, othersBefore = events?.others ?? 0;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            int fired = (events?.shots ?? 0) - shotsBefore;
            if ((events?.others ?? 0) != othersBefore) continue;
            if (fired == 0 && (events?.shotEnds ?? 0) == endsBefore)
            {
                quietFrames++;
                quietBytes += bytes;
            }
            else
            {
                shotFrames++;
                shots += fired;
                shotBytes += bytes;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(micros);
        double quietPerFrame = quietFrames > 0 ? (double)quietBytes / quietFrames : 0;
        double perShot = shots > 0 ? (shotBytes - quietPerFrame * shotFrames) / shots : 0;
        return new Result(frames, Percentile(micros, 0.5), Percentile(micros, 0.99), (double)allocated / frames,
            quietFrames, quietPerFrame, shots, perShot);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(fraction * sorted.Length))];
}
