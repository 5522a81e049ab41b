/*
 * Plays whole rides in the headless scene of LevelSceneFixture and checks what Level.ResetLevel
 * carries over to the next ride and what it starts afresh. A test registers chunk templates, then
 * a level that looks them up by name, then starts the mission, steps frames until a condition
 * holds, ends the ride through EndRideAndReset or CrashAndReset, and looks at the same Level
 * object again. Tiers, damage, chests and statistics build up over the rides of one level, so the
 * order of rides within a test matters. The fixtures share one TestScope, whose disposal undoes
 * what they set up.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Levels.Level.Result;
using static Sortie.Game.Tests.Economy.EconomyFixture;
using static Sortie.Game.Tests.Levels.LevelSceneFixture;

namespace Sortie.Game.Tests.Levels;

public sealed class LevelResetTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly LevelSceneFixture levelScene;

    public LevelResetTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        levelScene = new LevelSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>Breaks the ride off, waits for its finish and resets the level for the next one.</summary>
    private void EndRideAndReset(Level level)
    {
        // A ride that already has a result only needs its finish awaited. Retreating gives a
        // pending one the result Retreated, whose finish comes about 2 s later, well within the 4
        // s limit.
        if (level.result == Pending) level.jet!.Retreat();
        levelScene.RunUntil(() => level.finished, 4, "the finish");
        level.ResetLevel();
    }

    /// <summary>Shoots the jet down, waits for its crash and the finish, and resets the level.</summary>
    private void CrashAndReset(Level level)
    {
        // Kept in a local because the reset puts a new jet into level.jet, while the wait below is
        // about the one shot down.
        var jet = level.jet!;
        jet.Hit(jet.hp);
        // Both conditions are needed: the chest with the ride's coins appears only after the
        // crash, so resetting on the finish alone could come before it.
        levelScene.RunUntil(() => jet.crashed && level.finished, 6, "the crash and the finish");
        level.ResetLevel();
    }

    /// <summary>
    /// Reads each tier's own flag with activeSelf, so a tier counts as enabled even while its whole
    /// chunk is hidden. Only the first prefabTiersCnt children are looked at.
    /// </summary>
    private static int ActiveTiers(Chunk chunk) =>
        Enumerable.Range(0, chunk.prefabTiersCnt).Count(k => chunk.enemiesCont!.GetChild(k).gameObject.activeSelf);

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void EachRideEnablesOneMoreTierWhoseUnitsJoinTheFight(bool nextTiers, int tiersAfterThreeResets)
    {
        Tune(root => root["_settings"]!["_enableNextTiers"] = nextTiers);
        // Five tiers leave one spare: the level starts with one, and three resets bring it to
        // four, so the count never runs into the end of the template. The chunk must be registered
        // before RegisterLevel, which resolves the names at once.
        RegisterChunk("Deep", tiers: 5);
        var level = CreateLevel(RegisterLevel("Tiers", ["Deep", "Plain0", "Plain0", "Camp0", "End0"]));
        var deep = level.chunks[0];

        for (var ride = 1; ride <= 3; ride++)
        {
            level.StartMission();
            // Far enough that the first chunk has left the window and is hidden when the ride ends.
            levelScene.RunUntil(() => level.chunksProgress == 2, 8, "the second advance");
            Assert.False(deep.visible);
            // After ride 1 the chunk has two active tiers, after ride 2 three and after ride 3
            // four; with the setting off it stays at one.
            EndRideAndReset(level);
            Assert.Equal(ride, level.ride);
            Assert.Equal(nextTiers ? ride + 1 : 1, ActiveTiers(deep));
        }

        Assert.Equal(tiersAfterThreeResets, ActiveTiers(deep));
        // Each tier of this template holds one unit, so the number of enemies equals the number of
        // enabled tiers.
        var units = deep.enemies.Cast<QuietUnit>().ToArray();
        Assert.Equal(tiersAfterThreeResets, units.Length);
        Assert.All(units, u => Assert.Equal(20, u.hp));
        // The level's own unit list must begin with this chunk's units in the same order; a newly
        // enabled unit missing from it would not be among those the level processes.
        Assert.Equal(units, level.units.Take(units.Length));
        level.StartMission();
        // A quarter of a second is 15 frames, enough for every unit, old or newly enabled, to be
        // processed at least once.
        levelScene.RunSeconds(0.25f);
        Assert.All(units, u => Assert.True(u.processed > 0));
    }

    [Fact]
    public void AResetKeepsWhatWasDestroyedDamagedOrPickedAndStartsANewRideAtTheStart()
    {
        RegisterChunk("Target", content: c =>
        {
            // The tier is built by hand because RegisterChunk's own units stand at x = 24, off the
            // flight path, where the first bomb would not fall on them.
            AddUnit(new GameObject("Tier0", c.enemiesCont).transform, Vector3.Zero, coins: 3);
            AddProp(c.transform, new Vector3(3, 0.5f, 0), coins: 7);
            AddChest(c.transform, new Vector3(0, 0.7f, 10));
        });
        // With 200 hit points the camp outlasts the first bomb but not the second, so its damage
        // can be followed across the reset.
        var level = CreateLevel(RegisterLevel("Worn", ["Target", "Camp0", "Plain1", "End0"], campHP: 200));
        var unit = (QuietUnit)level.chunks[0].enemies[0];
        var breakable = level.chunks[0].GetComponentInChildren<Destructible>()!;
        var chest = (Chest)level.chunks[0].collectables[0];
        var camp = CampOf(level, 1);
        var firstJet = level.jet!;

        level.StartMission();
        // Drops a bomb right at the start, onto the unit and the prop; the chest at z = 10 is
        // picked simply by flying over it.
        Release(level);
        levelScene.BombAt(level, camp.vpos.Z);
        // Without this wait the camp's hit points would be read before the second bomb has struck.
        levelScene.RunUntil(() => firstJet.bombsDropping == 0, 3, "the bombs landing");
        Assert.True(unit.destroyed && breakable.isBroken && chest.IsPicked);
        var campHp = camp.hp;
        // Damaged but standing: at 0 the ride would already be completed, and EndRideAndReset
        // would not break it off.
        Assert.InRange(campHp, 1, 199);
        Assert.True(level.collects.coins > 0);
        EndRideAndReset(level);

        Assert.Equal(1, level.ride);
        Assert.Equal(Pending, level.result);
        Assert.False(level.started);
        Assert.False(level.finished);
        Assert.Equal(0, level.chunksProgress);
        Assert.Equal(0, level.collects.coins);
        Assert.Equal(RigStart, levelScene.Rig.transform.position);
        Assert.NotSame(firstJet, level.jet);
        Assert.True(firstJet.IsDestroyed);
        Assert.True(unit.destroyed);
        Assert.True(breakable.isBroken);
        Assert.Equal(campHp, camp.hp);
        Assert.True(chest.IsPicked);
        Assert.False(chest.gameObject.activeSelf);
        // StartMission has run only once so far, so the second "started" belongs to the reset and
        // not to a mission start.
        Assert.Equal(2, levelScene.Events.Count("started"));
        Assert.Equal(1, level.stats.unitsDestroyed);
        Assert.Equal(2, level.stats.bombsDrops);

        // The second ride's bomb finishes the worn camp, and the counters go on.
        level.StartMission();
        levelScene.BombAt(level, camp.vpos.Z);
        levelScene.RunUntil(() => level.result != Pending, 3, "the result");
        Assert.Equal(Completed, level.result);
        Assert.Equal(3, level.stats.bombsDrops);
        // Still 1 after the second ride: the unit destroyed in the first stays destroyed and is
        // not counted again.
        Assert.Equal(1, level.stats.unitsDestroyed);
    }

    [Fact]
    public void TheGroundPlaneIsBackUnderTheCameraBeforeTheNextRideStarts()
    {
        var level = CreateLevel(RegisterLevel("Ground", ["Plain0", "Plain0", "Camp0", "Plain1", "End0"]));
        var plane = level.plane!;
        Assert.Equal(new Vector3(RigStart.X, 0, RigStart.Z), plane.position);

        level.StartMission();
        levelScene.RunUntil(() => level.chunksProgress == 2, 8, "the second advance");
        // The plane must first have moved well away, here more than one and a half chunks of 40,
        // or finding it at the start after the reset would prove nothing.
        Assert.True(plane.position.Z > RigStart.Z + 60, $"the plane stayed at {plane.position}");
        EndRideAndReset(level);

        // The start screen of the next ride looks at the start: the ground must lie there, not where the last ride ended.
        Assert.Equal(RigStart, levelScene.Rig.transform.position);
        Assert.Equal(new Vector3(RigStart.X, 0, RigStart.Z), plane.position);
        level.StartMission();
        // One frame is enough to show that the new ride begins at the first chunk and does not
        // resume the old progress.
        gameScene.Host.Step();
        Assert.Equal(0, level.chunksProgress);
        Assert.True(level.chunks[0].visible);
    }

    [Fact]
    public void AResetBeforeTheFinishCancelsTheFinishOfTheRideItEnds()
    {
        var level = CreateLevel(RegisterLevel("Early", ["Plain0", "Camp0", "Plain1", "End0"]));
        level.StartMission();
        levelScene.RunSeconds(0.5f);
        level.jet!.Retreat();
        // The result is set when the level processes the frame, not inside Retreat, so one step is
        // needed before checking it.
        gameScene.Host.Step();
        Assert.Equal(Retreated, level.result);

        level.ResetLevel();
        level.StartMission();
        // The cancelled finish was due 2 s after the retreat. Running 3 s goes past that moment,
        // so a leftover timer would show up as a "finished" event.
        levelScene.RunSeconds(3);

        Assert.Equal(0, levelScene.Events.Count("finished"));
        Assert.False(level.finished);
        Assert.Equal(Pending, level.result);
        Assert.True(levelScene.Rig.transform.position.Z > RigStart.Z + 30, "the new ride stopped scrolling");
    }

    [Fact]
    public void ANewRideOffersTheEarliestUnpickedChestAndTheNewestWreckChestThatHoldsCoins()
    {
        // A on the flight path, B and C off it; the crashes happen on open ground before the camp.
        RegisterChunk("Loot", content: c =>
        {
            AddChest(c.transform, new Vector3(0, 0.7f, 10));
            AddChest(c.transform, new Vector3(25, 0.7f, 0));
            AddChest(c.transform, new Vector3(25, 0.7f, 10));
        });
        var level = CreateLevel(RegisterLevel("Chests", ["Loot", "Plain0", "Plain0", "Camp0", "End0"]));
        var placed = level.chunks[0].collectables.Cast<Chest>().ToArray();
        // One digit per placed chest in the order A, B, C: "010" means A is gone, B is offered and
        // C is held back until B is picked.
        string Shown() => string.Concat(placed.Select(c => c.gameObject.activeSelf ? '1' : '0'));
        // Fetched once and read after each ride, which works because the level adds to this same
        // list.
        var wrecks = level.collectables.wreckChests;

        // Ride 0 picks A and crashes with its coins.
        level.StartMission();
        levelScene.RunUntil(() => placed[0].IsPicked, 3, "picking A");
        CrashAndReset(level);
        var first = Assert.Single(wrecks);
        Assert.Equal(ChestCoins, first.collected.coins);
        Assert.Equal("010", Shown());
        Assert.True(first.gameObject.activeSelf);

        // Ride 1 flies over the first crash site, picks its chest and crashes with those coins.
        level.StartMission();
        levelScene.RunUntil(() => first.IsPicked, 8, "picking the first wreck chest");
        // Exactly 40, not 80: the coins of ride 0 went into the wreck chest and were cleared by
        // the reset, so they count only once when picked up again.
        Assert.Equal(ChestCoins, level.collects.coins);
        CrashAndReset(level);
        Assert.Equal(2, wrecks.Count);
        Assert.Equal(ChestCoins, wrecks[1].collected.coins);
        Assert.Equal("010", Shown());
        Assert.False(wrecks[0].gameObject.activeSelf);
        Assert.True(wrecks[1].gameObject.activeSelf);

        // Ride 2 crashes at once: its chest holds nothing and is not offered, nor is the older one.
        level.StartMission();
        CrashAndReset(level);
        Assert.Equal(3, wrecks.Count);
        // The second wreck chest still holds 40 coins, yet it stays hidden: only the newest wreck
        // chest is considered, and there is no falling back to an older one.
        Assert.Equal(0, wrecks[2].collected.coins);
        Assert.All(wrecks, w => Assert.False(w.gameObject.activeSelf));
        Assert.Equal("010", Shown());
    }
}
