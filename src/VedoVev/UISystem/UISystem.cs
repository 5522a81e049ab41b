using System.Numerics;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>Conversions between world points, the screen and canvas rectangles, through <see cref="UISystemManager.ActiveCamera"/>.</summary>
public static class UISystem
{
    /// <summary>
    /// The active camera's viewport position of a world point (x and y, 0..1 across the screen);
    /// zero when the scene has no camera.
    /// </summary>
    public static Vector2 GetViewportPosition(Vector3 worldPosition)
    {
        var camera = UISystemManager.ActiveCamera;
        if (camera is null) return Vector2.Zero;
        var viewport = camera.WorldToViewportPoint(worldPosition);
        return new Vector2(viewport.X, viewport.Y);
    }

    /// <summary>
    /// The viewport position of a UI element. Canvases draw over the screen, so an element's world
    /// space is screen pixels and no camera is involved.
    /// </summary>
    public static Vector2 GetViewportPosition(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // Reading the rectangle resolves the layout above it, so the position is current.
        _ = element.rect;
        var position = element.transform.position;
        return new Vector2(position.X / Sortie.Engine.Screen.width, position.Y / Sortie.Engine.Screen.height);
    }

    /// <summary>The world point's viewport position scaled to the container's size: a position inside the container.</summary>
    public static Vector2 GetAnchoredPosition(Vector3 worldPosition, RectTransform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return GetViewportPosition(worldPosition) * container.rect.size;
    }
}
