using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>
/// Logs how many bytes the main thread allocated per frame over the last stretch of frames: the
/// engine step, the drawing and the host together, as the frames run one Update apart.
/// </summary>
internal sealed class AllocationMeter : Behaviour
{
    public const int FramesPerReport = 240;

    private long lastBytes = -1;
    private int frames;

    protected override void Update()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (lastBytes < 0) lastBytes = bytes;
        if (++frames < FramesPerReport) return;
        Debug.Log($"Demo | allocated {(bytes - lastBytes) / (double)frames:F1} bytes per frame over {frames} frames");
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        frames = 0;
    }
}
