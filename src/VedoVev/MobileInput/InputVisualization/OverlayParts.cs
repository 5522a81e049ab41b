using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.InputSystem;

/// <summary>The rectangles and pictures the visualizations build themselves from in code.</summary>
internal static class OverlayParts
{
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at one point of its parent (the bottom left), centred on it.</summary>
    public static RectTransform AtPoint(RectTransform rect, Vector2 anchor, float size)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f);
        rect.sizeDelta = new Vector2(size);
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A picture that lets pointer hits through, so it never takes a touch from what lies below.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Color color)
    {
        var image = new GameObject(name, parent).AddComponent<RectTransform>().gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
