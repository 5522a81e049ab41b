using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// A second finger for one mouse, so two-finger gestures (pinch, rotation) can be tried on the
/// desktop: Ctrl + left click plants a pivot finger there, which stays down while Ctrl is held;
/// dragging with the left button then moves the mouse finger against it. The click that plants the
/// pivot is not a touch of the mouse finger.
/// </summary>
internal sealed class MousePivotFinger
{
    public const int FingerId = 2;

    private bool leftWasHeld;
    private bool swallowingPress;

    public bool IsPlanted { get; private set; }

    public Vector2 Position { get; private set; }

    public static bool ControlHeld() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    /// <summary>
    /// Feeds this frame's pivot (positions in pixels, origin bottom left) and returns whether the left
    /// button counts as the mouse finger this frame.
    /// </summary>
    public bool Update(Vector2 mouse, bool leftHeld, bool controlHeld)
    {
        var pressed = leftHeld && !leftWasHeld;
        leftWasHeld = leftHeld;
        if (!controlHeld && IsPlanted)
        {
            IsPlanted = false;
            InputFeed.SetPointer(FingerId, Position, down: false);
        }
        else if (controlHeld && !IsPlanted && pressed)
        {
            IsPlanted = true;
            Position = mouse;
            swallowingPress = true;
        }
        // Fed every frame: a pivot cancelled by a focus loss comes back while Ctrl is still held.
        if (IsPlanted) InputFeed.SetPointer(FingerId, Position, down: true);
        if (!leftHeld) swallowingPress = false;
        return leftHeld && !swallowingPress;
    }
}
