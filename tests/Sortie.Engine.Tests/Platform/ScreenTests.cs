/*
 * Checks that Screen.Set stores its values, raises resized only when something changed and refuses
 * impossible sizes. Screen is static, so Dispose sets a fixed size again for whatever runs next.
 */
namespace Sortie.Engine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    public void Dispose() => Screen.Set(1080, 1920, 96f);

    [Fact]
    public void Resizing_updates_the_screen_and_tells_subscribers_once_per_change()
    {
        using var log = new LogCapture();
        var calls = 0;
        Action failing = () => throw new InvalidOperationException("layout broke");
        Action counting = () => calls++;
        // The failing handler is subscribed first, so the counter moves only if one handler's
        // exception does not stop the next.
        Screen.resized += failing;
        Screen.resized += counting;
        try
        {
            Screen.Set(540, 960, 120f);
            Screen.Set(540, 960, 120f);
            // The repeated call above raises nothing, but a new safe area alone counts as a
            // change, which makes two events in all.
            Screen.Set(540, 960, 120f, new ScreenRect(0, 40, 540, 880));
        }
        finally
        {
            Screen.resized -= failing;
            Screen.resized -= counting;
        }

        Assert.Equal(2, calls);
        Assert.Equal((540, 960, 120f), (Screen.width, Screen.height, Screen.dpi));
        Assert.Equal(new ScreenRect(0, 40, 540, 880), Screen.safeArea);
        Assert.Equal(2, log.Memory.Lines.Count(l => l.Contains("layout broke")));
    }

    [Fact]
    public void Without_a_safe_area_the_whole_screen_is_safe()
    {
        Screen.Set(800, 600, 0f, new ScreenRect(10, 10, 780, 580));
        // Leaving out the safe area resets it to the full screen and does not keep the earlier
        // inset one.
        Screen.Set(1024, 768, 0f);

        Assert.Equal(new ScreenRect(0, 0, 1024, 768), Screen.safeArea);
    }

    [Theory]
    [InlineData(0, 100, 96f)]
    [InlineData(100, -1, 96f)]
    [InlineData(100, 100, -1f)]
    public void Impossible_sizes_are_refused(int width, int height, float dpi) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Set(width, height, dpi));
}
