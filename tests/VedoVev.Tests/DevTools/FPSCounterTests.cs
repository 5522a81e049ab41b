/*
 * Checks the frame rate a counter measures over a fixed window and the lowest rate it keeps, in a
 * headless engine with a constant frame time.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.DevTools;

namespace VedoVev.Tests.DevTools;

public sealed class FPSCounterTests : IDisposable
{
    /// <summary>
    /// A frame of 1/64 second is exact in binary, so 32 frames make exactly the 0.5 second window
    /// and the rate can be compared as exactly 64.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 64f);

    [Fact]
    public void EachWindowShowsItsRateAndTheLowestOnlyFalls()
    {
        var counter = new GameObject("FPS").AddComponent<FPSCounter>();
        counter.fpsDisplay = new GameObject("Now").AddComponent<TextLabel>();
        counter.minFpsDisplay = new GameObject("Min").AddComponent<TextLabel>();
        counter.interval = 0.5f;

        // The first window starts with the counter; measure a whole one after it.
        Assert.True(host.RunUntil(() => counter.minFPS < float.MaxValue, 64));
        host.RunFrames(32);
        Assert.Equal(64f, FPSCounter.currentFPS);
        Assert.Equal("64", counter.fpsDisplay.text);

        // 45 is below the measured 64 and replaces it; 50 is above 45 and must be ignored.
        counter.RecordMinFPS(45f);
        counter.RecordMinFPS(50f);
        Assert.Equal("Min 45", counter.minFpsDisplay.text);
    }

    public void Dispose()
    {
        host.Engine.Shutdown();
        host.CaughtExceptions.ThrowIfUnexpected();
    }
}
