/*
 * Posts player notices before and after a notice object exists, and checks the shown text, the
 * error log and the hiding. Posted texts wait in static state until a built notice takes them on a
 * host step, which is why the test first drains what others left.
 */
using Sortie.Engine;
using Sortie.Game.UI.Notice;

namespace Sortie.Game.Tests.UI;

public sealed class PlayerNoticeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = new();

    public PlayerNoticeTests() => Debug.AddSink(log);

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Engine.Shutdown();
        // Checked after the shutdown, so exceptions caught while the engine closes fail the test
        // as well.
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    [Fact]
    public void NoticesPostedBeforeTheNoticeExistsShowTogetherAreLoggedAsErrorsAndHideAfterTheirTime()
    {
        // An earlier test may have left a notice waiting with nothing to show it: a first notice takes it.
        var earlier = PlayerNotice.Build(new GameObject("Earlier").transform);
        host.Step();
        Sortie.Engine.Object.Destroy(earlier.gameObject);
        host.Step();
        PlayerNotice.Post("first");
        PlayerNotice.Post("second");
        var notice = PlayerNotice.Build(new GameObject("Canvas").transform);
        // Building alone shows nothing; the waiting texts appear with the next step.
        Assert.Equal("", notice.shownText);

        host.Step();
        Assert.Equal("first\nsecond", notice.shownText);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message is "first" or "second"));

        // Turns the display time into frames at 60 a second, with two spare: 5 seconds would be
        // 302 frames.
        host.RunFrames((int)(PlayerNotice.ShowSeconds * 60) + 2);
        Assert.Equal("", notice.shownText);

        PlayerNotice.Post("third");
        host.Step();
        Assert.Equal("third", notice.shownText);
    }
}
