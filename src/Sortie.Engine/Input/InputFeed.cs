using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The host's side of input: it writes the raw state here as window events arrive, and
/// <see cref="Input.BeginFrame"/> turns it into the frame's input. Positions are pixels with the
/// origin at the bottom left and y up (hosts with a top-left origin convert).
/// </summary>
public static class InputFeed
{
    /// <summary>Fingers down at the same time; further fingers are ignored until one lifts.</summary>
    public const int MaxPointers = 32;

    /// <summary>Puts a finger down, moves it, or (with <paramref name="down"/> false) lifts it there.</summary>
    public static void SetPointer(int fingerId, Vector2 position, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        var state = Input.State;
        if (down)
        {
            if (state.Pointers.Press(fingerId, position) || state.WarnedPointerOverflow) return;
            state.WarnedPointerOverflow = true;
            Debug.LogWarning($"Input | More than {MaxPointers} fingers down | Finger {fingerId} ignored");
            return;
        }
        state.Pointers.MoveIfDown(fingerId, position);
        state.Pointers.End(fingerId, TouchPhase.Ended);
    }

    /// <summary>Lifts a finger where it last was. Fingers that are not down are ignored.</summary>
    public static void ReleasePointer(int fingerId) => Input.State.Pointers.End(fingerId, TouchPhase.Ended);

    /// <summary>Ends a finger as cancelled (the system took the touch away).</summary>
    public static void CancelPointer(int fingerId) => Input.State.Pointers.End(fingerId, TouchPhase.Canceled);

    public static void SetKey(KeyCode key, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative((int)key, nameof(key));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((int)key, InputState.KeySlots, nameof(key));
        Input.State.Keys.Feed((int)key, down);
    }

    public static void SetMousePosition(Vector2 position) => Input.State.FedMousePosition = position;

    /// <summary>0 left, 1 right, 2 middle, 3 back, 4 forward.</summary>
    public static void SetMouseButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, InputState.MouseButtons);
        Input.State.Buttons.Feed(button, down);
    }

    public static void SetGamepadButton(GamepadButton button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative((int)button, nameof(button));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((int)button, InputState.GamepadButtons, nameof(button));
        Input.State.PadButtons.Feed((int)button, down);
    }

    /// <summary>Adds wheel movement; several events before one frame add up.</summary>
    public static void AddScroll(Vector2 delta) => Input.State.FedScroll += delta;

    public static void SetTouchSupported(bool supported) => Input.State.TouchSupported = supported;

    /// <summary>
    /// The window lost focus: fingers held end as cancelled, held keys and buttons are released,
    /// so nothing stays stuck down while the events go elsewhere.
    /// </summary>
    public static void LoseFocus()
    {
        var state = Input.State;
        state.Pointers.CancelAll();
        state.Keys.ReleaseAll();
        state.Buttons.ReleaseAll();
        state.PadButtons.ReleaseAll();
    }
}
