/*
 * Drives an enemy unit through reloading, firing, path walking and set-up, and checks the state it
 * ends in. The constructor stacks the fixtures on one scope, sets a jet flying and lets 30 frames
 * pass, so a target exists before any unit does. Tests tune a unit in the CreateUnit callback,
 * which runs before Init, then advance it by hand with Process or Move, or with UnitFrame, which
 * steps the host before the unit's cycle and its shots.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Units.UnitSceneFixture;

namespace Sortie.Game.Tests.Units;

public sealed class UnitCycleTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;
    private readonly Jet jet;

    public UnitCycleTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(30);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(-0.5f, 2)]
    [InlineData(1f, 1)]
    public void AfterAShotTheUnitWaitsItsReloadPlusTheNewAimDelay(float nextAimDelay, int shotsAfterNextFrame)
    {
        // Equal ends make the reload drawn from the range exactly 0.4.
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20), u => u.values = u.values with { reloadTimeRange = new Vector2(0.4f, 0.4f) });
        Assert.Equal(0.4f, unit.reloadTime);
        Assert.Equal(0.4f, unit.reloading);
        MakeReady(unit);
        // The condition itself drives the unit, one Process per check, and ends with the first
        // shot in flight.
        Assert.True(gameScene.Host.RunUntil(() => { unit.Process(jet); return unit.projectiles.Count > 0; }, 60));
        // The next wait is 0.4 plus this delay: -0.5 gives -0.1, so a second shot follows at once,
        // while 1 gives 1.4 and the count stays at 1.
        unit.aimDelayTime = nextAimDelay;

        // The ring stays full while the shot flies, so a ready unit fires at once.
        unitScene.UnitFrame(unit, jet);

        Assert.Equal(shotsAfterNextFrame, unit.projectiles.Count);
    }

    /// <summary>
    /// A fresh unit starts with reloading equal to reloadTime, so after one frame the first row
    /// reads (1 + 1/60) / (1 + 1), about 0.508. The other rows wait 0 and -0.1, which must read as
    /// full.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, (1f + 1f / 60f) / 2f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.4f, -0.5f, 1f)]
    public void TheReloadBarShowsTheReloadOverTheWholeWaitAndIsFullWhenThereIsNoWait(float reloadTime, float aimDelay, float fill)
    {
        // At 500 the jet is far beyond the sight radius of 60, so no shot restarts the reload
        // before the bar is read.
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 500), u => u.values = u.values with { reloadTimeRange = new Vector2(reloadTime, reloadTime) });
        unit.aimDelayTime = aimDelay;
        unitScene.UnitFrame(unit, jet);

        Assert.Equal(fill, unit.hpBar!.armIndicatorFill, 0.0001f);
    }

    /// <summary>
    /// The visits are indices into points, where 0 is the place the unit started from.
    /// </summary>
    [Theory]
    [InlineData(Unit.MoveType.MoveAndStop, new[] { 1, 2 })]
    [InlineData(Unit.MoveType.MoveAndBack, new[] { 1, 2, 1, 0, 1, 2, 1 })]
    [InlineData(Unit.MoveType.MoveAndLoop, new[] { 1, 2, 0, 1, 2, 0 })]
    public void APathIsWalkedAsItsMoveTypeSays(Unit.MoveType type, int[] visits)
    {
        var origin = new Vector3(100, 0, 50);
        var unit = unitScene.CreateUnit(origin, u =>
        {
            u.moveType = type;
            u.movePath = PathOf(u.transform, new Vector3(4, 0, 0), new Vector3(8, 0, 3));
        });
        Vector3[] points = [origin, origin + new Vector3(4, 0, 0), origin + new Vector3(8, 0, 3)];

        var seen = new List<Vector3>();
        // The three extra turns show whether the walk ends: MoveAndStop must run out of
        // destinations after two, the other types go on and only their first visits are compared.
        for (var i = 0; i < visits.Length + 3 && unit.DestMovePt() is { } next; i++)
        {
            seen.Add(next);
            unit.jumps = true;
            unit.Move();
        }

        Assert.Equal(visits.Select(i => points[i]), seen.Take(visits.Length));
        if (type == Unit.MoveType.MoveAndStop) Assert.Equal(visits.Length, seen.Count);
    }

    [Fact]
    public void APathOfOnePointOrOnlyInactiveNodesIsNoPath()
    {
        var unit = unitScene.CreateUnit(Vector3.Zero, u =>
        {
            u.movePath = PathOf(u.transform, new Vector3(4, 0, 0));
            u.movePath.GetChild(0).gameObject.SetActive(false);
        });

        // With its only node inactive the path keeps a single point, which gives no leg to walk.
        Assert.Equal(1, unit.pathPoints.Length);
        Assert.True(unit.vmoves.IsEmpty);
        Assert.Null(unit.DestMovePt());
    }

    [Fact]
    public void InitScalesTheHitPointsTurnsTheUnitAndMeasuresItsCollider()
    {
        var unit = unitScene.CreateUnit(Vector3.Zero, u => u.values = u.values with { hp = 20 });

        Assert.Equal(20, unit.hp);
        Assert.Equal(20, unit.maxHP);
        // Half the box's width of 2, not half its length of 4.
        Assert.Equal(1f, unit.colliderRadius, 0.001f);
        Assert.Equal(-1f, unit.transform.forward.Z, 0.001f);
        Assert.Equal(60, unit.sightDist);
    }

    private static Transform PathOf(Transform unit, params Vector3[] offsets)
    {
        var root = new GameObject("Path", unit).transform;
        root.localPosition = Vector3.Zero;
        foreach (var offset in offsets) new GameObject("Point", root).transform.localPosition = offset;
        return root;
    }
}
