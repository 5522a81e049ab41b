/*
 * Checks a queue of delayed calls against the engine's own Invoke, and its rules for order,
 * clearing and the owner's lifetime. The queue is started on the frame fixture's owner, and its
 * handler notes the frame and name of each call made, which the tests compare after running
 * frames.
 */
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class DelayedCallsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly FrameFixture frames;
    private readonly List<(int frame, string name)> made = [];
    private readonly DelayedCalls<string> delayed;

    public DelayedCallsTests()
    {
        frames = new FrameFixture(scope);
        // The 4 is only the room made at the start; a later test queues six calls to go beyond it.
        delayed = new DelayedCalls<string>(name => made.Add((Time.frameCount, name)), 4);
        delayed.Start(frames.owner);
    }

    public void Dispose() => scope.Dispose();

    // In the same frame as a routine's timed wait would end.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.5f, 0f)]
    public void ACallRunsInTheFrameAnInvokeWithTheSameDelayWould(float delay, float timeScale)
    {
        frames.host.RunFrames(5);
        Time.timeScale = timeScale;
        // Both get the same delay in the same frame, so Invoke serves as the reference. At time
        // scale 0.5 a one-second delay takes about 120 frames, well within the 200 run; at 0
        // neither call comes and both lists stay empty.
        frames.owner.Invoke(frames.Record, delay);
        delayed.Add("call", delay);
        frames.host.RunFrames(200);

        Assert.Equal(frames.calls, made.Select(call => call.frame));
    }

    [Fact]
    public void CallsDueTogetherRunInTheOrderAskedAndMoreThanTheRoomMadeStillRun()
    {
        foreach (var name in (string[])["a", "b", "c", "d", "e", "f"]) delayed.Add(name, 0.1f);
        frames.host.RunFrames(10);

        Assert.Equal(["a", "b", "c", "d", "e", "f"], made.Select(call => call.name));
    }

    [Fact]
    public void ACallThatClearsDropsTheOthersButNotWhatIsAskedAfter()
    {
        // Declared before it is built because the handler refers to the queue it belongs to.
        DelayedCalls<string>? clearing = null;
        clearing = new DelayedCalls<string>(name =>
        {
            made.Add((Time.frameCount, name));
            if (name != "clear") return;
            clearing!.Clear();
            clearing.Add("after", 0f);
        }, 4);
        clearing.Start(frames.owner);
        clearing.Add("clear", 0f);
        // Due in the same frame as the clearing call, so it must be dropped even while that
        // frame's calls are being made.
        clearing.Add("dropped", 0f);
        frames.host.RunFrames(5);

        Assert.Equal(["clear", "after"], made.Select(call => call.name));
    }

    [Fact]
    public void TheWaitingCallsGoWithTheOwnersObject()
    {
        delayed.Add("dropped", 0.5f);
        frames.host.RunFrames(5);
        // About 25 of the 30 frames of delay remain at this point. Deactivating the owner discards
        // the call, and the restart followed by 60 frames would expose it if it had survived.
        frames.owner.gameObject.SetActive(false);
        frames.host.RunFrames(5);
        frames.owner.gameObject.SetActive(true);
        delayed.Start(frames.owner);
        frames.host.RunFrames(60);

        Assert.Empty(made);
    }
}
