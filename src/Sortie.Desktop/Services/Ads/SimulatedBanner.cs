using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising.Service;

namespace Sortie.Desktop.Services;

/// <summary>
/// A clearly labelled strip along the top or bottom edge that stands in for a banner, as high as
/// a banner of its size on this screen (50 or 90 density-independent pixels). It shows only after
/// it has been loaded and asked to display.
/// </summary>
internal sealed class SimulatedBanner
{
    public const string Caption = "Simulated banner";

    private const float StandardHeight = 50f;
    private const float LargeHeight = 90f;
    private const float BaselineDpi = 160f;

    private static readonly Color StripColor = new(0.95f, 0.82f, 0.3f);
    private static readonly Color TextColor = new(0.1f, 0.1f, 0.12f);

    private readonly GameObject root;
    private readonly Canvas canvas;
    private AdsBannerSize size;

    private SimulatedBanner(GameObject root, RectTransform strip, TextLabel label)
    {
        this.root = root;
        canvas = root.GetComponent<Canvas>()!;
        Strip = strip;
        Label = label;
    }

    public RectTransform Strip { get; }

    public TextLabel Label { get; }

    /// <summary>The loaded banner's description; null while none is loaded.</summary>
    public string? Loaded { get; private set; }

    public bool IsShowing => root.activeSelf;

    /// <summary>Builds the strip, hidden, on a canvas of its own under <paramref name="parent"/>, drawn just below the video overlay.</summary>
    public static SimulatedBanner Create(Transform parent, Action onClick)
    {
        var root = OverlayWidgets.Canvas("Simulated Banner", parent, OverlayWidgets.OverlaySortingOrder - 1);
        var strip = OverlayWidgets.Element("Strip", root.transform, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero);
        OverlayWidgets.Button(strip, "", StripColor, 30f, onClick);
        var label = strip.GetComponentInChildren<TextLabel>()!;
        label.color = TextColor;
        root.SetActive(false);
        return new SimulatedBanner(root, strip, label);
    }

    /// <summary>Takes the loaded banner's looks; it shows at the next <see cref="Show"/>.</summary>
    public void Load(AdsBannerSize bannerSize, AdsBannerPosition position, string placement, string description)
    {
        size = bannerSize;
        var edge = position == AdsBannerPosition.Top ? 1f : 0f;
        Strip.anchorMin = new Vector2(0f, edge);
        Strip.anchorMax = new Vector2(1f, edge);
        Strip.pivot = new Vector2(0.5f, edge);
        Strip.anchoredPosition = Vector2.Zero;
        Label.text = $"{Caption}: {placement}";
        Loaded = description;
    }

    public void Show()
    {
        if (Loaded is null) return;
        var dpi = Screen.dpi > 0 ? Screen.dpi : BaselineDpi;
        var pixels = (size == AdsBannerSize.Large ? LargeHeight : StandardHeight) * dpi / BaselineDpi;
        Strip.sizeDelta = new Vector2(0f, pixels / canvas.scaleFactor);
        Label.fontSize = Strip.sizeDelta.Y * 0.5f;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);

    public void Destroy()
    {
        Hide();
        Loaded = null;
    }
}
