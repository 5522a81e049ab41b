using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Input for headless tests and the autoplay pilot, written to <see cref="InputFeed"/> as a host
/// would. Each call takes effect at the next <see cref="Input.BeginFrame"/>. Unlike the feed, which
/// tolerates a host's stray events, a script that moves or lifts a finger that is not down (or puts
/// down one that is) is a mistake and throws <see cref="InvalidOperationException"/>.
/// </summary>
public static class ScriptedInput
{
    public static void TouchDown(int fingerId, Vector2 position)
    {
        if (IsDown(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is already down");
        InputFeed.SetPointer(fingerId, position, down: true);
    }

    public static void TouchMove(int fingerId, Vector2 position)
    {
        RequireDown(fingerId);
        InputFeed.SetPointer(fingerId, position, down: true);
    }

    public static void TouchUp(int fingerId)
    {
        RequireDown(fingerId);
        InputFeed.ReleasePointer(fingerId);
    }

    public static void TouchUp(int fingerId, Vector2 position)
    {
        RequireDown(fingerId);
        InputFeed.SetPointer(fingerId, position, down: false);
    }

    public static void TouchCancel(int fingerId)
    {
        RequireDown(fingerId);
        InputFeed.CancelPointer(fingerId);
    }

    public static void KeyDown(KeyCode key) => InputFeed.SetKey(key, down: true);
    public static void KeyUp(KeyCode key) => InputFeed.SetKey(key, down: false);

    /// <summary>Moves the mouse there and presses or releases a button (0 left).</summary>
    public static void Mouse(Vector2 position, int button, bool down)
    {
        InputFeed.SetMousePosition(position);
        InputFeed.SetMouseButton(button, down);
    }

    private static bool IsDown(int fingerId) => Input.State.Pointers.IsDown(fingerId);

    private static void RequireDown(int fingerId)
    {
        if (!IsDown(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is not down; call TouchDown first");
    }
}
