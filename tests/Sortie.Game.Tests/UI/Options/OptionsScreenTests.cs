/*
 * Runs the shipped scene with its options screen and checks how the screen opens and closes, what
 * its switches change, and whether the settings survive a restart or a second scene load.
 * StartScene loads the scene, opens the options and waits for the audio, so tests begin with the
 * screen open. Switches are pressed through their button and read back by which state container is
 * active. Effects are read from the audio history, the mixer gains and the target frame rate,
 * which are static or replaced on loading, hence the cleanup in the constructor and the fresh
 * lookups.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.Managers;
using Sortie.Game.SceneSetup;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using Sortie.Game.UI.Options;
using Sortie.Game.UI.Pause;
using VedoVev.GameSettings;
using VedoVev.UISystem;

namespace Sortie.Game.Tests.UI.Options;

/// <summary>The shipped scene with its settings and options screen, from an empty preference store.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;

    public OptionsScreenTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Preferences.Reset();
        // The player has answered the consent panel, which would otherwise own the keys.
        Preferences.SetInt(VedoVev.Mobile.GDPR.AgeKey, 1);
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        Audio.history.Clear();

        // Frame rate, quality, preferences and audio history are static, so values left by a test
        // would leak into the next one.
        scope.Defer(() =>
        {
            Level.ForgetCamInitPos();
            Preferences.Reset();
            Audio.history.Clear();
            Application.targetFrameRate = -1;
            QualitySettings.SetQualityLevel(0);
        });
    }

    public void Dispose() => scope.Dispose();

    private static T Find<T>() where T : class => Sortie.Engine.Object.FindFirstObjectByType<T>(includeInactive: true)!;

    /// <summary>
    /// Searched on each read and not kept, because loading the scene again can replace the object.
    /// </summary>
    private static OptionsScreen Options => Find<OptionsScreen>();

    private static UIToggleButton Switch(string name) =>
        Options.GetComponentsInChildren<UIToggleButton>(includeInactive: true).Single(t => t.name == name);

    /// <summary>
    /// Gives the index of the first active container, 0 for the state shown at first and 1 after a
    /// press, or -1 when none is active.
    /// </summary>
    private static int Shown(UIToggleButton toggle) => Array.FindIndex(toggle.stateContainers, c => c.activeSelf);

    private void StartScene()
    {
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        gameScene.Host.RunFrames(5);
        Options.Open();
        gameScene.Host.Step();
        var sound = Find<AudioManager>();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The sounds get ready in real time and not by frame count, so the loop sleeps a little
        // between steps. The limit of 30 seconds turns a load that never ends into a failed
        // assertion.
        while (sound.sounds is null || !sound.music!.isPlaying)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the sounds were never ready");
            Thread.Sleep(1);
            gameScene.Host.Step();
        }
    }

    /// <summary>
    /// Press and release each get their own step, so the key is seen going down and a second call
    /// counts as a new press.
    /// </summary>
    private void PressEscape()
    {
        ScriptedInput.KeyDown(KeyCode.Escape);
        gameScene.Host.Step();
        ScriptedInput.KeyUp(KeyCode.Escape);
        gameScene.Host.Step();
    }

    private void Press(UIToggleButton toggle)
    {
        toggle.button!.onClick.Invoke();
        gameScene.Host.Step();
    }

    [Fact]
    public void TheGearAndThePausePanelOpenTheOptionsAndEscClosesThemBackToWhereTheyCameFrom()
    {
        StartScene();
        // StartScene leaves the options open, and this test has to begin from the upgrades screen.
        Options.Close();
        gameScene.Host.Step();
        var upgrades = Find<UIUpgrades>();
        var pause = Find<PauseMenu>();
        Assert.True(upgrades.panel!.IsActive);

        upgrades.optionsButton!.onClick.Invoke();
        gameScene.Host.Step();
        Assert.True(Options.isOpen);
        // Touch input is off while the options show, so touches on them cannot steer the game.
        Assert.False(Find<VedoVev.InputSystem.TouchInputManager>().enabled);
        Assert.Equal([0, 0, 0, 0, 0, 0], Options.GetComponentsInChildren<UIToggleButton>(includeInactive: true).Select(Shown));

        PressEscape();
        Assert.False(Options.isOpen);
        // One Esc may only close the options. If the same press also reached the pause menu, the
        // game would be paused here.
        Assert.False(pause.isPaused);
        Assert.True(Find<VedoVev.InputSystem.TouchInputManager>().enabled);

        PressEscape();
        Assert.True(pause.isPaused);
        pause.optionsButton!.onClick.Invoke();
        gameScene.Host.Step();
        Assert.True(Options.isOpen);

        PressEscape();
        Assert.False(Options.isOpen);
        Assert.True(pause.isPaused);
        // Closing the options returns to the pause panel, which still needs touch input off;
        // switching it on with each close would break this.
        Assert.False(Find<VedoVev.InputSystem.TouchInputManager>().enabled);
    }

    [Fact]
    public void SfxOffSilencesTheNextExplosionMusicOffSilencesTheTrackAndBothHoldAfterARestart()
    {
        StartScene();
        var sound = Find<AudioManager>();
        sound.explosionAudio!.Play();
        // An audible explosion first, so that the zero volume later can be put down to the switch.
        // The last history entry is the sound just played.
        Assert.True(Audio.history.ToArray()[^1].volume > 0f);

        Press(Switch(OptionsScreenBuilder.SfxName));
        Press(Switch(OptionsScreenBuilder.MusicName));
        Press(Switch(OptionsScreenBuilder.FrameRateName));
        sound.explosionAudio.Play();

        Assert.Equal(0f, Audio.history.ToArray()[^1].volume);
        // The two are silenced at different places: the explosion is recorded with zero volume,
        // while the music's mixer group has its gain cut.
        Assert.Equal(0f, sound.music!.outputAudioMixerGroup!.gain);
        Assert.Equal(30, Application.targetFrameRate);

        // The window closes, and the game starts again on what was written.
        gameScene.Host.Engine.NotifyApplicationQuit();
        // The settings object outlives a scene load, so it is destroyed here. Otherwise the second
        // start would find the live object and prove nothing about what was stored.
        Sortie.Engine.Object.DestroyImmediate(PersistentGameData.Instance!.gameObject);
        Preferences.Reset();
        StartScene();

        // The three ones are the switches pressed before the restart; the others still show their
        // first state.
        Assert.Equal([0, 1, 1, 0, 1, 0], Options.GetComponentsInChildren<UIToggleButton>(includeInactive: true).Select(Shown));
        Assert.Equal(0f, Find<AudioManager>().music!.outputAudioMixerGroup!.gain);
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void ASceneLoadedAgainKeepsTheSettingsAndAppliesThemToItsNewMixerAndFrameRate()
    {
        StartScene();
        var root = PersistentGameData.Instance!;
        Press(Switch(OptionsScreenBuilder.MasterName));
        Press(Switch(OptionsScreenBuilder.FrameRateName));

        StartScene();

        // The same settings object lives on while the scene's audio is made anew, so the gain
        // below is zero only if the setting was applied again.
        Assert.Same(root, PersistentGameData.Instance);
        Assert.Equal(0f, Find<AudioManager>().mixer!.master.gain);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(1, Shown(Switch(OptionsScreenBuilder.MasterName)));
    }
}
