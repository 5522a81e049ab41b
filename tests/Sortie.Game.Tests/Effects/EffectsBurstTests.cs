/*
 * Checks the particle bursts and camera shakes that shots, bombs, a dying jet and a falling camp
 * set off. The constructor stacks the fixtures from game state up to the effects scene, each built
 * on the one before and all on a single TestScope. A test then causes an event, advances the host
 * by frames or seconds where the effect needs time, and reads particle counts, positions and the
 * preset last given to the inner or outer shaker. Expected counts are sums over the handlers, so
 * changing one handler's amount changes a total here.
 */
using System.Numerics;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;
using static Sortie.Game.Tests.Effects.EffectsSceneFixture;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsBurstTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;
    private readonly EffectsSceneFixture effectsScene;

    public EffectsBurstTests()
    {
        // The order is fixed by the constructor arguments: state, economy, game scene, then jets,
        // shots and effects.
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        shotScene = new ShotSceneFixture(jetScene);
        effectsScene = new EffectsSceneFixture(shotScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ATankShellHittingTheJetRunsEveryHitHandlerWithOneExplosionPulledTowardsTheCamera()
    {
        // Long-lived particles, so that the muzzle flash and the explosion are still there to count.
        effectsScene.Fx.fxHit!.main.startLifetime = 100;
        effectsScene.Fx.fxExplode!.main.startLifetime = 100;
        var hitAt = Vector3.Zero;
        // The place is noted while the hit is being announced, because the shell is inactive by
        // the time the test looks.
        shotScene.Seen = (name, shot) => { if (name == "hit") hitAt = shot.vpos; };
        // The shell starts 3 to the side of the jet, which is inside the explodeRange of 4 set
        // here.
        var shell = shotScene.Fire<TankShell>(TankShellName, new Vector3(3, 0, 0), new Vector3(3, 40, 0), tune: s => s.values = s.values with { explodeRange = 4 });
        // This one particle comes from firing and is the leading 1 in the sum below.
        Assert.Equal(1, effectsScene.Fx.fxHit.particleCount);

        gameScene.Host.RunFrames(60);

        Assert.Equal(["fire", "hit"], shotScene.Events);
        // The particle from firing plus 10, 30 and 30 from the hit make 71; a handler that is
        // skipped or runs twice breaks the sum.
        Assert.Equal(1 + 10 + 30 + 30, effectsScene.Fx.fxHit.particleCount);
        var explosion = effectsScene.Fx.fxExplode;
        // Exactly one burst's worth of particles means exactly one explosion was played.
        Assert.Equal(explosion.emission.burstCount, explosion.particleCount);
        AssertNear(effectsScene.Fx.GetFxPosition(hitAt), explosion.transform.position);
        Assert.Equal(effectsScene.Fx.offsetToCamera, Vector3.Distance(hitAt, explosion.transform.position), 1e-4f);
        Assert.Same(effectsScene.Fx.objShakePresetHi, effectsScene.Fx.innerObjShake!.shakeSettings);
        Assert.False(effectsScene.Fx.outerObjShake!.isShaking);
        Assert.False(shell.active);
    }

    [Fact]
    public void AShotLostAtTheEndOfItsRangeRunsEveryRangeEndHandlerWithTheLastShakeAsked()
    {
        effectsScene.Fx.fxHit!.main.startLifetime = 100;
        shotScene.Fire<TankShell>(TankShellName, new Vector3(0, 21.5f, 0), Vector3.Zero);

        // Five seconds at 60 frames a second give the shell time to run out of range.
        gameScene.Host.RunFrames(5 * 60);

        Assert.Equal(["fire", "range"], shotScene.Events);
        // The firing particle plus 30, 40 and 40 make 111, and the explosion system stays empty.
        Assert.Equal(1 + 30 + 40 + 40, effectsScene.Fx.fxHit.particleCount);
        Assert.Equal(0, effectsScene.Fx.fxExplode!.particleCount);
        // A shaker holds one preset at a time, so after several requests only the last one can be
        // read here.
        Assert.Same(effectsScene.Fx.objShakePresetMed, effectsScene.Fx.innerObjShake!.shakeSettings);
    }

    [Fact]
    public void ABombThatEndsItsFallShakesHardAndExplodesWhereItIs()
    {
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        bomb.vpos = new Vector3(-3, 0, 45);

        bomb.Hit();

        Assert.Same(effectsScene.Fx.objShakePresetHi, effectsScene.Fx.innerObjShake!.shakeSettings);
        Assert.True(effectsScene.Fx.innerObjShake.isShaking);
        // The explosion sits at the bomb's own position, without the pull towards the camera that
        // the tank shell's gets.
        AssertNear(new Vector3(-3, 0, 45), effectsScene.Fx.fxExplode!.transform.position);
        Assert.Equal(effectsScene.Fx.fxExplode.emission.burstCount, effectsScene.Fx.fxExplode.particleCount);
    }

    [Fact]
    public void EveryExplosionRequestBurstsEvenWhileTheLastOneIsStillInItsCycle()
    {
        var explosion = effectsScene.Fx.fxExplode!;
        // A cycle of 10 seconds is certain to be still running when the second request comes.
        explosion.main.duration = 10;
        var burst = explosion.emission.burstCount;

        // One point more than the jet has left is enough to destroy it.
        shotScene.Jet.Hit(shotScene.Jet.hp + 1);
        Assert.Equal(burst, explosion.particleCount);
        Assert.True(effectsScene.Fx.innerObjShake!.isShaking);

        // An amount of 0 plays the system's own burst, as the doubled count below shows, and the
        // position is used as given.
        effectsScene.Fx.PlayFXAtPosition(explosion, new Vector3(0, 0, 60), 0, false);

        Assert.Equal(2 * burst, explosion.particleCount);
        AssertNear(new Vector3(0, 0, 60), explosion.transform.position);
    }

    [Fact]
    public void AFallenCampShakesTheOuterShakerAndRainsTenSparkBurstsAQuarterSecondLater()
    {
        var camp = effectsScene.CreateCamp(new Vector3(10, 0, 60), 10);

        // The damage equals the camp's 10 hit points, so this single blast brings it down.
        camp.Explo(camp.vpos, 8, 10);

        Assert.Same(effectsScene.Fx.objShakePresetUltra, effectsScene.Fx.outerObjShake!.shakeSettings);
        Assert.True(effectsScene.Fx.outerObjShake.isShaking);
        Assert.False(effectsScene.Fx.innerObjShake!.isShaking);
        // The camp's explosion is one particle and not the system's usual burst.
        Assert.Equal(1, effectsScene.Fx.fxExplode!.particleCount);
        AssertNear(camp.vpos, effectsScene.Fx.fxExplode.transform.position);

        // The two runs straddle the delay: at 0.2 seconds no spark may exist, at 0.3 all of them
        // must.
        gameScene.Host.RunSeconds(0.2f);
        Assert.Equal(0, effectsScene.Fx.fxHit!.particleCount);
        gameScene.Host.RunSeconds(0.1f);

        var sparks = effectsScene.Fx.fxHit.Particles.ToArray();
        // Ten bursts of 40 give 400 sparks.
        Assert.Equal(10 * 40, sparks.Length);
        foreach (var spark in sparks)
        {
            // Within the spread around the camp and about 5 above it, give or take a frame of flight.
            var across = new Vector2(spark.position.X - camp.vpos.X, spark.position.Z - camp.vpos.Z).Length();
            // The spread reaches 7 from the camp, and 1.5 is the allowance for sparks that have
            // already moved.
            Assert.InRange(across, 0f, 7f + 1.5f);
            Assert.InRange(spark.position.Y, 5f - 1.5f, 5f + 1.5f);
        }
    }

    [Fact]
    public void GetFxPositionPullsTowardsTheCameraAndLeavesAPointOnTheCameraAlone()
    {
        var camera = effectsScene.Camera.transform.position;
        var point = camera + new Vector3(0, 0, 20);

        // The pull is 0.25, so a point 20 ahead of the camera ends up 19.75 ahead.
        AssertNear(camera + new Vector3(0, 0, 19.75f), effectsScene.Fx.GetFxPosition(point));
        // A point on the camera has no direction to be pulled in, and normalizing a zero vector
        // would give NaN.
        AssertNear(camera, effectsScene.Fx.GetFxPosition(camera));
    }

    [Fact]
    public void ADisabledManagerShowsNothingAndAReenabledOneReactsOnce()
    {
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 30), 100);
        effectsScene.Fx.enabled = false;

        unit.Hit(unit.vpos, 1, 5);
        Assert.Empty(effectsScene.Shown);

        effectsScene.Fx.enabled = true;
        unit.Hit(unit.vpos, 1, 5);

        // One label proves two things: the hit taken while disabled is not shown late, and
        // enabling again does not make the manager react twice.
        Assert.Equal(["-5"], effectsScene.ShownTexts);
    }
}
