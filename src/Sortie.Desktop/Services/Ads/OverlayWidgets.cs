using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Services;

/// <summary>Builds the pieces of the stand-in's overlays: canvases, rectangles, labels and buttons.</summary>
internal static class OverlayWidgets
{
    /// <summary>Above every canvas of the game.</summary>
    public const int OverlaySortingOrder = 30000;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas scaled from the 1080 x 1920 reference, fitting width and height alike, with a raycaster.</summary>
    public static GameObject Canvas(string name, Transform parent, int sortingOrder)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the centre of its parent.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 offset, Vector2 size) =>
        Element(name, parent, Centre, Centre, offset, size);

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent) =>
        Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>An element between the anchors; one anchored to the top or bottom edge pivots on that edge.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 sizeDelta)
    {
        var pivot = new Vector2(0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        return UIRect.Spanning(name, parent, anchorMin, anchorMax, pivot, offset, sizeDelta);
    }

    public static Image Panel(RectTransform rect, Color color)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label filling <paramref name="rect"/>; it lets pointer hits through to what lies behind it.</summary>
    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = TextLabel.AddTo(rect, text, fontSize, alignment);
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, Color color, float fontSize, Action onClick)
    {
        Panel(rect, color);
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(Stretched("Caption", rect.transform), caption, fontSize, Color.white);
        return button;
    }
}
