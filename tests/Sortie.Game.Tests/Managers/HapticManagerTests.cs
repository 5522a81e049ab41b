/*
 * Checks which vibrations game events cause, by putting a recording bridge in place of the
 * platform's and comparing the effects it collects. The fixtures stack up from game state to
 * economy, scene, jet, shots and effects, all on one scope. The bridge and the preferences are
 * global, so the constructor sets both before a test builds its haptics objects, and the scope
 * puts them back.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Managers;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Effects;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.State;
using VedoVev.Haptics;

namespace Sortie.Game.Tests.Managers;

public sealed class HapticManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;
    private readonly EffectsSceneFixture effectsScene;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the bridge from before the
    /// test's own is installed.
    /// </summary>
    private readonly IHapticsBridge? previousBridge = HapticsSystem.bridge;
    private readonly Vibrator vibrator = new();

    public HapticManagerTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        shotScene = new ShotSceneFixture(jetScene);
        effectsScene = new EffectsSceneFixture(shotScene);
        // Clears a stored intensity that would otherwise scale the amplitudes the tests expect.
        Preferences.Reset();
        HapticsSystem.bridge = vibrator;

        scope.Defer(() =>
        {
            HapticsSystem.bridge = previousBridge;
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void HitsAndFallsVibrateAtTheirLevelsThroughTheHapticsSystem()
    {
        // The manager has to exist before the hits, since it reacts to them as they happen.
        var manager = HapticsRig.Build(new GameObject("Feedback").transform);
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        bomb.vpos = new Vector3(0, 0, 45);

        bomb.Hit();                                       // medium
        // Only one effect gets through per frame, so a step must separate the events or the next
        // one would be swallowed.
        gameScene.Host.Step();
        var camp = effectsScene.CreateCamp(new Vector3(0, 0, 60), 1);
        camp.Explo(camp.vpos, 8, 5);                      // medium for the hit, high for the fall: one frame, so the first wins
        gameScene.Host.Step();
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 30), 100);
        unit.Hit(unit.vpos, 1, 10);                       // low

        Assert.True(manager.enabled);
        // The entries are the bomb, the camp and the unit in that order; the fall adds none of its
        // own. No step follows the unit's hit, so its effect must reach the bridge at once.
        Assert.Equal([new HapticEffect(60, 128), new HapticEffect(60, 128), new HapticEffect(40, 128)], vibrator.effects);
    }

    [Fact]
    public void TheStoredIntensityPresetAppliesFromTheStart()
    {
        // Stored before the rig is built, because the preset has to be picked up at the start. The
        // jet's hit then keeps the length of 60 but has amplitude 64, half the 128 seen without a
        // stored preset.
        Preferences.SetInt("hapticsIntensity", (int)HapticIntensityPreset.Low);
        HapticsRig.Build(new GameObject("Feedback").transform);

        shotScene.Jet.Hit(1);

        Assert.Equal(new HapticEffect(60, 64), Assert.Single(vibrator.effects));
    }

    [Fact]
    public void WithoutAHapticsSystemTheManagerDisablesItselfAndNothingVibrates()
    {
        var manager = new GameObject("Haptics").AddComponent<HapticManager>();
        new GameObject("Settings").AddComponent<HapticsSystem>();   // too late: the manager never listened

        shotScene.Jet.Hit(1);

        Assert.False(manager.enabled);
        Assert.Empty(vibrator.effects);
    }

    /// <summary>
    /// Records effects in the order they arrive. It reports amplitude control so that amplitudes
    /// can be checked, and a call to VibrateDefault leaves no entry, so falling back to it would
    /// show up as a missing effect.
    /// </summary>
    private sealed class Vibrator : IHapticsBridge
    {
        public readonly List<HapticEffect> effects = [];

        public bool IsAvailable => true;

        public bool HasAmplitudeControl => true;

        public void Vibrate(HapticEffect effect) => effects.Add(effect);

        public void VibrateDefault() { }
    }
}
