/*
 * Plays a loaded main scene through scripted keys, taps and focus changes, and checks how pausing
 * affects game time, the panel and touches. xUnit builds a new instance for each test, so each one
 * starts from its own scene, and the scope handed to the fixture is disposed afterwards. Input
 * goes in through the fixture or its host, frames are run, and the outcome is read from the pause
 * menu and from static engine state such as Time.timeScale.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI.Pause;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Tests.GameScene;

public sealed class PauseMenuTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly MainSceneFixture mainScene;
    private PauseMenu Pause => mainScene.scene.pause;

    /// <summary>
    /// Reads activeInHierarchy, so a panel under an inactive parent counts as hidden too.
    /// </summary>
    private bool PanelShown => Pause.panel!.activeInHierarchy;

    public PauseMenuTests()
    {
        mainScene = new MainSceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private Button PanelButton(string name) => Pause.panel!.transform.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Esc_stops_the_game_time_and_the_resume_button_brings_back_the_scale_that_ran_before()
    {
        // Half speed instead of 1, so a resume that simply set the scale to 1 would fail the last
        // assertion.
        Time.timeScale = 0.5f;
        Assert.False(PanelShown);

        mainScene.PressKey(KeyCode.Escape);
        var pausedAt = Time.time;
        mainScene.host.RunFrames(10);

        Assert.True(Pause.isPaused);
        Assert.True(PanelShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(pausedAt, Time.time);

        mainScene.Tap(PanelButton("Resume"));

        Assert.False(Pause.isPaused);
        Assert.False(PanelShown);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void Esc_on_the_paused_game_resumes_it()
    {
        mainScene.PressKey(KeyCode.Escape);
        mainScene.PressKey(KeyCode.Escape);

        Assert.False(Pause.isPaused);
        Assert.False(PanelShown);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_pauses_and_coming_back_leaves_the_game_paused_until_the_player_resumes()
    {
        // The host's order when the window goes to the background and comes back.
        mainScene.host.Engine.NotifyApplicationFocus(false);
        mainScene.host.Engine.NotifyApplicationPause(true);
        mainScene.host.Step();

        Assert.True(PanelShown);
        Assert.Equal(0f, Time.timeScale);

        // On the way back the order is mirrored: the pause is lifted first, then focus returns.
        // Neither may restart the time.
        mainScene.host.Engine.NotifyApplicationPause(false);
        mainScene.host.Engine.NotifyApplicationFocus(true);
        mainScene.host.RunFrames(5);

        Assert.True(Pause.isPaused);
        Assert.Equal(0f, Time.timeScale);

        mainScene.PressKey(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void While_paused_no_touch_reaches_the_game_and_the_quit_button_asks_the_host_to_close()
    {
        var started = 0;
        var quits = 0;
        Action countStart = () => started++;
        Action countQuit = () => quits++;
        // This finger goes down before the pause and is never lifted, so the null PrimaryInput
        // after Escape shows that pausing dropped a running touch.
        ScriptedInput.TouchDown(1, new Vector2(270f, 700f));
        mainScene.host.Step();
        Assert.NotNull(mainScene.scene.touchInput.PrimaryInput);
        // Subscribed only after the first touch has started, so that one is not counted. The tap
        // on Quit is a touch as well and must leave the count at 0.
        TouchInputManager.onAnyInputStarted += countStart;
        PauseMenu.quitRequested += countQuit;
        try
        {
            mainScene.PressKey(KeyCode.Escape);
            Assert.Null(mainScene.scene.touchInput.PrimaryInput);

            mainScene.Tap(PanelButton("Quit"));
        }
        finally
        {
            // Both events are static, so a handler left behind would still be called by later
            // tests. Removing it needs the same delegate, which is why the lambdas are held in
            // variables.
            TouchInputManager.onAnyInputStarted -= countStart;
            PauseMenu.quitRequested -= countQuit;
        }

        Assert.Equal(0, started);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Resuming_gives_the_game_its_touches_back()
    {
        mainScene.PressKey(KeyCode.Escape);
        mainScene.Tap(PanelButton("Resume"));

        ScriptedInput.TouchDown(0, new Vector2(270f, 700f));
        mainScene.host.Step();

        Assert.NotNull(mainScene.scene.touchInput.PrimaryInput);
    }
}
