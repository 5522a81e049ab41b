using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using PadButton = Sortie.Engine.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Sortie.Desktop.Input;

/// <summary>
/// The first connected gamepad, asked for every frame, so that a pad plugged in during play works
/// at once: its south, east and start buttons go to the engine input, its left stick steers the
/// virtual finger. A pad that goes away releases its buttons.
/// </summary>
internal sealed class GamepadInput
{
    private const int PadSlots = 4;

    private static readonly (RaylibPadButton Raylib, PadButton Engine)[] Buttons =
    [
        (RaylibPadButton.RightFaceDown, PadButton.South),
        (RaylibPadButton.RightFaceRight, PadButton.East),
        (RaylibPadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>The left stick this frame, x right and y up; zero without a pad.</summary>
    public Vector2 LeftStick { get; private set; }

    public void Poll()
    {
        var pad = FirstConnected();
        foreach (var (raylib, engine) in Buttons) InputFeed.SetGamepadButton(engine, pad >= 0 && Raylib.IsGamepadButtonDown(pad, raylib));
        LeftStick = pad < 0 ? Vector2.Zero : new Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private static int FirstConnected()
    {
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        }
        return -1;
    }
}
