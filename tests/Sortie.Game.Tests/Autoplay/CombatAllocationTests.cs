using Sortie.Bench;
using Sortie.Bench.Scenarios;
using Sortie.Engine;
using Sortie.Game.Tests.Bootstrap;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>The benchmark's stress level flown by the pilot, its frames weighed with the allocation counter.</summary>
public sealed class CombatAllocationTests : SceneTest
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    // Pieces of a destroyed unit keep the physics busy for half a second after it.
    private const int AftermathFrames = 30;

    [Fact]
    public void TheFramesInWhichShotsAreFiredOrEndAllocateNothing()
    {
        Templates.Clear();
        Level.ForgetCamInitPos();
        var level = PilotedLevel.Start(Host, StressLevel.Register());
        using var events = new GameEvents(level);
        Host.RunFrames(WarmupFrames);
        // Without a vibrator every hit logs a refusal, which the test's log sinks would write out.
        Debug.enabled = false;

        long allocated = 0;
        int combatFrames = 0, lastOther = -AftermathFrames - 1;
        for (var i = 0; i < MeasuredFrames && level.result == Level.Result.Pending; i++)
        {
            var (shots, ends, others) = (events.shots, events.shotEnds, events.others);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (events.others != others) lastOther = i;
            if (i - lastOther <= AftermathFrames || (events.shots == shots && events.shotEnds == ends)) continue;
            combatFrames++;
            allocated += bytes;
        }

        Assert.True(combatFrames > 100, $"only {combatFrames} frames fired or ended shots");
        Assert.Equal(0, allocated);
    }
}
