/*
 * Checks, from one host step at a chosen frame rate, that TimeEx gives the scaled frame time in
 * sixtieths of a second together with its inverse.
 */
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class TimeExTests
{
    [Theory]
    [InlineData(60f, 1f, 1f, 1f)]
    [InlineData(30f, 1f, 2f, 0.5f)]
    [InlineData(120f, 1f, 0.5f, 2f)]
    [InlineData(60f, 0.5f, 0.5f, 2f)]
    [InlineData(60f, 0f, 0f, 0f)]   // a paused frame has no finite inverse: 0
    public void Frame_time_in_sixtieths_of_a_second(float framesPerSecond, float timeScale, float expectedFrame, float expectedInverse)
    {
        var host = new HeadlessHost(1f / framesPerSecond);
        try
        {
            // Set before the step, so that its delta is scaled: half speed at 60 frames a second
            // gives 0.5 and 2.
            Time.timeScale = timeScale;
            host.Step();
            Assert.Equal(expectedFrame, TimeEx.deltaTimeFrame, 4);
            Assert.Equal(expectedInverse, TimeEx.deltaTimeFrameInv, 4);
        }
        finally
        {
            host.Engine.Shutdown();
        }
    }
}
