/*
 * Follows coins from what is destroyed or picked up into the run's total. Each test sets the
 * payment rules where it needs them, registers a chunk holding its targets, creates the level and
 * starts it, then lets a bomb, a chest or the crashing jet do the work. The rules and templates
 * must be in place before the level is created. The results are read from the level's collects and
 * stats, and from the coin bursts and wreck chests it spawned.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Levels.Level.Result;
using static Sortie.Game.Tests.Economy.EconomyFixture;
using static Sortie.Game.Tests.Levels.LevelSceneFixture;

namespace Sortie.Game.Tests.Levels;

public sealed class LevelPaymentTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly LevelSceneFixture levelScene;

    public LevelPaymentTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        levelScene = new LevelSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Changes two balance values through Tune: the rate per hit point, and whether a unit pays its
    /// own coins instead of its hit points' worth.
    /// </summary>
    private static void PayPerHP(float coinsPerHP, bool useUnitCoins) => Tune(root =>
    {
        var balance = root["_balance"]!.AsObject();
        balance["_coinsPerOneHP"] = coinsPerHP;
        balance["_useUnitCoins"] = useUnitCoins;
    });

    /// <summary>
    /// Takes the last coin burst in the level's list and throws if there is none, so call it only
    /// after something has paid.
    /// </summary>
    private static Coins NewestBurst(Level level) => level.collectables.collectables.OfType<Coins>().Last();

    // 25 hit points at 0.5 a point is 12.5, which rounds to 12; mission 1 scales them to 27, 13.5 rounds to 14.
    [Theory]
    [InlineData(true, 0, 3)]
    [InlineData(false, 0, 12)]
    [InlineData(false, 1, 14)]
    public void ADestroyedUnitPaysItsOwnCoinsOrItsHitPointsWorth(bool useUnitCoins, int mission, int coins)
    {
        PayPerHP(0.5f, useUnitCoins);
        // The unit has both its own 3 coins and 25 hit points, so the amount paid tells which of
        // the two rules was used.
        RegisterChunk("Target", content: c => AddUnit(new GameObject("Tier0", c.enemiesCont).transform, Vector3.Zero, hp: 25, coins: 3));
        var level = CreateLevel(RegisterLevel("Pay", ["Target", "Camp0", "Plain1", "End0"]), mission);
        var unit = level.chunks[0].enemies[0];
        level.StartMission();

        Release(level);
        // Payment is checked only after the bomb has landed; the release itself destroys nothing
        // yet.
        levelScene.RunUntil(() => unit.destroyed, 3, "the unit's destruction");

        Assert.Equal(coins, level.collects.coins);
        // The burst must carry the same amount as the total, so the coins the player sees match
        // those added.
        Assert.Equal(coins, NewestBurst(level).collected.coins);
        Assert.Equal(1, level.stats.unitsDestroyed);
        Assert.Equal(1, level.stats.bombsDrops);
    }

    [Fact]
    public void ARunsCoinsNearTheTopOfTheRangeAddUpWithoutWrapping()
    {
        PayPerHP(0.5f, useUnitCoins: true);
        RegisterChunk("Rich", content: c =>
        {
            var tier = new GameObject("Tier0", c.enemiesCont).transform;
            // Two units at the same spot fall to one release. Their plain int sum would wrap round
            // to -2, so the total has to stop at int.MaxValue.
            AddUnit(tier, Vector3.Zero, hp: 1, coins: int.MaxValue);
            AddUnit(tier, Vector3.Zero, hp: 1, coins: int.MaxValue);
        });
        var level = CreateLevel(RegisterLevel("Pay", ["Rich", "Camp0", "Plain1", "End0"]));
        var units = level.chunks[0].enemies;
        level.StartMission();

        Release(level);
        levelScene.RunUntil(() => units.All(u => u.destroyed), 3, "the units' destruction");

        Assert.Equal(int.MaxValue, level.collects.coins);
    }

    // The camp's coins are its hit points' worth, halves to the even neighbour; its prop adds 7 and the chest its coins.
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(30, 15)]
    public void TheCampItsPropsAndAPickedChestPayIntoTheRunsCoins(int campHP, int campCoins)
    {
        // Units are set to pay their own coins, yet the camp still pays by hit points, so the
        // switch doesn't apply to camps.
        PayPerHP(0.5f, useUnitCoins: true);
        RegisterChunk("Loot", content: c => AddChest(c.transform, new Vector3(0, 0.7f, 10)));
        // The prop is a child of the camp, which makes it one of the camp's destructibles that
        // break along with it.
        RegisterChunk("CampProp", camp: true, content: c => AddProp(c.camp!.transform, new Vector3(8, -1.5f, 0), coins: 7));
        var level = CreateLevel(RegisterLevel("Pay", ["Loot", "CampProp", "Plain1", "End0"], campHP: campHP));
        var camp = CampOf(level, 1);
        level.StartMission();

        // Waiting for the chest first shows that it paid alone, before the camp and its prop add
        // to the same total.
        levelScene.RunUntil(() => level.collects.coins == ChestCoins, 3, "the chest pick");
        levelScene.BombAt(level, camp.vpos.Z);
        levelScene.RunUntil(() => level.result != Pending, 3, "the result");

        Assert.Equal(Completed, level.result);
        Assert.True(camp.destructibles.Single().isBroken);
        // With 7 hit points the camp is worth 3.5, rounded to 4, so the total is the chest's coins
        // + 4 + 7.
        Assert.Equal(ChestCoins + campCoins + 7, level.collects.coins);
        // Neither the camp nor its prop counts as a destroyed unit, although both paid.
        Assert.Equal(0, level.stats.unitsDestroyed);
    }

    [Fact]
    public void AUnitDestroyedByTheJetsCrashStillPaysAndItsCoinsGoIntoTheWreckChest()
    {
        // The jet shot down at the start comes down about 30 ahead, on or beside this long unit.
        RegisterChunk("CrashSite", len: 80, content: c =>
            AddUnit(new GameObject("Tier0", c.enemiesCont).transform, new Vector3(0, 0, 30), hp: 50, coins: 5, size: new Vector3(4, 2, 30)));
        var level = CreateLevel(RegisterLevel("Crash", ["CrashSite", "Camp0", "Plain1", "End0"]));
        var unit = level.chunks[0].enemies[0];
        level.StartMission();
        gameScene.Host.Step();
        var jet = level.jet!;

        // Takes all the jet's hit points at once, so it falls from where it started; the long unit
        // allows for some spread in where it lands.
        jet.Hit(jet.hp);
        levelScene.RunUntil(() => jet.crashed, 5, "the crash");
        gameScene.Host.Step();

        // No bomb was dropped, so the unit can only have been destroyed by the crash.
        Assert.Equal(0, level.stats.bombsDrops);
        Assert.True(unit.destroyed);
        Assert.Equal(Failed, level.result);
        Assert.Equal(5, level.collects.coins);
        Assert.Equal(1, level.stats.unitsDestroyed);
        // The failed run still counts the 5 coins, and the single wreck chest holds the same
        // amount.
        Assert.Equal(5, Assert.Single(level.collectables.wreckChests).collected.coins);
    }
}
