/*
 * Checks the delayed calls of MonoExt by counting the frame in which each recorded call arrives.
 * The frame fixture supplies the host that steps time, the component that owns the coroutines and
 * the list of frame numbers. A positive delay is measured in scaled game time and a negative one
 * in whole frames, so most cases pair a delay with a frame count. The remaining tests cover owners
 * that go away, the argument-passing forms and refused input.
 */
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class MonoExtTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly FrameFixture frames;

    public MonoExtTests()
    {
        frames = new FrameFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]   // seconds of game time
    [InlineData(1f, 2f, 30)]
    [InlineData(0f, 1f, 1)]       // no delay still waits for the next frame
    [InlineData(0.05f, 1f, 3)]
    [InlineData(0.5f, 0f, -1)]    // paused game time never gets there
    [InlineData(-3f, 1f, 3)]
    [InlineData(-2.7f, 1f, 2)]    // whole frames, truncated toward zero
    [InlineData(-1f, 1f, 1)]
    [InlineData(-3f, 0f, 3)]      // frames pass while the game is paused
    public void A_call_runs_once_after_its_delay(float delay, float timeScale, int expectedFrame)
    {
        // Five frames pass first, so the recorded number shows that the delay counts from the call
        // and not from the start of the host. A delay of 0.05 s is three frames of 1/60 s and is
        // recorded as 8.
        frames.host.RunFrames(5);
        Time.timeScale = timeScale;
        frames.owner.Invoke(frames.Record, delay);
        frames.host.RunFrames(200);
        // An expected frame of -1 stands for no call within the 200 frames.
        Assert.Equal(expectedFrame < 0 ? [] : [5 + expectedFrame], frames.calls);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-0.0001f)]
    public void A_delay_between_minus_one_and_zero_calls_at_once(float delay)
    {
        // Truncation makes the delay zero frames, so the call happens inside Invoke, before any
        // step, and is recorded at frame 0.
        var routine = frames.owner.Invoke(frames.Record, delay);
        Assert.Equal([0], frames.calls);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData("object destroyed")]
    [InlineData("component destroyed")]
    [InlineData("object deactivated")]
    public void A_call_whose_owner_goes_first_never_runs(string how)
    {
        var routine = frames.owner.Invoke(frames.Record, 1f);
        // Half of the one-second delay, so the call is still pending when its owner goes.
        frames.host.RunFrames(30);
        switch (how)
        {
            case "object destroyed": Engine.Object.Destroy(frames.owner.gameObject); break;
            case "component destroyed": Engine.Object.Destroy(frames.owner); break;
            default: frames.owner.gameObject.SetActive(false); break;
        }
        frames.host.RunFrames(60);
        // Switching the object on again must not revive the call; the 60 frames that follow would
        // be enough even for a delay restarted from zero.
        frames.owner.gameObject.SetActive(true);
        frames.host.RunFrames(60);
        Assert.Empty(frames.calls);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Every_form_passes_its_arguments()
    {
        var seen = new List<string>();
        frames.owner.Invoke(s => seen.Add(s), "first", -1f);
        frames.owner.Invoke((s, n) => seen.Add($"{s}{n}"), ("pair", 2), -1f);
        // InvokeSequence only builds the routine, so it has to be started on an owner by hand,
        // unlike Invoke above.
        frames.owner.StartCoroutine(MonoExt.InvokeSequence(-1f, (string s, int n, float f) => seen.Add($"{s}{n}{f}"), ("triple", 3, 0.5f)));
        frames.owner.StartCoroutine(MonoExt.InvokeSequence(-1f, (string s) => seen.Add(s), "single"));
        frames.owner.StartCoroutine(MonoExt.InvokeSequence(-1f, (string s, int n) => seen.Add($"{s}{n}"), ("two", 2)));

        // A delay of -1 waits one frame, so nothing has run yet; the single step then runs all
        // five in the order they were started.
        Assert.Empty(seen);
        frames.host.Step();
        Assert.Equal(["first", "pair2", "triple30.5", "single", "two2"], seen);
    }

    [Fact]
    public void A_delay_that_is_not_a_number_is_refused()
    {
        // Both refusals come from Invoke itself, since no frame is stepped here.
        Assert.Throws<ArgumentOutOfRangeException>(() => frames.owner.Invoke(frames.Record, float.NaN));
        Assert.Throws<ArgumentNullException>(() => frames.owner.Invoke((Action)null!, 1f));
    }
}
