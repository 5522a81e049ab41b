using Sortie.Bench;
using Sortie.Bench.Scenarios;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>The benchmark's stress level flown by the pilot, its frames weighed with the allocation counter.</summary>
public sealed class CombatAllocationTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    // Pieces of a destroyed unit keep the physics busy for half a second after it.
    private const int AftermathFrames = 30;
    public CombatAllocationTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
    }

    public void Dispose() => scope.Dispose();

    // The pilot clears the stress level in about 4000 frames.
    private const int FlightFrames = 8000;

    [Fact]
    public void TheFramesInWhichShotsAreFiredOrEndAllocateNothing()
    {
        Templates.Clear();
        Level.ForgetCamInitPos();
        var level = PilotedLevel.Start(gameScene.Host, StressLevel.Register());
        using var events = new GameEvents(level);
        gameScene.Host.RunFrames(WarmupFrames);
        // Without a vibrator every hit logs a refusal, which the test's log sinks would write out.
        Debug.enabled = false;

        long allocated = 0;
        int combatFrames = 0, lastOther = -AftermathFrames - 1;
        for (var i = 0; i < MeasuredFrames && level.result == Level.Result.Pending; i++)
        {
            var (shots, ends, others) = (events.shots, events.shotEnds, events.others);
            var before = GC.GetAllocatedBytesForCurrentThread();
            gameScene.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (events.others != others) lastOther = i;
            if (i - lastOther <= AftermathFrames || (events.shots == shots && events.shotEnds == ends)) continue;
            combatFrames++;
            allocated += bytes;
        }

        Assert.True(combatFrames > 100, $"only {combatFrames} frames fired or ended shots");
        Assert.Equal(0, allocated);
    }

    // The first flight of a process still makes what is made once per process at first use (the
    // first label drawn, the first body thrown, the pilot's first plan); every flight after it is
    // what a player flies from then on, and allocates nothing from its assembly to its result.
    [Fact]
    public void AFlightAfterTheFirstAllocatesNothingInAnyFrameOnceItsLevelIsAssembled()
    {
        Fly(gameScene.Host);
        gameScene.Host.Engine.Shutdown();
        var host = new HeadlessHost();
        try
        {
            var flight = Fly(host);

            Assert.True(flight.camps > 0 && flight.kills > 10 && flight.collections > 10,
                $"{flight.camps} camps, {flight.kills} units destroyed, {flight.collections} bursts collected");
            Assert.True(flight.allocated == 0, $"{flight.allocated} bytes allocated, {flight.worst} of them in frame {flight.worstFrame}");
            host.CaughtExceptions.ThrowIfUnexpected();
        }
        finally
        {
            host.Engine.Shutdown();
        }
    }

    private readonly record struct Flight(long allocated, long worst, int worstFrame, int camps, int kills, int collections);

    // Flies the stress level from its assembly until its run is decided, weighing every frame.
    private static Flight Fly(HeadlessHost host)
    {
        Templates.Clear();
        Level.ForgetCamInitPos();
        Rand.InitState(1);
        var level = PilotedLevel.Start(host, StressLevel.Register());
        int camps = 0, collections = 0, kills = 0;
        Action<Camp> campDown = _ => camps++;
        Action<ICollectable> collected = _ => collections++;
        Action<Unit> killed = _ => kills++;
        Camp.onDestroyed += campDown;
        ICollectable.onCollected += collected;
        Unit.onDestroyed += killed;
        // Without a vibrator every hit logs a refusal, which the test's log sinks would write out.
        Debug.enabled = false;
        try
        {
            long allocated = 0, worst = 0;
            var worstFrame = -1;
            for (var i = 0; i < FlightFrames && level.result == Level.Result.Pending; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                if (bytes > worst) (worst, worstFrame) = (bytes, i);
            }
            Assert.Equal(Level.Result.Completed, level.result);
            return new Flight(allocated, worst, worstFrame, camps, kills, collections);
        }
        finally
        {
            Camp.onDestroyed -= campDown;
            ICollectable.onCollected -= collected;
            Unit.onDestroyed -= killed;
        }
    }
}
