namespace Sortie.Desktop.Benchmark;

/// <summary>Per-frame times in milliseconds, kept in a buffer sized up front so that recording allocates nothing.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] milliseconds = new double[capacity];

    public int Count { get; private set; }

    public void Add(TimeSpan elapsed)
    {
        if (Count == milliseconds.Length) throw new InvalidOperationException($"only {milliseconds.Length} frames fit");
        milliseconds[Count++] = elapsed.TotalMilliseconds;
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Worst => Percentile(1.0);

    /// <summary>The smallest time that at least <paramref name="fraction"/> of the frames do not exceed.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) throw new InvalidOperationException("no frames were measured");
        var sorted = milliseconds[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
