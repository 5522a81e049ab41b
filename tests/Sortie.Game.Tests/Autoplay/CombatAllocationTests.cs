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

    // The pilot clears the stress level in about 4000 frames.
    private const int FlightFrames = 8000;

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

    [Fact]
    public void AWholeFlightAllocatesNothingAfterTheLevelIsAssembled()
    {
        Templates.Clear();
        Level.ForgetCamInitPos();
        var level = PilotedLevel.Start(Host, StressLevel.Register());
        int camps = 0, collections = 0, kills = 0;
        Action<Camp> campDown = _ => camps++;
        Action<ICollectable> collected = _ => collections++;
        Action<Unit> killed = _ => kills++;
        Camp.onDestroyed += campDown;
        ICollectable.onCollected += collected;
        Unit.onDestroyed += killed;
        Debug.enabled = false;
        var sink = new MemoryLogSink(); Debug.AddSink(sink);
        try
        {
            long allocated = 0;
            var worst = (frame: -1, bytes: 0L);
            for (var i = 0; i < FlightFrames && level.result == Level.Result.Pending; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                if (bytes > worst.bytes) worst = (i, bytes);
            }

            Assert.Equal(Level.Result.Completed, level.result);
            Assert.True(camps > 0 && kills > 10 && collections > 10, $"{camps} camps, {kills} units destroyed, {collections} bursts collected");
            Assert.True(allocated == 0, $"{allocated} bytes allocated, {worst.bytes} of them in frame {worst.frame}" + string.Join("\n", sink.Lines));
        }
        finally
        {
            Camp.onDestroyed -= campDown;
            ICollectable.onCollected -= collected;
            Unit.onDestroyed -= killed;
        }
    }
}
