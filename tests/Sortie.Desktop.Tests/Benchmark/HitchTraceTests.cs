/*
 * Feeds HitchTrace made-up frame durations and upload counts and checks how it sorts them. Each
 * frame is a BeginFrame and EndFrame pair, and real collections are forced between the two calls
 * where one is needed.
 */
using Sortie.Desktop.Benchmark;

namespace Sortie.Desktop.Tests.Benchmark;

public sealed class HitchTraceTests
{
    [Fact]
    public void Frames_count_as_hitches_only_past_one_and_two_refreshes()
    {
        var trace = new HitchTrace();
        foreach (var milliseconds in new[] { 5.0, 16.6, 16.8, 33.3, 33.4, 50.0 })
        {
            trace.BeginFrame(uploads: 0);
            trace.EndFrame(TimeSpan.FromMilliseconds(milliseconds), uploads: 0);
        }

        // Of the six frames, 16.8, 33.3, 33.4 and 50 ms exceed 16.7 ms, and only the last two
        // exceed 33.3 ms.
        Assert.Equal((4, 2), (trace.OverOneRefresh, trace.OverTwoRefreshes));
        Assert.Equal((0, 0), (trace.SlowWithCollection, trace.SlowWithUpload));
    }

    [Fact]
    public void A_slow_frame_is_told_apart_by_a_collection_or_an_upload_in_it_and_fast_ones_are_not_blamed()
    {
        var trace = new HitchTrace();

        // The upload argument is a running total, so a frame uploaded something only if the number
        // grew: 3 to 3 is none, 3 to 5 is two.
        trace.BeginFrame(uploads: 3);
        GC.Collect();
        trace.EndFrame(TimeSpan.FromMilliseconds(20), uploads: 3);
        trace.BeginFrame(uploads: 3);
        trace.EndFrame(TimeSpan.FromMilliseconds(20), uploads: 5);
        trace.BeginFrame(uploads: 5);
        GC.Collect();
        trace.EndFrame(TimeSpan.FromMilliseconds(4), uploads: 6);

        // The 4 ms frame has both a collection and an upload, yet adds only to Collections,
        // because the slow counts skip it.
        Assert.Equal((2, 2), (trace.OverOneRefresh, trace.Collections));
        Assert.Equal((1, 1), (trace.SlowWithCollection, trace.SlowWithUpload));
        Assert.Contains("render_frames_over_16.7ms=2 render_frames_over_33ms=0 slow_frames_with_gc=1 slow_frames_with_gpu_upload=1 frames_with_gc=2", trace.ToString());
    }
}
