using System.Numerics;
using Sortie.Engine;

namespace VedoVev.InputSystem;

public sealed partial class TouchInputData
{
    // Flicks shorter than this have no direction.
    private const float MinFlickSquaredLength = 0.001f;

    /// <summary>
    /// The steering value: the drag from the anchor to the finger as a share of the drag radius,
    /// with its length passed through <see cref="sensitivityCurve"/>. A full drag radius gives
    /// length 1 with the default curve; a zero radius gives zero.
    /// </summary>
    public Vector2 InputDirection
    {
        get
        {
            if (!(maxAnchorDistance > 0f)) return Vector2.Zero;
            var drag = InputPosition - InputAnchor;
            if (drag.LengthSquared() > 1f) drag = Vector2.Normalize(drag);
            drag /= maxAnchorDistance;
            var length = drag.Length();
            return length > MinDirectionLength ? drag / length * sensitivityCurve.Evaluate(length) : Vector2.Zero;
        }
    }

    /// <summary>
    /// <see cref="InputDirection"/> turned into the reference frame: screen x along the frame's
    /// right axis, screen up along its forward axis. Zero without a frame.
    /// </summary>
    public Vector3 InputDirectionInCoordsys
    {
        get
        {
            if (inputCoordsys is not { } frame || !frame) return Vector3.Zero;
            var direction = InputDirection;
            return Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), frame.rotation);
        }
    }

    /// <summary>
    /// The unit direction of the drag from the anchor, snapped to the nearest multiple of
    /// <paramref name="snapValue"/> degrees from straight up (counter-clockwise positive, halves to
    /// even); zero for a drag too short to have a direction. With 90 every flick becomes one of
    /// the four screen directions.
    /// </summary>
    public Vector2 GetFlickDirection(float snapValue)
    {
        if (!(snapValue > 0f) || float.IsInfinity(snapValue))
            throw new ArgumentOutOfRangeException(nameof(snapValue), snapValue, "The snap angle must be a finite number of degrees above 0.");
        var drag = InputPosition - InputAnchor;
        if (drag.LengthSquared() < MinFlickSquaredLength) return Vector2.Zero;
        // Counter-clockwise angle from up: a drag to the left is +90.
        var degrees = MathF.Atan2(-drag.X, drag.Y) * Mathf.Rad2Deg;
        var snapped = Mathf.Round(degrees / snapValue) * snapValue * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(snapped), MathF.Cos(snapped));
    }
}
