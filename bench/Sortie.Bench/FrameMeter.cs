using System.Diagnostics;

namespace Sortie.Bench;

/// <summary>Steps a headless engine frame by frame and measures each step's time and allocations.</summary>
public static class FrameMeter
{
    // An explosion's pieces keep the physics busy for a while after it: not steady flight.
    private const int AftermathFrames = 30;

    /// <param name="QuietFrames">Frames in which the game fired nothing, and neither in them nor in the half second before dropped, exploded, collected or destroyed anything.</param>
    /// <param name="QuietBytesPerFrame">What those frames allocated on average: the steady flight's cost.</param>
    /// <param name="Shots">Shots fired in frames where nothing but shots happened.</param>
    /// <param name="BytesPerShot">What the frames in which shots were fired or ended allocated beyond steady flight, per shot fired.</param>
    public readonly record struct Result(
        int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame,
        int QuietFrames, double QuietBytesPerFrame, int Shots, double BytesPerShot);

    /// <summary>
    /// Measures up to <paramref name="frames"/> frames after the warm-up; with <paramref name="running"/>,
    /// only while it holds (a run that ends early reports the frames it had).
    /// </summary>
    public static Result Measure(Sortie.Engine.HeadlessHost host, int warmupFrames, int frames, GameEvents? events = null, Func<bool>? running = null)
    {
        host.RunFrames(warmupFrames);

        var micros = new double[frames];
        long quietBytes = 0, shotBytes = 0;
        int quietFrames = 0, shotFrames = 0, shots = 0, lastEventFrame = -AftermathFrames - 1;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int measured = 0;
        for (int i = 0; i < frames && running?.Invoke() != false; i++, measured++)
        {
            int shotsBefore = events?.shots ?? 0, endsBefore = events?.shotEnds ?? 0, othersBefore = events?.others ?? 0;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            int fired = (events?.shots ?? 0) - shotsBefore;
            if ((events?.others ?? 0) != othersBefore) lastEventFrame = i;
            if (i - lastEventFrame <= AftermathFrames) continue;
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

        Array.Resize(ref micros, measured);
        Array.Sort(micros);
        double quietPerFrame = quietFrames > 0 ? (double)quietBytes / quietFrames : 0;
        double perShot = shots > 0 ? (shotBytes - quietPerFrame * shotFrames) / shots : 0;
        return new Result(measured, Percentile(micros, 0.5), Percentile(micros, 0.99), (double)allocated / Math.Max(measured, 1),
            quietFrames, quietPerFrame, shots, perShot);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(fraction * sorted.Length))];
}
