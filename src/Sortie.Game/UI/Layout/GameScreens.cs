using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static Sortie.Game.UI.Layout.ScreenKit;

namespace Sortie.Game.UI.Layout;

/// <summary>
/// Builds the game's screens in code: a portrait canvas scaled from a 1080 x 1920 reference (never
/// smaller than it along either axis, see <see cref="CanvasFit"/>), a
/// frame kept inside the screen's safe area, and in it (back to front) the HUD, the upgrades
/// screen, the first mission's hint, the mission summary and the coin counter; over everything,
/// the covers shown while an advertisement plays. Every screen starts
/// hidden and follows the game's events from then on. The scene's UI manager and event system are
/// made too, unless the scene already has them.
/// </summary>
public sealed class GameScreens
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private GameScreens(Canvas canvas)
    {
        this.canvas = canvas;
        raycaster = canvas.GetComponent<GraphicRaycaster>()!;
    }

    public Canvas canvas { get; }

    /// <summary>The canvas's raycaster: what the touch input asks whether a finger is over the UI.</summary>
    public GraphicRaycaster raycaster { get; }

    public UIIngame hud { get; private set; } = null!;

    public UIStatusBar statusBar { get; private set; } = null!;

    public UIUpgrades upgrades { get; private set; } = null!;

    public UITutorial tutorial { get; private set; } = null!;

    public UISummary summary { get; private set; } = null!;

    /// <summary>The covers over the screens while an advertisement shows.</summary>
    public UIFakeAds fakeAds { get; private set; } = null!;

    /// <summary>The upgrades screen's play button.</summary>
    public Button upgradesPlay { get; private set; } = null!;

    public Button victoryPlay { get; private set; } = null!;

    public Button defeatPlay { get; private set; } = null!;

    /// <summary>
    /// Builds the screens under a new root canvas object "UI" (a child of <paramref name="parent"/>
    /// when given; that parent should not itself be on a canvas). The tree is assembled inactive
    /// and woken at the end, as a loaded scene is.
    /// </summary>
    public static GameScreens Build(Transform? parent = null)
    {
        EnsureSceneServices();
        var root = new GameObject("UI", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        root.AddComponent<CanvasFit>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<UIInitializer>();

        var screens = new GameScreens(canvas);
        var frame = Fill("Safe Frame", root.transform);
        frame.gameObject.AddComponent<UISafeFrame>();
        screens.hud = HudLayout.Build(frame.transform);
        (screens.upgrades, screens.upgradesPlay) = UpgradesLayout.Build(frame.transform);
        screens.tutorial = SummaryLayout.BuildTutorial(frame.transform);
        (screens.summary, screens.victoryPlay, screens.defeatPlay) = SummaryLayout.Build(frame.transform);
        screens.statusBar = StatusBar(frame.transform);
        screens.fakeAds = FakeAds(root.transform);
        root.SetActive(true);
        return screens;
    }

    private static UIStatusBar StatusBar(Transform parent)
    {
        var panel = Panel("Status Bar", parent);
        var rect = panel.rectTransform!;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = Vector2.One;
        rect.pivot = Top;
        rect.sizeDelta = new Vector2(0, 120);
        rect.anchoredPosition = Vector2.Zero;
        var content = ContentOf(panel);
        Picture(Fill("Back", content), PanelColor);
        var bar = panel.gameObject.AddComponent<UIStatusBar>();
        bar.lblVC = Label("Coins", content, new Vector4(40, 0, 40, 0), UIDefaults.coinIco + "0", 64, TextAnchor.MiddleCenter, Gold);
        return bar;
    }

    // Over the whole canvas, safe area or not: an advertisement covers the window.
    private static UIFakeAds FakeAds(Transform parent)
    {
        var root = Fill("Fake Ads", parent);
        var covers = root.gameObject.AddComponent<UIFakeAds>();
        (covers.rewarded, covers.lblRewarded) = AdCover("Rewarded", root.transform);
        (covers.interst, covers.lblInterst) = AdCover("Interstitial", root.transform);
        return covers;
    }

    private static (GameObject, TextLabel) AdCover(string name, Transform parent)
    {
        var cover = Fill(name, parent);
        Picture(cover, new Color(0.03f, 0.03f, 0.05f, 0.97f), catchesHits: true);
        var label = Label(At("Text", cover.transform, Middle, Vector2.Zero, new Vector2(1000, 200)), "", 56, TextAnchor.MiddleCenter, Dim);
        return (cover.gameObject, label);
    }

    private static void EnsureSceneServices()
    {
        if (!UISystemManager.Instance) new GameObject("UI System").AddComponent<UISystemManager>();
        if (Sortie.Engine.Object.FindFirstObjectByType<EventSystem>(includeInactive: true) is null) new GameObject("EventSystem").AddComponent<EventSystem>();
    }
}
