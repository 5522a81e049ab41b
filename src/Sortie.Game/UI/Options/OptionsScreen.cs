using Sortie.Engine;
using Sortie.Game.UI.Actions;
using VedoVev.InputSystem;
using VedoVev.UISystem;

namespace Sortie.Game.UI.Options;

/// <summary>
/// The options screen as the player's actions see it: above the pause, it owns the keys and buttons
/// while it shows, and the back or pause action (Esc, the gamepad's B or Start) closes it. While it
/// shows the game's touch input is off, so a touch on it never steers; closing gives back the state
/// the input had when it opened (off under the pause panel).
/// </summary>
public sealed class OptionsScreen : Behaviour, IActionScreen
{
    private bool touchWasOn;

    public UIPanel? panel { get; set; }

    /// <summary>The game's touch input, switched off while the screen shows.</summary>
    public TouchInputManager? touchInput { get; set; }

    public bool isOpen => panel is { IsActive: true };

    int IActionScreen.actionLayer => ActionScreens.OptionsLayer;

    bool IActionScreen.takesActions => isOpen;

    public void Open() => panel?.ActivatePanel();

    public void Close() => panel?.DeactivatePanel();

    /// <summary>Back and pause close the screen; every other action is swallowed, so nothing beneath answers.</summary>
    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action is PlayerAction.Back or PlayerAction.Pause) Close();
        return true;
    }

    protected override void Awake()
    {
        if (panel is not { IsDestroyed: false } screen) return;
        screen.onPanelActivated.AddListener(OnOpened);
        screen.onPanelDeactivated.AddListener(OnClosed);
    }

    protected override void OnEnable() => ActionScreens.Add(this);

    protected override void OnDisable() => ActionScreens.Remove(this);

    protected override void OnDestroy()
    {
        if (panel is not { IsDestroyed: false } screen) return;
        screen.onPanelActivated.RemoveListener(OnOpened);
        screen.onPanelDeactivated.RemoveListener(OnClosed);
    }

    private void OnOpened()
    {
        if (touchInput is not { IsDestroyed: false } input) return;
        touchWasOn = input.enabled;
        input.enabled = false;
    }

    private void OnClosed()
    {
        if (touchInput is { IsDestroyed: false } input) input.enabled = touchWasOn;
    }
}
