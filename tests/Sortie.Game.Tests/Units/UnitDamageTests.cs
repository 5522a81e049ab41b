/*
 * Hits units with explosions and bombs, and checks the damage absorbed, the destruction and the
 * reset of their shots. Hit points are set in the CreateUnit callback because Init reads the
 * values right after it. The fixture's lists record the static onHit and onDestroyed events, so
 * disposing the scope matters: it unsubscribes them before the next test.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Units.UnitSceneFixture;

namespace Sortie.Game.Tests.Units;

public sealed class UnitDamageTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;

    public UnitDamageTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        unitScene = new UnitSceneFixture(jetScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AHitOf30On20HitPointsAbsorbs20AndDestroysTheUnitOnce()
    {
        var unit = unitScene.CreateUnit(new Vector3(0, 0, 20), u => u.values = u.values with { hp = 20 });
        var part = unit.transform.Find("Part")!;
        // Moved one level down, so that finding the part directly under the unit later proves that
        // the destruction re-parented it.
        part.SetParent(new GameObject("Mount", unit.transform).transform);
        var bar = unit.hpBar!;

        unit.Hit(new Vector3(0, 0, 25), 8, 30);

        // The absorbed damage is capped at the 20 points that were left, while hp itself is not
        // clamped: 20 - 30 = -10.
        Assert.Equal(20, unit.hitHp);
        Assert.Equal(-10, unit.hp);
        Assert.True(unit.destroyed);
        Assert.False(unit.active);
        Assert.False(bar.gameObject.activeSelf);
        Assert.False(unit.lineRad!.enabled);
        Assert.Equal([unit], unitScene.DestroyedUnits);
        Assert.Equal([unit], unitScene.HitUnits);
        // The parts burst loose under the unit itself, darkened.
        Assert.Same(unit.transform, part.parent);
        Assert.False(part.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotEqual(Vector3.Zero, part.GetComponent<Rigidbody>()!.velocity);
        Assert.Equal(unit.destroyedTint, part.GetComponent<MeshRenderer>()!.ResolveColor(ShaderIds.BaseColor));

        // A destroyed unit ignores further hits: hp stays at -10 and neither event is raised
        // again.
        unit.Hit(new Vector3(0, 0, 25), 8, 30);

        Assert.Equal(-10, unit.hp);
        Assert.Single(unitScene.DestroyedUnits);
        Assert.Single(unitScene.HitUnits);
    }

    /// <summary>
    /// Reaching exactly 0 hit points already destroys the unit, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 60, false)]
    [InlineData(100, 100, 0, true)]
    [InlineData(0, 100, 100, false)]
    public void APointExplosionDealsItsFullDamageWhateverTheDistance(int dmg, int hp, int left, bool destroyed)
    {
        var unit = unitScene.CreateUnit(Vector3.Zero, u => u.values = u.values with { hp = hp });

        unit.Hit(new Vector3(500, 0, 0), 1, dmg);

        Assert.Equal(left, unit.hp);
        Assert.Equal(destroyed, unit.destroyed);
        Assert.Equal(destroyed ? 1 : 0, unitScene.DestroyedUnits.Count);
    }

    /// <summary>
    /// The expected values fit a straight fall from 150 at 4 from the unit's side to 0 at 12. A
    /// horizontal distance of 7 is 6 from the side, a quarter of the way down: 112.5, which ends up
    /// as 112. At 9 it is 8 from the side, half way: 75.
    /// </summary>
    [Theory]
    [InlineData(0f, 150)]
    [InlineData(5f, 150)]
    [InlineData(7f, 112)]
    [InlineData(9f, 75)]
    [InlineData(13f, 0)]
    public void ABombsDamageFallsOffFromTheSideOfTheUnit(float horizontal, int dmg)
    {
        // More hit points than the bomb's 150, so the cap on absorbed damage cannot hide the
        // falloff.
        var unit = unitScene.CreateUnit(new Vector3(0, 0, 20), u => u.values = u.values with { hp = 1000 });
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        // The unit's side lies 1 from its centre; the height plays no part.
        bomb.vpos = unit.vpos + new Vector3(horizontal, 6, 0);

        unit.Hit(bomb);

        Assert.Equal(dmg, unit.hitHp);
    }

    [Fact]
    public void ResettingTheShotsRemovesThemAndLeavesTheUnitReloaded()
    {
        var jet = jetScene.CreateJet();
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20), u => u.values = u.values with { reloadTimeRange = new Vector2(0.3f, 0.3f) });
        // With the ring's object off and a wait of 0.3 - 0.5, below zero, a single UnitFrame is
        // enough to fire.
        unit.lineRad!.gameObject.SetActive(false);
        MakeReady(unit);
        unitScene.UnitFrame(unit, jet);
        var shot = Assert.Single(unit.projectiles);

        unit.ResetProjectiles();

        Assert.Empty(unit.projectiles);
        Assert.False(shot.active);
        // The reload counts up to reloadTime, so 0.3 means ready again, not starting over.
        Assert.Equal(0.3f, unit.reloading);
    }
}
