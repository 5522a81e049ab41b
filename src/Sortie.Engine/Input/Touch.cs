using System.Numerics;

namespace Sortie.Engine;

/// <summary>One finger in one frame. Positions are screen pixels, origin at the bottom left, y up.</summary>
public struct Touch
{
    public int fingerId { get; set; }
    public Vector2 position { get; set; }

    /// <summary>Where this touch began.</summary>
    public Vector2 rawPosition { get; set; }

    /// <summary>Movement since the previous frame (zero in the frame the touch began).</summary>
    public Vector2 deltaPosition { get; set; }

    /// <summary>Unscaled seconds since the previous report of this touch (zero when it began).</summary>
    public float deltaTime { get; set; }

    /// <summary>1 for a single tap, 2 for the second of two quick taps, and so on.</summary>
    public int tapCount { get; set; }

    public TouchPhase phase { get; set; }
}
