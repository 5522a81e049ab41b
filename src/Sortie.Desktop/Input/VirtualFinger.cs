using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>The direction keys held this frame (arrows or WASD).</summary>
internal readonly record struct DirectionKeys(bool Left, bool Right, bool Up, bool Down)
{
    public bool Any => Left || Right || Up || Down;

    /// <summary>Screen direction, x right and y up; opposite keys cancel out.</summary>
    public Vector2 Direction => new((Right ? 1 : 0) - (Left ? 1 : 0), (Up ? 1 : 0) - (Down ? 1 : 0));
}

/// <summary>
/// A finger played with the keyboard, so the game sees one kind of input. It goes down at the
/// window's centre when a direction key is pressed, moves that way at a steady speed while keys
/// are held, and lifts when all are released. A tap key makes a quick tap at the centre (ignored
/// while the finger is already held by the direction keys).
/// </summary>
internal sealed class VirtualFinger
{
    public const int FingerId = 1;

    /// <summary>Speed as a share of the window's shorter side per second, so it feels the same at any size.</summary>
    public const float ShortSidesPerSecond = 0.6f;

    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Feeds this frame's finger to the engine input; sizes in pixels, origin bottom left.</summary>
    public void Update(DirectionKeys keys, bool tapPressed, float deltaTime, Vector2 screenSize)
    {
        var centre = screenSize * 0.5f;
        if (keys.Any)
        {
            Position = IsDown ? Move(keys.Direction, deltaTime, screenSize) : centre;
            IsDown = true;
            InputFeed.SetPointer(FingerId, Position, down: true);
        }
        else if (IsDown)
        {
            IsDown = false;
            InputFeed.SetPointer(FingerId, Position, down: false);
        }
        else if (tapPressed)
        {
            Position = centre;
            InputFeed.SetPointer(FingerId, centre, down: true);
            InputFeed.SetPointer(FingerId, centre, down: false);
        }
    }

    /// <summary>The window lost focus: a held finger ends as cancelled.</summary>
    public void Cancel()
    {
        if (!IsDown) return;
        IsDown = false;
        InputFeed.CancelPointer(FingerId);
    }

    private Vector2 Move(Vector2 direction, float deltaTime, Vector2 screenSize)
    {
        if (direction == Vector2.Zero) return Position;
        var speed = ShortSidesPerSecond * MathF.Min(screenSize.X, screenSize.Y);
        var moved = Position + Vector2.Normalize(direction) * (speed * deltaTime);
        return Vector2.Clamp(moved, Vector2.Zero, screenSize);
    }
}
