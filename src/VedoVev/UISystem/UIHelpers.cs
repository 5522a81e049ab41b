using System.Numerics;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>Positions of layout rectangles as fractions of the rectangle that holds them.</summary>
public static class UIHelpers
{
    /// <summary>The anchored position over the parent rectangle's size; zero when the parent has no rectangle.</summary>
    public static Vector2 GetNormalizedPosition(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var parent = rect.transform.parent?.GetComponent<RectTransform>();
        return parent is null ? Vector2.Zero : Normalize(rect.anchoredPosition, parent.rect.size);
    }

    /// <summary>The anchored position over the container's size.</summary>
    public static Vector2 GetNormalizedPosition(RectTransform rect, RectTransform container)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(container);
        return Normalize(rect.anchoredPosition, container.rect.size);
    }

    // An axis without extent has no fractions; 0 keeps NaN and infinity out of layouts.
    private static Vector2 Normalize(Vector2 position, Vector2 size) =>
        new(size.X == 0f ? 0f : position.X / size.X, size.Y == 0f ? 0f : position.Y / size.Y);
}
