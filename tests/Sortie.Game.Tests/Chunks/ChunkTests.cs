/*
 * Tests how a chunk enables its tiers, registers units and collectables, and previews its camp
 * until the run starts. CreateChunk assembles a chunk by hand below the level of the jet scene,
 * with two units in each tier and optional chests and camp. Tests then usually call Init with a
 * number of starting tiers, and follow it with the ride or mission calls under test. Visibility at
 * the time of those calls decides what gets registered, so several tests set it first.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;

namespace Sortie.Game.Tests.Chunks;

/// <summary>A collectable that does nothing: only where it is registered matters here.</summary>
public sealed class TestCollectable : ICollectable;

public sealed class ChunkTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    /// <summary>
    /// Lets the tests turn a count of registered units into a count of enabled tiers: 4 units mean
    /// two tiers.
    /// </summary>
    private const int UnitsPerTier = 2;
    public ChunkTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The enabled tiers number atStart plus rides, capped at the tiers that exist: 1 + 2 gives
    /// 1110, and 1 + 5 stops at 1111. Starting with 0 leaves the first tier to the first ride. A
    /// chunk with no tiers accepts the calls and stays empty.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, "1000")]
    [InlineData(4, 1, 2, "1110")]
    [InlineData(4, 2, 1, "1110")]
    [InlineData(4, 0, 1, "1000")]
    [InlineData(4, 1, 5, "1111")]
    [InlineData(3, 3, 2, "111")]
    [InlineData(0, 1, 1, "")]
    public void EachRideEnablesTheNextTier(int tiers, int atStart, int rides, string expected)
    {
        var chunk = CreateChunk(tiers);

        chunk.Init(atStart, jetScene.Projectiles);
        for (var ride = 1; ride <= rides; ride++) chunk.EnableNextTier(ride);

        Assert.Equal(expected, TierStates(chunk));
        Assert.Equal(tiers, chunk.tiersCnt);
        Assert.Equal(tiers, chunk.prefabTiersCnt);
        // Gathers the units tier by tier in child order, so the comparison checks their order and
        // catches duplicates as well.
        var enabledUnits = Enumerable.Range(0, tiers).Where(k => expected[k] == '1')
            .SelectMany(k => chunk.enemiesCont!.GetChild(k).GetComponentsInChildren<Unit>());
        Assert.Equal(enabledUnits, chunk.enemies);
    }

    /// <summary>
    /// Init has enabled tiers 0 and 1. Indices 5 and -1 lie outside and 1 is already active, so the
    /// 4 units stay; only index 2 adds its two.
    /// </summary>
    [Theory]
    [InlineData(5, false, "110", 4)]
    [InlineData(-1, false, "110", 4)]
    [InlineData(1, false, "110", 4)]
    [InlineData(2, false, "111", 6)]
    [InlineData(2, true, "111", 6)]
    public void EnableTierIgnoresIndicesOutsideAndActiveTiers(int tier, bool force, string expected, int units)
    {
        var chunk = CreateChunk(3);
        chunk.Init(2, jetScene.Projectiles);

        chunk.EnableTier(tier, force);

        Assert.Equal(expected, TierStates(chunk));
        Assert.Equal(units, chunk.enemies.Count);
        // An active tier registered a second time would repeat its units in the list.
        Assert.Equal(units, chunk.enemies.Distinct().Count());
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 0, 0)]
    public void AChunkHiddenAtItsSetUpRegistersNoUnitsOrCollectables(bool visibleAtInit, int units, int collectables)
    {
        var chunk = CreateChunk(2, collectables: 2);
        chunk.visible = visibleAtInit;

        chunk.Init(1, jetScene.Projectiles);

        Assert.Equal(units, chunk.enemies.Count);
        Assert.Equal(collectables, chunk.collectables.Count);
        // CreateChunk puts the chests under Loot, so this parent shows that the set-up moved them.
        // In the hidden row the list is empty and the check passes by itself.
        Assert.All(chunk.collectables, c => Assert.Same(chunk.collectablesCont, c.transform.parent));
    }

    /// <summary>
    /// A tier enabled while the chunk is hidden is switched on, as the state 11 shows, but its
    /// units are not registered, and showing the chunk afterwards does not catch up on them.
    /// </summary>
    [Theory]
    [InlineData(true, UnitsPerTier)]
    [InlineData(false, 0)]
    public void ATierEnabledBeforeTheChunkIsShownAgainRegistersNoUnits(bool visibleAtReset, int added)
    {
        var chunk = CreateChunk(2);
        chunk.Init(1, jetScene.Projectiles);
        chunk.visible = visibleAtReset;

        chunk.EnableNextTier(1);
        chunk.visible = true;

        Assert.Equal(UnitsPerTier + added, chunk.enemies.Count);
        Assert.Equal("11", TierStates(chunk));
    }

    [Fact]
    public void UnitsAreSetUpWithTheChunksProjectileContainer()
    {
        var chunk = CreateChunk(1);
        var unit = chunk.enemiesCont!.GetChild(0).GetComponentInChildren<Unit>()!;
        // The base value must be set before Init, which scales it by the enemy factor into the
        // unit's hit points.
        unit.values = unit.values with { hp = 30 };

        chunk.Init(1, jetScene.Projectiles);

        Assert.Equal(30 * GameData.Settings.enemyParamsFactor, unit.hp, 1f);
    }

    /// <summary>
    /// Two independent switches: campSwitchedOn decides whether the chunk counts as a camp and gets
    /// its preview camera, and inWindow alone decides whether it is visible once the run starts.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void ACampChunkPreviewsItsCampUntilTheRunStarts(bool campSwitchedOn, bool inWindow, bool isCamp, bool visibleInRun)
    {
        var chunk = CreateChunk(1, withCamp: true, campSwitchedOn: campSwitchedOn);
        Assert.True(chunk.hasCamp);

        chunk.Init(1, jetScene.Projectiles);

        Assert.Equal(isCamp, chunk.IsCamp);
        Assert.Equal(isCamp, chunk.campCont!.gameObject.activeSelf);
        Assert.Equal(isCamp, chunk.rttCam!.enabled && chunk.rttCam.gameObject.activeSelf);

        // Must be set before the mission starts, since that call takes the visibility from it.
        chunk.active = inWindow;
        chunk.OnMissionStarted();

        Assert.False(chunk.rttCam.gameObject.activeSelf);
        if (isCamp) Assert.False(chunk.rttCam.enabled);
        Assert.Equal(visibleInRun, chunk.visible);
    }

    /// <summary>
    /// Init is not called, so the camp's container is still off and the chunk is hidden, yet the
    /// camp counts because its own object is on. Once that object is off, showing the chunk does
    /// not bring it back, and rtt(true) must leave the camera off.
    /// </summary>
    [Fact]
    public void TheCampCountsByItsOwnFlagWhateverItsParents()
    {
        var chunk = CreateChunk(1, withCamp: true, campSwitchedOn: true);
        chunk.visible = false;

        Assert.True(chunk.IsCamp);

        chunk.camp!.gameObject.SetActive(false);
        chunk.visible = true;
        chunk.rtt(true);

        Assert.False(chunk.IsCamp);
        Assert.False(chunk.rttCam!.gameObject.activeSelf);
    }

    [Fact]
    public void AChunkWithoutACampHasNone()
    {
        var chunk = CreateChunk(1);

        chunk.Init(1, jetScene.Projectiles);
        // No camp and no camera are assigned here, so both calls have to cope with null.
        chunk.rtt(true);
        chunk.OnMissionStarted();

        Assert.False(chunk.hasCamp);
        Assert.False(chunk.IsCamp);
        Assert.False(chunk.visible);
    }

    /// <summary>
    /// The answer must match what Init later registers. With the first tier's units off, one tier
    /// gives false but two give true, through the second tier's units. Collectables that are
    /// switched on suffice without any tier.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, false, true)]
    [InlineData(0, false, 0, false, false)]
    [InlineData(1, true, 0, false, false)]
    [InlineData(2, true, 0, false, true)]
    [InlineData(0, false, 1, false, true)]
    [InlineData(0, false, 1, true, false)]
    [InlineData(1, true, 1, true, false)]
    public void TellsWhetherItsSetUpWouldRegisterAnything(int tiersCount, bool firstTierUnitsOff, int collectables, bool collectablesOff, bool registers)
    {
        var chunk = CreateChunk(2, collectables);
        if (firstTierUnitsOff)
            foreach (var unit in chunk.enemiesCont!.GetChild(0).GetComponentsInChildren<Unit>()) unit.gameObject.SetActive(false);
        // Tiers past the first are off in the template; they still count when the set-up enables them.
        chunk.enemiesCont!.GetChild(1).gameObject.SetActive(false);
        if (collectablesOff)
            foreach (var collectable in chunk.GetComponentsInChildren<ICollectable>()) collectable.gameObject.SetActive(false);
        // The question is asked while the chunk is hidden, so the answer must not depend on
        // visibility. It is shown again before Init, because a hidden set-up registers nothing.
        chunk.visible = false;

        Assert.Equal(registers, chunk.RegistersContent(tiersCount));

        chunk.visible = true;
        chunk.Init(tiersCount, jetScene.Projectiles);
        Assert.Equal(registers, chunk.enemies.Count + chunk.collectables.Count > 0);
    }

    /// <summary>
    /// Leaves all tiers switched on, so a later tier found off after Init was turned off by Init.
    /// </summary>
    private Chunk CreateChunk(int tiers, int collectables = 0, bool withCamp = false, bool campSwitchedOn = true)
    {
        var root = new GameObject("Chunk", jetScene.Level);
        root.transform.position = new Vector3(0, 0, 75);
        var enemies = new GameObject("Enemies", root.transform);
        for (var k = 0; k < tiers; k++)
        {
            var tier = new GameObject($"Tier{k}", enemies.transform);
            for (var u = 0; u < UnitsPerTier; u++)
            {
                var unit = new GameObject($"Unit{k}.{u}", tier.transform).AddComponent<TestUnit>();
                unit.initialRotate = false;
            }
        }
        var loot = new GameObject("Loot", root.transform);
        for (var i = 0; i < collectables; i++) new GameObject($"Chest{i}", loot.transform).AddComponent<TestCollectable>();
        var chunk = root.AddComponent<Chunk>();
        chunk.enemiesCont = enemies.transform;
        chunk.envsCont = new GameObject("Envs", root.transform).transform;
        chunk.collectablesCont = new GameObject("Collectables", root.transform).transform;
        var campCont = new GameObject("CampCont", root.transform);
        // The container starts off, so a container found on after Init was switched on by the
        // set-up.
        campCont.SetActive(false);
        chunk.campCont = campCont.transform;
        if (withCamp)
        {
            var camp = new GameObject("Camp", campCont.transform);
            chunk.camp = camp.AddComponent<Camp>();
            camp.SetActive(campSwitchedOn);
            chunk.rttCam = new GameObject("RttCam", campCont.transform).AddComponent<Camera>();
            // Off for the same reason: a running preview can then come only from the chunk's own
            // code.
            chunk.rttCam.gameObject.SetActive(false);
        }
        return chunk;
    }

    /// <summary>
    /// Writes one digit per tier from the tier's own flag, so a hidden parent does not alter the
    /// result.
    /// </summary>
    private static string TierStates(Chunk chunk)
    {
        var states = new char[chunk.prefabTiersCnt];
        for (var k = 0; k < states.Length; k++) states[k] = chunk.enemiesCont!.GetChild(k).gameObject.activeSelf ? '1' : '0';
        return new string(states);
    }
}
