using Sortie.Engine;

namespace Sortie.Game.Tests.Misc;

public sealed class DelayedCallsTests : FrameFixture
{
    private readonly List<(int frame, string name)> made = [];
    private readonly DelayedCalls<string> delayed;

    public DelayedCallsTests()
    {
        delayed = new DelayedCalls<string>(name => made.Add((Time.frameCount, name)), 4);
        delayed.Start(owner);
    }

    // In the same frame as a routine's timed wait would end.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.5f, 0f)]
    public void ACallRunsInTheFrameAnInvokeWithTheSameDelayWould(float delay, float timeScale)
    {
        host.RunFrames(5);
        Time.timeScale = timeScale;
        owner.Invoke(Record, delay);
        delayed.Add("call", delay);
        host.RunFrames(200);

        Assert.Equal(calls, made.Select(call => call.frame));
    }

    [Fact]
    public void CallsDueTogetherRunInTheOrderAskedAndMoreThanTheRoomMadeStillRun()
    {
        foreach (var name in (string[])["a", "b", "c", "d", "e", "f"]) delayed.Add(name, 0.1f);
        host.RunFrames(10);

        Assert.Equal(["a", "b", "c", "d", "e", "f"], made.Select(call => call.name));
    }

    [Fact]
    public void ACallThatClearsDropsTheOthersButNotWhatIsAskedAfter()
    {
        DelayedCalls<string>? clearing = null;
        clearing = new DelayedCalls<string>(name =>
        {
            made.Add((Time.frameCount, name));
            if (name != "clear") return;
            clearing!.Clear();
            clearing.Add("after", 0f);
        }, 4);
        clearing.Start(owner);
        clearing.Add("clear", 0f);
        clearing.Add("dropped", 0f);
        host.RunFrames(5);

        Assert.Equal(["clear", "after"], made.Select(call => call.name));
    }

    [Fact]
    public void TheWaitingCallsGoWithTheOwnersObject()
    {
        delayed.Add("dropped", 0.5f);
        host.RunFrames(5);
        owner.gameObject.SetActive(false);
        host.RunFrames(5);
        owner.gameObject.SetActive(true);
        delayed.Start(owner);
        host.RunFrames(60);

        Assert.Empty(made);
    }
}
