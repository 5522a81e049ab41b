using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>Makes the rectangles screens are built from: a new child object of a parent with a placed <see cref="RectTransform"/>.</summary>
public static class UIRect
{
    /// <summary>An element of <paramref name="size"/> anchored at one point of its parent, which is its pivot too, placed <paramref name="position"/> from it.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Spanning(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>An element between two anchors of its parent, <paramref name="sizeDelta"/> larger than the span, its pivot placed <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Spanning(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>An element filling its parent less the insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, Vector4 insets = default)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(insets.X, insets.Y);
        rect.offsetMax = new Vector2(-insets.Z, -insets.W);
        return rect;
    }
}
