namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Counts the measured frames that a player would see as a hitch (longer than one 60 Hz refresh,
/// or than two), and for each of them what else happened in it: a garbage collection, or meshes
/// and textures sent to the GPU. Plain counters, so that tracing allocates nothing.
/// </summary>
internal sealed class HitchTrace
{
    public const double RefreshMilliseconds = 1000.0 / 60.0;
    public const double TwoRefreshesMilliseconds = 2 * RefreshMilliseconds;

    private int collectionsAtStart;
    private int uploadsAtStart;

    public int OverOneRefresh { get; private set; }
    public int OverTwoRefreshes { get; private set; }
    public int Collections { get; private set; }
    public int SlowWithCollection { get; private set; }
    public int SlowWithUpload { get; private set; }

    /// <summary>Call just before the frame's drawing starts, with the uploads counted so far.</summary>
    public void BeginFrame(int uploads)
    {
        collectionsAtStart = CollectionsSoFar();
        uploadsAtStart = uploads;
    }

    /// <summary>Call once the frame is drawn and swapped.</summary>
    public void EndFrame(TimeSpan elapsed, int uploads)
    {
        var collected = CollectionsSoFar() != collectionsAtStart;
        if (collected) Collections++;
        if (elapsed.TotalMilliseconds <= RefreshMilliseconds) return;
        OverOneRefresh++;
        if (elapsed.TotalMilliseconds > TwoRefreshesMilliseconds) OverTwoRefreshes++;
        if (collected) SlowWithCollection++;
        if (uploads != uploadsAtStart) SlowWithUpload++;
    }

    public override string ToString() =>
        $"render_frames_over_16.7ms={OverOneRefresh} render_frames_over_33ms={OverTwoRefreshes} " +
        $"slow_frames_with_gc={SlowWithCollection} slow_frames_with_gpu_upload={SlowWithUpload} frames_with_gc={Collections}";

    // Every collection counts in generation 0 as well, so its count is the total.
    private static int CollectionsSoFar() => GC.CollectionCount(0);
}
