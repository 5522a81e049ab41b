/*
 * Checks the level's bookkeeping of collectables: which ones it processes for the jet, and how it
 * leaves a chest with a lost run's coins at a crash site. Ordinary bursts and chests enter through
 * Add, while LeaveWreckChest builds a hidden chest and keeps it in a separate list. One Process
 * call per frame serves both, so the tests run it through EveryFrame and read the recorded events.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Collectables.CollectableSceneFixture;

namespace Sortie.Game.Tests.Collectables;

public sealed class LevelCollectablesTests : IDisposable
{
    /// <summary>
    /// Must be disposed after each test: the collectable fixture defers its unsubscribing from the
    /// static events to the scene's scope, and handlers left behind would keep recording during
    /// later tests.
    /// </summary>
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly CollectableSceneFixture collectableScene;
    private readonly LevelCollectables level = new();
    private readonly Transform misc;

    public LevelCollectablesTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        collectableScene = new CollectableSceneFixture(jetScene);
        misc = new GameObject("Misc", jetScene.Level).transform;
        // Moved and turned away from the origin so that a chest placed in local instead of world
        // coordinates would end up visibly wrong.
        misc.SetPositionAndRotation(new Vector3(10, 0, 5), Quaternion.AngleAxis(90, Vector3.UnitY));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyCollectablesActiveByTheirOwnFlagAreProcessed(bool active, bool processed)
    {
        var jet = jetScene.CreateJet();
        // With no coins to show, the burst reports in the first frame it is processed, so a single
        // event tells whether the level reached it.
        var burst = GameData.Prefabs.CreateCoins(Vector3.Zero, 0, jetScene.Projectiles);
        var chest = collectableScene.CreateChest(Vector3.Zero);
        level.Add(burst);
        level.Add(chest);
        burst.gameObject.SetActive(active);
        chest.gameObject.SetActive(active);
        collectableScene.EveryFrame(() => level.Process(jet));

        collectableScene.Frames(32);

        Assert.Equal(processed ? 1 : 0, collectableScene.Collected.Count);
        Assert.Equal(processed ? 0.5f : 0f, chest.hoveringTime);
    }

    [Fact]
    public void AWreckChestIsLeftHiddenBelowTheCrashWithTheRunsCoins()
    {
        var jet = jetScene.CreateJet();
        var crash = jet.vpos + new Vector3(1.5f, -19.2f, -2);

        // The wreck lies turned; its chest does not.
        var chest = level.LeaveWreckChest(Templates.Get(ChestName), new WreckInfo(new VecQuat(crash, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1)), 345), misc);

        Assert.Equal([chest], level.wreckChests);
        Assert.Empty(level.collectables);
        Assert.Same(misc, chest.transform.parent);
        Assert.False(chest.gameObject.activeSelf);
        Assert.Equal(new Collect(345, 0), chest.collected);
        // The chest lies one unit below the crash and faces world forward, although both the wreck
        // and the parent are turned.
        AssertClose(crash - Vector3.UnitY, chest.vpos);
        AssertClose(Vector3.UnitZ, chest.transform.forward);
        // Shown on a later ride, its ring circles the spot where it was left.
        chest.gameObject.SetActive(true);
        collectableScene.EveryFrame(() => level.Process(jet));
        // One frame of hover is enough for the ring's first point, and the chest is only 2.5 units
        // from the jet horizontally, well inside the radius.
        collectableScene.Frames(1);
        Assert.Equal(ChestTemplate.RingRadius, HorizontalDistance(chest.progress!.GetPosition(0), crash - Vector3.UnitY), 4);
    }

    [Fact]
    public void AHiddenWreckChestWaitsAndAShownOneIsPickedWithItsCoins()
    {
        var jet = jetScene.CreateJet();
        var chest = level.LeaveWreckChest(Templates.Get(ChestName), new WreckInfo(new VecQuat(new Vector3(0, 1, 0), Quaternion.Identity), 80), misc);
        collectableScene.EveryFrame(() => level.Process(jet));

        collectableScene.Frames(64);
        Assert.Equal(0f, chest.hoveringTime);

        chest.gameObject.SetActive(true);
        Assert.True(collectableScene.FramesUntil(() => collectableScene.Picked.Count > 0, 5 * 64), "the wreck chest was never picked");

        Assert.Equal([chest], collectableScene.Picked);
        Assert.Equal(80, collectableScene.Picked[0].collected.coins);
        Assert.False(chest.gameObject.activeSelf);
    }

    [Fact]
    public void AWrongChestTemplateIsAClearErrorThatLeavesNothing()
    {
        var template = new Template("NoChest", _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => level.LeaveWreckChest(template, new WreckInfo(new VecQuat(Vector3.Zero, Quaternion.Identity), 10), misc));

        Assert.Contains("NoChest", error.Message);
        // The failed call must leave no half-made object under the parent, nor an entry in the
        // list.
        Assert.Equal(0, misc.childCount);
        Assert.Empty(level.wreckChests);
    }

    [Fact]
    public void ACruisingJetPicksUpAChestOnItsPathAndTheBurstsOfItsKills()
    {
        Ground();
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        var chest = collectableScene.CreateChest(new Vector3(0, 0.7f, 60));
        level.Add(chest);
        collectableScene.EveryFrame(() => level.Process(jet));
        collectableScene.Frames(64);
        // Added while the level is already being processed, 30 units ahead of the jet and 19 below
        // it, so the burst has to join a running level. Its 50 coins show as five.
        level.Add(GameData.Prefabs.CreateCoins(jet.vpos + new Vector3(0, -19, 30), 50, jetScene.Projectiles));

        Assert.True(collectableScene.FramesUntil(() => collectableScene.Picked.Count > 0 && collectableScene.Collected.Count > 0, 10 * 64), "not everything was collected");

        Assert.Equal([chest], collectableScene.Picked);
        Assert.Single(collectableScene.Collected);
        // Picked only after a full second inside the radius, which the jet enters 8 before the chest.
        Assert.True(jet.vpos.Z > 60 - 8 + jet.values.flySpeed - 1, $"picked too early, jet at {jet.vpos}");
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since going through a turned parent can leave
    /// rounding errors that an exact comparison would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
