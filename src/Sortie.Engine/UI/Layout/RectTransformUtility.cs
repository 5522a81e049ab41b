using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up, as engine input) and layout
/// rectangles of overlay canvases, whose world space is screen pixels. Rotated rectangles work:
/// the screen point is projected along the view direction onto the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// The screen point in <paramref name="rect"/>'s local space (origin at its pivot). False, with
    /// zero, when the rectangle is turned edge-on to the screen.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = Vector3.Transform(world, rect.transform.worldToLocalMatrix);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under the screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Refresh(parentFresh: false);
        var transform = rect.transform;
        var origin = transform.position;
        var normal = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        if (MathF.Abs(normal.Z) < ParallelEpsilon)
        {
            worldPoint = Vector3.Zero;
            return false;
        }
        // The screen point seen along the view axis: (x, y, z) with z chosen to lie on the plane.
        float z = (Vector3.Dot(normal, origin) - normal.X * screenPoint.X - normal.Y * screenPoint.Y) / normal.Z;
        worldPoint = new Vector3(screenPoint, z);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle (min edges in, max edges out).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
}
