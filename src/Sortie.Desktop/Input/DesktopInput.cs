using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine input once per frame. The left mouse button
/// is finger 0, the direction keys play finger 1; raylib's top-left origin becomes the engine's
/// bottom-left one.
/// </summary>
internal sealed class DesktopInput
{
    public const int MouseFingerId = 0;

    // Engine button order: left, right, middle, back, forward.
    private static readonly MouseButton[] Buttons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly VirtualFinger virtualFinger = new();
    private readonly MousePivotFinger pivotFinger = new();
    private bool mouseFingerDown;
    private bool focused = true;

    public void Poll(float deltaTime, bool windowFocused)
    {
        if (!windowFocused)
        {
            if (focused) LoseFocus();
            return;
        }
        focused = true;

        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var raw = Raylib.GetMousePosition();
        var mouse = new Vector2(raw.X, size.Y - raw.Y);
        InputFeed.SetMousePosition(mouse);
        InputFeed.AddScroll(Raylib.GetMouseWheelMoveV());
        for (var i = 0; i < Buttons.Length; i++) InputFeed.SetMouseButton(i, Raylib.IsMouseButtonDown(Buttons[i]));
        FeedMouseFinger(mouse, pivotFinger.Update(mouse, Raylib.IsMouseButtonDown(MouseButton.Left), MousePivotFinger.ControlHeld()));

        foreach (var (key, code) in KeyMap.Pairs) InputFeed.SetKey(code, Raylib.IsKeyDown(key));
        virtualFinger.Update(ReadDirectionKeys(), Raylib.IsKeyPressed(KeyboardKey.Space), deltaTime, size);
    }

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
        virtualFinger.Cancel();
        InputFeed.LoseFocus();
    }

    private static DirectionKeys ReadDirectionKeys() => new(
        Left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
        Right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
        Up: Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
        Down: Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S));
}
