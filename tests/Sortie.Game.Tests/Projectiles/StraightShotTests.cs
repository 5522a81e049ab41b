/*
 * Checks how straight shots hit, damage and get lost around a jet with 100 hp at (0, 20, 0). The
 * tests fire through ShotSceneFixture, whose owner processes each flying shot once a frame, then
 * run frames on the host and read the recorded events, the jet's hp and the shot's last position.
 * The last test runs no frames and asks IsOutOfRange directly.
 */
using System.Numerics;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;

namespace Sortie.Game.Tests.Projectiles;

public sealed class StraightShotTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ShotSceneFixture shotScene;

    /// <summary>
    /// xUnit builds a new instance for each data row, so the event list and the owner's frame count
    /// start afresh.
    /// </summary>
    public StraightShotTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        shotScene = new ShotSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The side distance is 3, so range 4 hits and range 3 does not. At y = 18 the jet is only
    /// sqrt(9 + 4) = 3.6 units away, yet the hit must wait until y = 20.
    /// </summary>
    [Theory]
    [InlineData(BulletName, 4f, true)]
    [InlineData(BulletName, 3f, false)]
    [InlineData(TankShellName, 4f, true)]
    [InlineData(TankShellName, 3f, false)]
    public void AShotRisingThroughTheJetsHeightHitsOnlyStrictlyWithinItsRange(string kind, float explodeRange, bool hits)
    {
        // Straight up, 3 units to the side of the jet.
        var shot = shotScene.Fire<Bullet>(kind, new Vector3(3, 0, 0), new Vector3(3, 40, 0), tune: s => s.values = s.values with { explodeRange = explodeRange });
        var dmg = shot.dmg;

        gameScene.Host.RunFrames(60);

        Assert.Equal(hits ? ["fire", "hit"] : ["fire", "range"], shotScene.Events);
        Assert.Equal(hits ? 100 - dmg : 100, shotScene.Jet.hp);
        Assert.False(shot.active);
        // Each window allows one frame's travel, about 1 unit, past the height that ends the shot:
        // the jet's own, or 2 units above it.
        if (hits) Assert.InRange(shot.vpos.Y, 20f, 21.01f);
        else Assert.InRange(shot.vpos.Y, 22f, 23.01f);
    }

    [Theory]
    [InlineData(BulletName)]
    [InlineData(TankShellName)]
    public void AShotComingDownThroughTheJetNeverHits(string kind)
    {
        // Starting below y = 22 keeps the shot from being lost at once, and range 10 covers the
        // whole passage, so only its downward course rules out a hit.
        shotScene.Fire<Bullet>(kind, new Vector3(0, 21.5f, 0), Vector3.Zero, tune: s => s.values = s.values with { explodeRange = 10 });

        gameScene.Host.RunFrames(5 * 60);

        Assert.Equal(["fire", "range"], shotScene.Events);
        Assert.Equal(100, shotScene.Jet.hp);
    }

    [Theory]
    [InlineData(BulletName)]
    [InlineData(TankShellName)]
    public void AShotEndsJustBeyondItsRangeFromTheFiringPoint(string kind)
    {
        // Firing 40 units off the origin tells a range measured from the firing point from one
        // measured from the origin.
        var from = new Vector3(0, 0, 40);
        var shot = shotScene.Fire<Bullet>(kind, from, from + new Vector3(0, 0, 10));
        var step = shot.speed / 60;

        gameScene.Host.RunFrames(5 * 60);

        Assert.Equal(["fire", "range"], shotScene.Events);
        Assert.InRange(Vector3.Distance(from, shot.vpos), Projectile.MaxRange, Projectile.MaxRange + step * 1.01f);
    }

    [Theory]
    [InlineData(BulletName)]
    [InlineData(TankShellName)]
    public void AShotFiredAtItsOwnMuzzleEndsByRangeOnItsFirstStep(string kind)
    {
        var muzzle = new Vector3(2, 1, 30);
        var shot = shotScene.Fire<Bullet>(kind, muzzle, muzzle);

        gameScene.Host.Step();

        // Equal points give no direction, and normalising a zero vector would yield NaN, which
        // would spoil the position too.
        Assert.Equal(Vector3.Zero, shot.vdir);
        Assert.Equal(["fire", "range"], shotScene.Events);
        Assert.Equal(1, shotScene.Owner.endedAt[shot]);
        Assert.Empty(shotScene.Owner.shots);
        Assert.Equal(muzzle, shot.vpos);
    }

    /// <summary>
    /// Mission 3 gives 7 * 1.3 = 9.1, cut to 9; mission 5 gives 10.5, cut to 10; mission 9 stays at
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(3, 7, 9)]
    [InlineData(5, 7, 10)]
    [InlineData(9, 7, 10)]
    [InlineData(5, 1, 1)]
    public void TheShotsDamageGrowsWithTheWeaponFactorTruncated(int mission, int templateDmg, int expected)
    {
        // The test tuning grows the weapon factor by 0.1 a mission up to 1.5.
        GameState.Progress.mission = mission;
        var shot = shotScene.Fire<Bullet>(BulletName, new Vector3(0, 0, 0), new Vector3(0, 40, 0), tune: s => s.values = s.values with { dmg = templateDmg });

        Assert.Equal(expected, shot.dmg);
        gameScene.Host.RunFrames(60);
        Assert.Equal(["fire", "hit"], shotScene.Events);
        Assert.Equal(100 - expected, shotScene.Jet.hp);
    }

    /// <summary>
    /// With the origin as firing point, (120, 0, -90) is exactly 150 away and still in range, while
    /// z = -91 makes about 150.6. At y = 22 a bullet is kept but a missile is lost.
    /// </summary>
    [Theory]
    [InlineData(BulletName, 0, 22, 0, false)]
    [InlineData(BulletName, 0, 22.01f, 0, true)]
    [InlineData(BulletName, 0, 0, 150, false)]
    [InlineData(BulletName, 0, 0, 150.01f, true)]
    [InlineData(BulletName, 120, 0, -90, false)]
    [InlineData(BulletName, 120, 0, -91, true)]
    [InlineData(MissileName, 0, 21.99f, 0, false)]
    [InlineData(MissileName, 0, 22, 0, true)]
    [InlineData(MissileName, 0, 0, 1000, false)]
    [InlineData(MissileInfAAName, 0, 22, 0, true)]
    [InlineData(MissileMLName, 0, 22, 0, true)]
    public void ShotsAreLostAboveTheJetAndStraightOnesAlsoBeyondTheirRange(string kind, float x, float y, float z, bool lost)
    {
        var shot = shotScene.Fire<Projectile>(kind, Vector3.Zero, new Vector3(0, 0, 10));

        shot.vpos = new Vector3(x, y, z);

        Assert.Equal(lost, shot.IsOutOfRange(shotScene.Jet));
    }
}
