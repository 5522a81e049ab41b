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
/// A finger played with the direction keys or a gamepad's stick, so the game sees one kind of
/// steering. It goes down at the window's centre; the keys then move it at a steady speed while
/// they are held, the stick holds it away from the centre as far as it is pushed (fully pushed,
/// one drag radius). When the keys are released or the stick is back in the middle, the finger
/// ends as cancelled: it only steers, and drops no bomb as a lifted finger would (bombs have
/// buttons of their own), and a finger that went down on a screen's button never clicks it.
/// </summary>
internal sealed class VirtualFinger
{
    public const int FingerId = 1;

    /// <summary>Speed as a share of the window's shorter side per second, so it feels the same at any size.</summary>
    public const float ShortSidesPerSecond = 0.6f;

    /// <summary>A stick pushed less than this far counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>How far a fully pushed stick holds the finger from the centre, as a share of the window along each axis (the touch drag radius).</summary>
    public const float StickReach = 0.2f;

    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>
    /// Feeds this frame's finger to the engine input; <paramref name="stick"/> is x right and y up,
    /// each from -1 to 1; sizes in pixels, origin bottom left.
    /// </summary>
    public void Update(DirectionKeys keys, Vector2 stick, float deltaTime, Vector2 screenSize)
    {
        var centre = screenSize * 0.5f;
        var stickPushed = stick.LengthSquared() >= StickDeadZone * StickDeadZone;
        if (!keys.Any && !stickPushed)
        {
            Cancel();
            return;
        }
        if (!IsDown) Position = centre;
        else if (keys.Any) Position = Move(keys.Direction, deltaTime, screenSize);
        else Position = centre + Vector2.Clamp(stick, -Vector2.One, Vector2.One) * StickReach * screenSize;
        IsDown = true;
        InputFeed.SetPointer(FingerId, Position, down: true);
    }

    /// <summary>Ends a held finger as cancelled (released keys or stick, or the window lost focus).</summary>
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
