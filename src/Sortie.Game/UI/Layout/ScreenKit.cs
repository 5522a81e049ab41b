using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace Sortie.Game.UI.Layout;

/// <summary>
/// Small builders for screen elements in reference units (1080 x 1920, y up). Labels and decoration
/// never catch pointer hits, so a touch on them reaches the button below or, in flight, the game.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Color PanelColor = new(0.05f, 0.08f, 0.13f, 0.82f);
    public static readonly Color CardColor = new(0.13f, 0.19f, 0.29f, 0.95f);
    public static readonly Color PlayColor = new(0.18f, 0.66f, 0.30f, 1f);
    public static readonly Color AdColor = new(0.85f, 0.52f, 0.10f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.29f, 1f);
    public static readonly Color Dim = new(0.72f, 0.78f, 0.86f, 1f);
    public static readonly Color WarningColor = new(0.86f, 0.16f, 0.12f, 0.9f);

    /// <summary>The rim of texts over the scene, in reference units.</summary>
    public const float TextOutlineWidth = 5f;
    public static readonly Color TextOutlineColor = new(0.02f, 0.03f, 0.06f, 0.9f);

    /// <summary>An element anchored at one point of its parent (<paramref name="anchor"/> is also its pivot), placed and sized.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIRect.At(name, parent, anchor, position, size);

    /// <summary>An element filling its parent less the insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, Vector4 insets = default) => UIRect.Fill(name, parent, insets);

    /// <summary>A strip across the parent's width at its top (or bottom), <paramref name="height"/> tall, <paramref name="offset"/> from that edge.</summary>
    public static RectTransform Strip(string name, Transform parent, bool top, float offset, float height, float sideInset = 0)
    {
        float edge = top ? 1 : 0;
        return UIRect.Spanning(name, parent, new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge),
            new Vector2(0, top ? -offset : offset), new Vector2(-2 * sideInset, height));
    }

    public static Image Picture(RectTransform rect, Color color, string? sprite = null, bool catchesHits = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.preserveAspect = sprite is not null;
        image.raycastTarget = catchesHits;
        return image;
    }

    public static TextLabel Label(RectTransform rect, string text, float size, TextAnchor alignment, Color? color = null)
    {
        var label = TextLabel.AddTo(rect, text, size, alignment);
        label.color = color ?? Color.white;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Gives <paramref name="label"/> a dark rim, for text drawn straight over the scene, whatever its ground.</summary>
    public static TextLabel Outlined(TextLabel label)
    {
        label.outlineWidth = TextOutlineWidth;
        label.outlineColor = TextOutlineColor;
        return label;
    }

    public static TextLabel Label(string name, Transform parent, Vector4 insets, string text, float size, TextAnchor alignment, Color? color = null) =>
        Label(Fill(name, parent, insets), text, size, alignment, color);

    /// <summary>A button on a coloured face with a centred caption (none when empty).</summary>
    public static Button Button(RectTransform rect, Color face, string caption, float captionSize)
    {
        Picture(rect, face, catchesHits: true);
        var button = rect.gameObject.AddComponent<Button>();
        if (caption.Length > 0) Label("Caption", rect.transform, Vector4.Zero, caption, captionSize, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A panel (with the component <typeparamref name="T"/> beside it when given) filling its parent, with its content container.</summary>
    public static UIPanel Panel(string name, Transform parent) => Panel<UIPanel>(name, parent);

    public static TPanel Panel<TPanel>(string name, Transform parent) where TPanel : UIPanel, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var panel = go.AddComponent<TPanel>();
        panel.Initialize();
        return panel;
    }

    /// <summary>The panel's rectangle moved to one point of its parent, placed and sized (it starts stretched).</summary>
    public static UIPanel Place(UIPanel panel, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = panel.rectTransform!;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return panel;
    }

    public static Transform ContentOf(UIPanel panel) => panel.ContentContainer!.transform;
}
