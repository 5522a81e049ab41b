using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepad to the engine input once per frame. The left
/// mouse button is finger 0; the direction keys and the gamepad's left stick play finger 1.
/// Raylib's top-left origin becomes the engine's bottom-left one. Presses shorter than a frame
/// still count: every mouse press and release comes from <see cref="MouseButtonEvents"/>, and
/// every key press from raylib's queue of pressed keys, so the engine sees the press and the
/// release even when both fell between two frames; a second click in the same frame is handed
/// on in the next.
/// </summary>
internal sealed class DesktopInput
{
    public const int MouseFingerId = 0;

    // Engine button order: left, right, middle, back, forward.
    private static readonly MouseButton[] Buttons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly VirtualFinger virtualFinger = new();
    private readonly MousePivotFinger pivotFinger = new();
    private readonly GamepadInput gamepad = new();
    private readonly bool[] pressedKeys = new bool[KeyMap.RaylibKeySlots];
    private bool mouseFingerDown;
    // The left button as the events have fed it so far.
    private bool leftHeld;
    private bool focused = true;

    public DesktopInput()
    {
        if (MouseButtonEvents.Install() is { } problem)
            Debug.LogWarning($"<color=yellow>Input | Mouse clicks shorter than a frame may be lost | {problem}</color>");
    }

    /// <summary>Whether <paramref name="key"/> was pressed since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < (uint)pressedKeys.Length && pressedKeys[(int)key];

    public void Poll(float deltaTime, bool windowFocused)
    {
        ReadKeyQueue();
        if (!windowFocused)
        {
            if (focused) LoseFocus();
            MouseButtonEvents.Clear();
            return;
        }
        focused = true;

        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var raw = Raylib.GetMousePosition();
        var mouse = new Vector2(raw.X, size.Y - raw.Y);
        InputFeed.SetMousePosition(mouse);
        InputFeed.AddScroll(Raylib.GetMouseWheelMoveV());
        FeedMouseButtons(mouse);

        foreach (var (key, code) in KeyMap.Pairs)
        {
            if (pressedKeys[(int)key])
            {
                // Pressed since the last frame: a release (if it was held) and the press come first.
                InputFeed.SetKey(code, false);
                InputFeed.SetKey(code, true);
            }
            InputFeed.SetKey(code, Raylib.IsKeyDown(key));
        }
        gamepad.Poll();
        virtualFinger.Update(ReadDirectionKeys(), gamepad.LeftStick, deltaTime, size);
    }

    private void ReadKeyQueue()
    {
        Array.Clear(pressedKeys);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < (uint)pressedKeys.Length) pressedKeys[key] = true;
        }
    }

    private void FeedMouseButtons(Vector2 mouse)
    {
        if (!MouseButtonEvents.Installed)
        {
            for (var i = 0; i < Buttons.Length; i++) InputFeed.SetMouseButton(i, Raylib.IsMouseButtonDown(Buttons[i]));
            FeedMouseFinger(mouse, Pivoted(mouse, Raylib.IsMouseButtonDown(MouseButton.Left)));
            return;
        }
        // A frame holds one press and one release of a button: a second click that came in the same
        // frame waits for the next one, so no click is lost.
        Span<bool> pressed = stackalloc bool[Buttons.Length];
        var handled = 0;
        for (; handled < MouseButtonEvents.Count; handled++)
        {
            var (button, down) = MouseButtonEvents.Get(handled);
            if ((uint)button >= (uint)Buttons.Length) continue;
            if (down && pressed[button]) break;
            pressed[button] |= down;
            InputFeed.SetMouseButton(button, down);
            if (button != 0) continue;
            leftHeld = down;
            FeedMouseFinger(mouse, Pivoted(mouse, down));
        }
        MouseButtonEvents.RemoveFirst(handled);
        // A held finger follows the mouse.
        FeedMouseFinger(mouse, Pivoted(mouse, leftHeld));
    }

    // With Ctrl held a left press plants the pinch pivot instead of being the mouse finger.
    private bool Pivoted(Vector2 mouse, bool leftDown) => pivotFinger.Update(mouse, leftDown, MousePivotFinger.ControlHeld());

    private void FeedMouseFinger(Vector2 position, bool held)
    {
        if (held)
        {
            InputFeed.SetPointer(MouseFingerId, position, down: true);
            mouseFingerDown = true;
        }
        else if (mouseFingerDown)
        {
            InputFeed.SetPointer(MouseFingerId, position, down: false);
            mouseFingerDown = false;
        }
    }

    // Touches held when the window loses focus are cancelled, as a phone does when a call comes in.
    private void LoseFocus()
    {
        focused = false;
        mouseFingerDown = false;
        leftHeld = false;
        virtualFinger.Cancel();
        InputFeed.LoseFocus();
    }

    private static DirectionKeys ReadDirectionKeys() => new(
        Left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
        Right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
        Up: Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
        Down: Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S));
}
