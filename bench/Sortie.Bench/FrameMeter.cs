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
    /// <param name="MedianNanosecondsPerUnit">The median over the frames of each step's time divided by the units in play after it; 0 without a count.</param>
    public readonly record struct Result(
        int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame,
        int QuietFrames, double QuietBytesPerFrame, int Shots, double BytesPerShot, double MedianNanosecondsPerUnit);

    /// <summary>
    /// Measures up to <paramref name="frames"/> frames after the warm-up; with <paramref name="running"/>,
    /// only while it holds (a run that ends early reports the frames it had). With <paramref name="units"/>,
    /// the units in play are counted after every step, so that a battle that thins out is weighed
    /// frame by frame.
    /// </summary>
    public static Result Measure(Sortie.Engine.HeadlessHost host, int warmupFrames, int frames, GameEvents? events = null,
        Func<bool>? running = null, Func<int>? units = null)
    {
        host.RunFrames(warmupFrames);

        var micros = new double[frames];
        var nanosPerUnit = new double[frames];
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
            nanosPerUnit[i] = units?.Invoke() is > 0 and var inPlay ? 1000 * micros[i] / inPlay : 0;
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
        Array.Resize(ref nanosPerUnit, measured);
        Array.Sort(nanosPerUnit);
        double quietPerFrame = quietFrames > 0 ? (double)quietBytes / quietFrames : 0;
        double perShot = shots > 0 ? (shotBytes - quietPerFrame * shotFrames) / shots : 0;
        return new Result(measured, Percentile(micros, 0.5), Percentile(micros, 0.99), (double)allocated / Math.Max(measured, 1),
            quietFrames, quietPerFrame, shots, perShot, Percentile(nanosPerUnit, 0.5));
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(fraction * sorted.Length))];
}
