using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Tests.GameScene;

public sealed class PauseMenuTests : MainSceneFixture
{
    private PauseMenu Pause => scene.pause;

    private bool PanelShown => Pause.panel!.activeInHierarchy;

    private Button PanelButton(string name) => Pause.panel!.transform.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Esc_stops_the_game_time_and_the_resume_button_brings_back_the_scale_that_ran_before()
    {
        Time.timeScale = 0.5f;
        Assert.False(PanelShown);

        PressKey(KeyCode.Escape);
        var pausedAt = Time.time;
        host.RunFrames(10);

        Assert.True(Pause.isPaused);
        Assert.True(PanelShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(pausedAt, Time.time);

        Tap(PanelButton("Resume"));

        Assert.False(Pause.isPaused);
        Assert.False(PanelShown);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void Esc_on_the_paused_game_resumes_it()
    {
        PressKey(KeyCode.Escape);
        PressKey(KeyCode.Escape);

        Assert.False(Pause.isPaused);
        Assert.False(PanelShown);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_pauses_and_coming_back_leaves_the_game_paused_until_the_player_resumes()
    {
        // The host's order when the window goes to the background and comes back.
        host.Engine.NotifyApplicationFocus(false);
        host.Engine.NotifyApplicationPause(true);
        host.Step();

        Assert.True(PanelShown);
        Assert.Equal(0f, Time.timeScale);

        host.Engine.NotifyApplicationPause(false);
        host.Engine.NotifyApplicationFocus(true);
        host.RunFrames(5);

        Assert.True(Pause.isPaused);
        Assert.Equal(0f, Time.timeScale);

        PressKey(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void While_paused_no_touch_reaches_the_game_and_the_quit_button_asks_the_host_to_close()
    {
        var started = 0;
        var quits = 0;
        Action countStart = () => started++;
        Action countQuit = () => quits++;
        ScriptedInput.TouchDown(1, new Vector2(270f, 700f));
        host.Step();
        Assert.NotNull(scene.touchInput.PrimaryInput);
        TouchInputManager.onAnyInputStarted += countStart;
        PauseMenu.quitRequested += countQuit;
        try
        {
            PressKey(KeyCode.Escape);
            Assert.Null(scene.touchInput.PrimaryInput);

            Tap(PanelButton("Quit"));
        }
        finally
        {
            TouchInputManager.onAnyInputStarted -= countStart;
            PauseMenu.quitRequested -= countQuit;
        }

        Assert.Equal(0, started);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Resuming_gives_the_game_its_touches_back()
    {
        PressKey(KeyCode.Escape);
        Tap(PanelButton("Resume"));

        ScriptedInput.TouchDown(0, new Vector2(270f, 700f));
        host.Step();

        Assert.NotNull(scene.touchInput.PrimaryInput);
    }
}
