using Sortie.Engine;

namespace Sortie.Game.UI.Actions;

/// <summary>
/// Turns keys and gamepad buttons into the player's actions and hands them to the shown screens
/// (<see cref="ActionScreens"/>). Enter presses the screen's primary action; Space does too, and
/// drops a bomb in flight where no screen takes it. The gamepad's south button presses the primary
/// action, or in flight drops a bomb when it is released, as a lifted finger does. Esc and the east
/// button go back (close an overlay, pause or resume); Start pauses and resumes.
/// </summary>
public sealed class PlayerControls : Behaviour
{
    // The south button went down in flight: its release drops the bomb.
    private bool bombOnSouthRelease;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) ActionScreens.Dispatch(PlayerAction.Back);
        if (Input.GetGamepadButtonDown(GamepadButton.Start)) ActionScreens.Dispatch(PlayerAction.Pause);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) ActionScreens.Dispatch(PlayerAction.Primary);
        if (Input.GetKeyDown(KeyCode.Space) && !ActionScreens.Dispatch(PlayerAction.Primary)) ActionScreens.Dispatch(PlayerAction.Bomb);

        if (Input.GetGamepadButtonDown(GamepadButton.South)) bombOnSouthRelease = !ActionScreens.Dispatch(PlayerAction.Primary);
        if (Input.GetGamepadButtonUp(GamepadButton.South) && bombOnSouthRelease)
        {
            bombOnSouthRelease = false;
            ActionScreens.Dispatch(PlayerAction.Bomb);
        }
    }
}
