using System.Runtime.InteropServices;
using Sortie.Desktop.Rendering;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Where a frame's time goes: at each pass's end the GL is made to finish its work, and the time
/// since the previous mark goes to that pass. Waiting on the GL undoes the overlap of drawing and
/// rasterising, so these frames are timed apart from the measured ones and only their shares count.
/// </summary>
internal sealed partial class PassTimes : IPassClock
{
    private const string GlLibrary = "libGL.so.1";

    private readonly double[] totalMilliseconds = new double[Enum.GetValues<RenderPass>().Length];
    private readonly Stopwatch clock = new();
    private int frames;

    /// <summary>Call just before the frame's BeginDrawing; what comes before the first mark counts with it.</summary>
    public void BeginFrame()
    {
        glFinish();
        frames++;
        clock.Restart();
    }

    public void Mark(RenderPass pass)
    {
        glFinish();
        totalMilliseconds[(int)pass] += clock.Elapsed.TotalMilliseconds;
        clock.Restart();
    }

    /// <summary>"pass_ms meshes=… lines=… …": each pass's mean per frame.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder("pass_ms");
        foreach (var pass in Enum.GetValues<RenderPass>())
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $" {pass.ToString().ToLowerInvariant()}={totalMilliseconds[(int)pass] / Math.Max(frames, 1):F3}");
        return text.ToString();
    }

    [LibraryImport(GlLibrary)]
    private static partial void glFinish();
}
