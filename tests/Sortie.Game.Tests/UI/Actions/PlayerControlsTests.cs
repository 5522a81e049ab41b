/*
 * Drives the game's screens with scripted keys and gamepad buttons and checks what each press does
 * on the upgrades screen, in flight, on the summary and on the pause panel. Input is fed first and
 * takes effect when Host.Step runs a frame. A static event counts the bombs dropped, which shows
 * whether a press meant for a menu leaks into the flight that follows it. The scope undoes the
 * fixtures and the event handler.
 */
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI.Pause;

namespace Sortie.Game.Tests.UI.Actions;

/// <summary>Keys and gamepad buttons act on what they mean on the shown screen, never on where a button is drawn.</summary>
public sealed class PlayerControlsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    private readonly PauseMenu pause;
    /// <summary>
    /// Kept in a field so that the same delegate is added and later removed. The event is static,
    /// and a handler left on it would outlive the test.
    /// </summary>
    private readonly Action<Jet> countDrop;
    private int bombsDropped;

    public PlayerControlsTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
        pause = PausePanelBuilder.Build(screens.Screens.canvas.transform, touchInput: null);
        countDrop = _ => bombsDropped++;
        Jet.onDropBomb += countDrop;

        scope.Defer(() => Jet.onDropBomb -= countDrop);
    }

    public void Dispose() => scope.Dispose();

    public enum Control { Space, Enter, KeypadEnter, PadSouth }

    private void Press(Control control)
    {
        switch (control)
        {
            case Control.Space: PressKey(KeyCode.Space); break;
            case Control.Enter: PressKey(KeyCode.Return); break;
            case Control.KeypadEnter: PressKey(KeyCode.KeypadEnter); break;
            case Control.PadSouth: PressPad(GamepadButton.South); break;
        }
    }

    // Down and up between the same two frames, as a quick press reaches the engine.
    private void PressKey(KeyCode key)
    {
        ScriptedInput.KeyDown(key);
        ScriptedInput.KeyUp(key);
        gameScene.Host.Step();
    }

    /// <summary>
    /// Press and release get a frame each, unlike PressKey, because the south button acts on the
    /// press in menus but on the release in flight. After a menu press has started or resumed a
    /// flight, the release therefore arrives in flight, where it must do nothing.
    /// </summary>
    private void PressPad(GamepadButton button)
    {
        InputFeed.SetGamepadButton(button, down: true);
        gameScene.Host.Step();
        InputFeed.SetGamepadButton(button, down: false);
        gameScene.Host.Step();
    }

    private bool InFlight => screens.Screens.hud.uiPanel!.IsActive;

    /// <summary>
    /// Goes through the upgrades screen as a player would, and checks that the flight has begun so
    /// that later failures point at the control under test.
    /// </summary>
    private Level StartFlight()
    {
        var level = (Level)screens.CreateGame(1).mission!;
        screens.Tap(screens.Screens.upgradesPlay);
        Assert.True(InFlight);
        return level;
    }

    /// <summary>
    /// A press that bought an upgrade would lower the 5000 coins or raise a level from 0, so both
    /// are checked. The bomb count catches a Space press or a south release that also reaches the
    /// flight it has just started.
    /// </summary>
    [Theory]
    [InlineData(Control.Space)]
    [InlineData(Control.Enter)]
    [InlineData(Control.KeypadEnter)]
    [InlineData(Control.PadSouth)]
    public void On_the_upgrades_screen_the_primary_action_is_play_and_spends_no_coins(Control control)
    {
        GameState.Econo.vc = 5000;
        screens.CreateGame(1);
        Assert.True(screens.Screens.upgrades.panel!.IsActive);

        Press(control);

        Assert.True(InFlight);
        Assert.False(screens.Screens.upgrades.panel!.IsActive);
        Assert.Equal(5000, GameState.Econo.vc);
        Assert.All(Enum.GetValues<GameState.Upgrades.Type>(), t => Assert.Equal(0, GameState.Upgrades.GetLevel(t)));
        Assert.Equal(0, bombsDropped);
    }

    /// <summary>
    /// The expected count is the second argument. Enter gives 0 here even though it is a primary
    /// action on the menu screens.
    /// </summary>
    [Theory]
    [InlineData(Control.Space, 1)]
    [InlineData(Control.PadSouth, 1)]
    [InlineData(Control.Enter, 0)]
    public void In_flight_space_and_the_south_button_drop_a_bomb_and_enter_does_not(Control control, int bombs)
    {
        StartFlight();

        Press(control);

        Assert.Equal(bombs, bombsDropped);
    }

    [Fact]
    public void The_south_button_drops_its_bomb_on_release_and_not_after_pressing_play()
    {
        screens.CreateGame(1);
        // This press starts the flight, so its release two lines down belongs to the menu and
        // drops nothing.
        InputFeed.SetGamepadButton(GamepadButton.South, down: true);
        gameScene.Host.Step();
        Assert.True(InFlight);
        InputFeed.SetGamepadButton(GamepadButton.South, down: false);
        gameScene.Host.Step();
        Assert.Equal(0, bombsDropped);

        InputFeed.SetGamepadButton(GamepadButton.South, down: true);
        // Holding the button for five frames must not drop the bomb early. Only the release that
        // follows a press made in flight does.
        screens.Steps(5);
        Assert.Equal(0, bombsDropped);
        InputFeed.SetGamepadButton(GamepadButton.South, down: false);
        gameScene.Host.Step();
        Assert.Equal(1, bombsDropped);
    }

    [Theory]
    [InlineData(Control.Space)]
    [InlineData(Control.Enter)]
    [InlineData(Control.PadSouth)]
    public void On_the_summary_the_primary_action_plays_on(Control control)
    {
        var level = StartFlight();
        level.jet!.Retreat();
        // The summary appears some time after the retreat. The limit of 600 makes the test fail
        // instead of running on if it never shows.
        Assert.True(gameScene.Host.RunUntil(() => screens.Screens.summary.panelDefeat!.IsActive, 600));

        Press(control);

        Assert.False(screens.Screens.summary.panelDefeat!.IsActive);
        Assert.True(screens.Screens.upgrades.panel!.IsActive);
        // Playing on closes the summary and returns to the upgrades screen, with the level's ride
        // at 1. It does not start the next flight directly.
        Assert.Equal(1, level.ride);
        Assert.Equal(0, bombsDropped);
    }

    /// <summary>
    /// Each pair is tried both ways round, key then button and button then key, so each control is
    /// seen both to pause and to resume. The time scale must be back at 1, or the game would go on
    /// at the wrong speed.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, GamepadButton.East)]
    [InlineData(KeyCode.Escape, GamepadButton.Start)]
    public void Esc_b_and_start_pause_and_resume(KeyCode key, GamepadButton button)
    {
        StartFlight();

        PressKey(key);
        Assert.True(pause.isPaused);
        PressPad(button);
        Assert.False(pause.isPaused);

        PressPad(button);
        Assert.True(pause.isPaused);
        PressKey(key);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Space and the south button also drop bombs in flight, so the press that resumes must be used
    /// up by the panel. For the south button, the release comes a frame later, when the flight is
    /// already running again.
    /// </summary>
    [Theory]
    [InlineData(Control.Space)]
    [InlineData(Control.Enter)]
    [InlineData(Control.PadSouth)]
    public void On_the_pause_panel_the_primary_action_resumes_and_drops_nothing(Control control)
    {
        StartFlight();
        PressKey(KeyCode.Escape);
        Assert.True(pause.isPaused);

        Press(control);

        Assert.False(pause.isPaused);
        Assert.True(InFlight);
        Assert.Equal(0, bombsDropped);
    }

    /// <summary>
    /// The press begins in flight and the release comes on the pause panel. The release must
    /// neither drop the bomb nor count as the panel's primary action, so the game stays paused with
    /// a count of 0.
    /// </summary>
    [Fact]
    public void A_bomb_held_on_the_south_button_when_the_game_pauses_is_not_dropped_on_the_panel()
    {
        StartFlight();
        InputFeed.SetGamepadButton(GamepadButton.South, down: true);
        gameScene.Host.Step();
        PressKey(KeyCode.Escape);

        InputFeed.SetGamepadButton(GamepadButton.South, down: false);
        gameScene.Host.Step();

        Assert.True(pause.isPaused);
        Assert.Equal(0, bombsDropped);
    }
}
