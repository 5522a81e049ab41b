using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The input of the current frame: touches, mouse and keyboard. Screen positions are pixels with
/// the origin at the bottom left and y up. The values change only in <see cref="BeginFrame"/>, so
/// every reader within one frame sees the same state. Hosts write through <see cref="InputFeed"/>.
/// </summary>
public static class Input
{
    /// <summary>Longest tap, and longest pause between two taps that still count together.</summary>
    public const float tapMaxSeconds = 0.3f;

    /// <summary>How far (pixels) a tap may stray, and how near the next tap must begin.</summary>
    public const float tapMaxDistance = 30f;

    internal static InputState State { get; private set; } = new();

    public static int touchCount => State.Pointers.TouchCount;

    /// <summary>The touch at <paramref name="index"/> this frame, in the order the fingers went down.</summary>
    public static Touch GetTouch(int index) => State.Pointers.GetTouch(index);

    public static bool touchSupported => State.TouchSupported;

    /// <summary>Whether touches should also act as mouse events; a setting for hosts to honour.</summary>
    public static bool simulateMouseWithTouches
    {
        get => State.SimulateMouseWithTouches;
        set => State.SimulateMouseWithTouches = value;
    }

    /// <summary>The mouse position in pixels (z is 0).</summary>
    public static Vector3 mousePosition => State.MousePosition;

    /// <summary>Wheel movement this frame (y: away from the user is positive).</summary>
    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    /// <summary>Held this frame; 0 left, 1 right, 2 middle, 3 back, 4 forward; others are never held.</summary>
    public static bool GetMouseButton(int button) => State.Buttons.Held(button);
    public static bool GetMouseButtonDown(int button) => State.Buttons.Down(button);
    public static bool GetMouseButtonUp(int button) => State.Buttons.Up(button);

    public static bool GetKey(KeyCode key) => State.Keys.Held((int)key);
    public static bool GetKeyDown(KeyCode key) => State.Keys.Down((int)key);
    public static bool GetKeyUp(KeyCode key) => State.Keys.Up((int)key);

    /// <summary>Held this frame on the player's gamepad (none connected: never).</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.PadButtons.Held((int)button);
    public static bool GetGamepadButtonDown(GamepadButton button) => State.PadButtons.Down((int)button);
    public static bool GetGamepadButtonUp(GamepadButton button) => State.PadButtons.Up((int)button);

    /// <summary>Any key or mouse button held this frame.</summary>
    public static bool anyKey => State.Keys.AnyHeld || State.Buttons.AnyHeld;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => State.Keys.AnyDown || State.Buttons.AnyDown;

    /// <summary>Derives this frame's input from what the host fed since the last call.</summary>
    public static void BeginFrame(float unscaledDeltaTime) => State.BeginFrame(unscaledDeltaTime);

    /// <summary>Forgets all input and settings (a fresh engine, or between tests).</summary>
    public static void Reset() => State = new InputState();
}
