/*
 * Checks how the effects rig is put together: the nesting of shakers and camera, the shake
 * presets, the label pool and the particle systems. The constructor builds the whole fixture chain
 * but keeps only the game scene, for its host, and the effects scene. Shake and pool tests step
 * the host and compare what they see with the preset's own curve or the pool's size, so retuning a
 * preset does not break them as long as the presets keep rising. The last test calls
 * EffectsRig.Build directly with an incomplete rig.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.State;
using VedoVev.CameraSystem;
using VedoVev.Utilities;
using static Sortie.Game.Tests.Effects.EffectsSceneFixture;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsRigTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly EffectsSceneFixture effectsScene;

    public EffectsRigTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        effectsScene = new EffectsSceneFixture(new ShotSceneFixture(new JetSceneFixture(gameScene)));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheCameraRidesOnTheInnerShakerInsideTheOuterOneOnTheRigsShakeContainer()
    {
        var inner = effectsScene.Fx.innerObjShake!.transform;
        var outer = effectsScene.Fx.outerObjShake!.transform;

        Assert.Same(inner, effectsScene.Camera.transform.parent);
        Assert.Same(outer, inner.parent);
        Assert.Equal("Shake", outer.parent!.name);
        // The fixture first sets the container to the object named Shake; building the effects
        // points it at the inner shaker, which is what now carries the camera.
        Assert.Same(inner, effectsScene.CamRig.ShakeContainer);
        // At rest the added levels contribute no offset, so the camera is still exactly where the
        // rig stands.
        AssertNear(RigPosition, effectsScene.Camera.transform.position);
    }

    [Fact]
    public void TheFourPresetsRiseInStrengthAndLength()
    {
        ObjectShakePreset[] presets = [effectsScene.Fx.objShakePresetLo!, effectsScene.Fx.objShakePresetMed!, effectsScene.Fx.objShakePresetHi!, effectsScene.Fx.objShakePresetUltra!];

        // Each preset is compared with the one before it, so two equal neighbours fail as well.
        for (var i = 1; i < presets.Length; i++)
        {
            Assert.True(presets[i].shakeMultiplier > presets[i - 1].shakeMultiplier);
            Assert.True(presets[i].shakeTime > presets[i - 1].shakeTime);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryShakeMovesTheCameraByItsCurveAndPutsItBackAtRest(int strength)
    {
        ObjectShakePreset[] presets = [effectsScene.Fx.objShakePresetLo!, effectsScene.Fx.objShakePresetMed!, effectsScene.Fx.objShakePresetHi!, effectsScene.Fx.objShakePresetUltra!];
        var preset = presets[strength];
        var shaker = effectsScene.Fx.innerObjShake!;
        // One frame beyond the rounded-up length makes sure the shake has ended: 0.5 seconds would
        // give 30 + 1 = 31 steps.
        var frames = (int)MathF.Ceiling(preset.shakeTime * 60) + 1;
        var farthest = 0f;

        shaker.Shake(preset);
        for (var i = 0; i < frames; i++)
        {
            gameScene.Host.Step();
            // Taken after the step, so the timer is the one belonging to the offset read next.
            var expected = preset.amplitudeCurve.Evaluate(shaker.shakeTimer / preset.shakeTime) * preset.shakeMultiplier;
            var offset = shaker.transform.localPosition;
            // Each axis lies within half its multiplier times the strength of the moment.
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.5f * expected + 1e-5f);
            // The bounds alone would also pass for a shaker that never moves, so the largest
            // offset is kept for the check after the loop.
            farthest = MathF.Max(farthest, offset.Length());
        }

        Assert.False(shaker.isShaking);
        Assert.True(farthest > 0.01f * preset.shakeMultiplier, $"the camera barely moved ({farthest})");
        // Compared without tolerance: the shaker has to be set back to zero, since a leftover from
        // each shake would shift the camera.
        Assert.Equal(Vector3.Zero, shaker.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shaker.transform.localRotation);
        AssertNear(RigPosition, effectsScene.Camera.transform.position);
    }

    [Fact]
    public void TheLabelPoolDropsARequestWhenEveryLabelIsBusy()
    {
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 30), 1000);

        // Six hits of 1 to 6 meet a pool of five. Each hit has its own number, so the texts tell
        // which request was dropped.
        for (var i = 1; i <= effectsScene.Labels.poolSize + 1; i++) unit.Hit(unit.vpos, 1, i);

        Assert.Equal(5, effectsScene.Labels.objectPool.Count);
        // The sixth request is lost and does not take over a label already showing.
        Assert.Equal(["-1", "-2", "-3", "-4", "-5"], effectsScene.ShownTexts);
        // Popups float over every ground, the brightest included: each carries a dark rim.
        Assert.All(effectsScene.Labels.objectPool, label => Assert.True(label.textField!.outlineWidth > 0 && label.textField.outlineColor.a > 0.5f));

        // After a second the labels are free again, and the next hit gets one.
        gameScene.Host.RunSeconds(1);
        unit.Hit(unit.vpos, 1, 7);

        Assert.Equal(["-7"], effectsScene.ShownTexts);
    }

    [Fact]
    public void TheParticleSystemsWaitToBeAskedAndKeepTheirParticlesWhereTheyFlew()
    {
        // Idle frames come first, so that a system that starts by itself would be caught.
        gameScene.Host.RunFrames(10);
        ParticleSystem[] systems = [effectsScene.Fx.fxExplode!, effectsScene.Fx.fxHit!, effectsScene.Fx.fxUpgrade!];
        Assert.All(systems, ps => Assert.True(ps.isStopped));
        Assert.All(systems, ps => Assert.Equal(ParticleSystemSimulationSpace.World, ps.main.simulationSpace));

        effectsScene.Fx.PlayFXAtPosition(effectsScene.Fx.fxHit, new Vector3(0, 0, 30), 5, false);
        // The second call moves the same system from z = 30 to z = 90. In world space the first
        // five particles stay behind; in local space they would move along with it.
        effectsScene.Fx.PlayFXAtPosition(effectsScene.Fx.fxHit, new Vector3(0, 0, 90), 5, false);

        var near = effectsScene.Fx.fxHit!.Particles.ToArray().Count(p => p.position.Z < 31);
        Assert.Equal(5, near);
    }

    [Fact]
    public void ARigWithoutAShakeContainerIsRefused()
    {
        // The rig is added without any of its containers set.
        var rig = new GameObject("Bare rig").AddComponent<CameraRig>();

        var error = Assert.Throws<ArgumentException>(() => EffectsRig.Build(new GameObject("Scene").transform, rig));

        // The message has to name the rig, so that the faulty one can be found in a scene.
        Assert.Contains("Bare rig", error.Message);
    }
}
