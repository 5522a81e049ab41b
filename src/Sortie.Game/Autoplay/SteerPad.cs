using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;

namespace Sortie.Game.Autoplay;

/// <summary>
/// Where to hold the steering finger for a wanted steering value. A touch's steering value is its
/// drag from the anchor (where it went down) as a share of the drag radius, shaped by the
/// sensitivity curve; the pad keeps the finger within the radius, so the anchor never moves, and
/// inverts the curve to find the drag.
/// </summary>
internal sealed class SteerPad
{
    // Where the finger goes down, in viewport units: low in the middle, clear of the screen's edges.
    private static readonly Vector2[] AnchorCandidates = [new(0.5f, 0.4f), new(0.5f, 0.3f), new(0.4f, 0.45f), new(0.6f, 0.45f), new(0.5f, 0.55f)];

    private const int CurveSearchSteps = 24;

    private readonly TouchInputManager input;
    private Vector2 anchor = AnchorCandidates[0];

    public SteerPad(TouchInputManager input) => this.input = input;

    /// <summary>The anchor in screen pixels.</summary>
    public Vector2 anchorOnScreen => ToScreen(anchor);

    /// <summary>
    /// Picks an anchor the touch manager accepts: inside its safe frame and, as far as
    /// <paramref name="overUI"/> tells, not over the screens' buttons.
    /// </summary>
    public void ChooseAnchor(Func<Vector2, bool> overUI)
    {
        foreach (var candidate in AnchorCandidates)
        {
            if (!Inside(input.safeFrameRect, candidate) || overUI(ToScreen(candidate))) continue;
            anchor = candidate;
            return;
        }
        anchor = AnchorCandidates[0];
    }

    /// <summary>
    /// The screen point that gives <paramref name="steer"/> (each axis -1..1). A drag is at most one
    /// radius long, so the sideways part is kept whole and the speed part gets what is left.
    /// </summary>
    public Vector2 FingerFor(Vector2 steer)
    {
        steer.X = Math.Clamp(steer.X, -1, 1);
        var room = MathF.Sqrt(MathF.Max(1 - steer.X * steer.X, 0));
        steer.Y = Math.Clamp(steer.Y, -room, room);
        var length = steer.Length();
        if (!(length > 1e-4f)) return anchorOnScreen;
        if (length > 1) length = 1;
        var drag = steer / steer.Length() * DragFor(length) * input.maxAnchorDistance;
        return ToScreen(anchor + drag);
    }

    // The drag share (0..1) whose curve value is the wanted length; the curve rises from (0,0) to (1,1).
    private float DragFor(float length)
    {
        var curve = input.sensitivityCurve;
        float lo = 0, hi = 1;
        if (curve.Evaluate(hi) <= length) return hi;
        for (var i = 0; i < CurveSearchSteps; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (curve.Evaluate(mid) < length) lo = mid;
            else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }

    private Vector2 ToScreen(Vector2 viewport)
    {
        var camera = input.inputCamera ? input.inputCamera : Camera.main;
        var width = camera ? camera!.pixelWidth : Screen.width;
        var height = camera ? camera!.pixelHeight : Screen.height;
        return new Vector2(viewport.X * width, viewport.Y * height);
    }

    private static bool Inside(Rect area, Vector2 p) =>
        p.X >= area.x && p.X < area.x + area.width && p.Y >= area.y && p.Y < area.y + area.height;
}
