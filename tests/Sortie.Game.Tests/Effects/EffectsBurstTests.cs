using System.Numerics;
using Sortie.Engine;
using static Sortie.Content.ProjectileTemplates;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsBurstTests : EffectsSceneTest
{
    [Fact]
    public void ATankShellHittingTheJetRunsEveryHitHandlerWithOneExplosionPulledTowardsTheCamera()
    {
        // Long-lived particles, so that the muzzle flash and the explosion are still there to count.
        Fx.fxHit!.main.startLifetime = 100;
        Fx.fxExplode!.main.startLifetime = 100;
        var hitAt = Vector3.Zero;
        Seen = (name, shot) => { if (name == "hit") hitAt = shot.vpos; };
        var shell = Fire<TankShell>(TankShellName, new Vector3(3, 0, 0), new Vector3(3, 40, 0), tune: s => s.values = s.values with { explodeRange = 4 });
        Assert.Equal(1, Fx.fxHit.particleCount);

        Host.RunFrames(60);

        Assert.Equal(["fire", "hit"], Events);
        Assert.Equal(1 + 10 + 30 + 30, Fx.fxHit.particleCount);
        var explosion = Fx.fxExplode;
        Assert.Equal(explosion.emission.burstCount, explosion.particleCount);
        AssertNear(Fx.GetFxPosition(hitAt), explosion.transform.position);
        Assert.Equal(Fx.offsetToCamera, Vector3.Distance(hitAt, explosion.transform.position), 1e-4f);
        Assert.Same(Fx.objShakePresetHi, Fx.innerObjShake!.shakeSettings);
        Assert.False(Fx.outerObjShake!.isShaking);
        Assert.False(shell.active);
    }

    [Fact]
    public void AShotLostAtTheEndOfItsRangeRunsEveryRangeEndHandlerWithTheLastShakeAsked()
    {
        Fx.fxHit!.main.startLifetime = 100;
        Fire<TankShell>(TankShellName, new Vector3(0, 21.5f, 0), Vector3.Zero);

        Host.RunFrames(5 * 60);

        Assert.Equal(["fire", "range"], Events);
        Assert.Equal(1 + 30 + 40 + 40, Fx.fxHit.particleCount);
        Assert.Equal(0, Fx.fxExplode!.particleCount);
        Assert.Same(Fx.objShakePresetMed, Fx.innerObjShake!.shakeSettings);
    }

    [Fact]
    public void ABombThatEndsItsFallShakesHardAndExplodesWhereItIs()
    {
        var bomb = GameData.Prefabs.CreateBomb(Projectiles).GetComponent<Bomb>()!;
        bomb.vpos = new Vector3(-3, 0, 45);

        bomb.Hit();

        Assert.Same(Fx.objShakePresetHi, Fx.innerObjShake!.shakeSettings);
        Assert.True(Fx.innerObjShake.isShaking);
        AssertNear(new Vector3(-3, 0, 45), Fx.fxExplode!.transform.position);
        Assert.Equal(Fx.fxExplode.emission.burstCount, Fx.fxExplode.particleCount);
    }

    [Fact]
    public void EveryExplosionRequestBurstsEvenWhileTheLastOneIsStillInItsCycle()
    {
        var explosion = Fx.fxExplode!;
        explosion.main.duration = 10;
        var burst = explosion.emission.burstCount;

        Jet.Hit(Jet.hp + 1);
        Assert.Equal(burst, explosion.particleCount);
        Assert.True(Fx.innerObjShake!.isShaking);

        Fx.PlayFXAtPosition(explosion, new Vector3(0, 0, 60), 0, false);

        Assert.Equal(2 * burst, explosion.particleCount);
        AssertNear(new Vector3(0, 0, 60), explosion.transform.position);
    }

    [Fact]
    public void AFallenCampShakesTheOuterShakerAndRainsTenSparkBurstsAQuarterSecondLater()
    {
        var camp = CreateCamp(new Vector3(10, 0, 60), 10);

        camp.Explo(camp.vpos, 8, 10);

        Assert.Same(Fx.objShakePresetUltra, Fx.outerObjShake!.shakeSettings);
        Assert.True(Fx.outerObjShake.isShaking);
        Assert.False(Fx.innerObjShake!.isShaking);
        Assert.Equal(1, Fx.fxExplode!.particleCount);
        AssertNear(camp.vpos, Fx.fxExplode.transform.position);

        Host.RunSeconds(0.2f);
        Assert.Equal(0, Fx.fxHit!.particleCount);
        Host.RunSeconds(0.1f);

        var sparks = Fx.fxHit.Particles.ToArray();
        Assert.Equal(10 * 40, sparks.Length);
        foreach (var spark in sparks)
        {
            // Within the spread around the camp and about 5 above it, give or take a frame of flight.
            var across = new Vector2(spark.position.X - camp.vpos.X, spark.position.Z - camp.vpos.Z).Length();
            Assert.InRange(across, 0f, 7f + 1.5f);
            Assert.InRange(spark.position.Y, 5f - 1.5f, 5f + 1.5f);
        }
    }

    [Fact]
    public void GetFxPositionPullsTowardsTheCameraAndLeavesAPointOnTheCameraAlone()
    {
        var camera = Camera.transform.position;
        var point = camera + new Vector3(0, 0, 20);

        AssertNear(camera + new Vector3(0, 0, 19.75f), Fx.GetFxPosition(point));
        AssertNear(camera, Fx.GetFxPosition(camera));
    }

    [Fact]
    public void ADisabledManagerShowsNothingAndAReenabledOneReactsOnce()
    {
        var unit = CreateUnit(new Vector3(0, 0, 30), 100);
        Fx.enabled = false;

        unit.Hit(unit.vpos, 1, 5);
        Assert.Empty(Shown);

        Fx.enabled = true;
        unit.Hit(unit.vpos, 1, 5);

        Assert.Equal(["-5"], ShownTexts);
    }
}
