namespace Sortie.Engine;

/// <summary>
/// The gamepad buttons the game listens to, named by where they sit, as on every common pad (south
/// is A on most pads, east is B).
/// </summary>
public enum GamepadButton
{
    South,
    East,
    Start,
}
