/*
 * Assembles the developer menu in code and wires its buttons to handlers. The scene entry point
 * checks for a debug build and picks the canvas; the canvas overload makes no such check and does
 * the building. Two objects result: a root outside the canvas that carries the panel, options and
 * screenshot components, and an overlay on the canvas that holds what is drawn. Both stay inactive
 * until the references between them are set. The card is laid out in numbered rows, some split
 * into button pairs.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Managers;
using Sortie.Game.SceneSetup;
using VedoVev.DevTools;
using static Sortie.Game.UI.Layout.ScreenKit;

namespace Sortie.Game.UI.Dev;

/// <summary>
/// The developer menu, only in a debug build or a run with --dev: a faint toggle in the top-left
/// corner that opens the developer panel (version, quality, scene and progress reset, the developer
/// options), the frame-rate counter at the top right, and the screenshot tool, which leaves the menu
/// out of its pictures. The menu sits on the screens' canvas, so its touches never steer the jet.
/// Sizes are reference units.
/// </summary>
public static class DevMenuBuilder
{
    public const string Name = "Developer";
    public const string OverlayName = "Dev Overlay";
    public const string ToggleName = "DevToggle";
    public const string PanelName = "Dev Panel";

    /// <summary>
    /// Only the canvas overload hands this out; the scene overload drops it. The panel, options and
    /// screenshot tool sit on root, the frame-rate counter beneath overlay.
    /// </summary>
    public sealed record DevMenu(GameObject root, GameObject overlay, DevPanel panel, DevOptions options, FPSCounter fps, ScreenShotTool screenShots);

    /// <summary>
    /// Rows are 110 high and start 130 apart, which leaves a gap of 20.
    /// </summary>
    private const float RowHeight = 110;
    private const float RowStep = 130;
    private const float PanelWidth = 900;
    private const float RowWidth = 800;

    private static readonly Color ToggleColor = new(1f, 1f, 1f, 0.14f);
    private static readonly Color CardBack = new(0.05f, 0.08f, 0.13f, 0.96f);
    private static readonly Color ResetColor = new(0.62f, 0.18f, 0.16f, 1f);

    /// <summary>The scene part: the menu on the screens' canvas, or nothing without the developer flag.</summary>
    public static void Build(MainSceneObjects scene)
    {
        if (!Application.isDebugBuild) return;
        // Falls back to the scene's canvas when the touch input has no raycaster or the raycaster
        // has no canvas.
        Build(scene.touchInput.canvasRaycaster?.canvas ?? scene.canvas);
    }

    /// <summary>Builds the menu over <paramref name="canvas"/>, whose interface the screenshots include.</summary>
    public static DevMenu Build(Canvas canvas)
    {
        var root = new GameObject(Name);
        // Kept inactive while it is filled, so no component is enabled before its references are
        // set.
        root.SetActive(false);
        var overlay = Fill(OverlayName, canvas.transform);
        overlay.gameObject.SetActive(false);

        var panel = root.AddComponent<DevPanel>();
        var options = root.AddComponent<DevOptions>();
        // Read once, at build time: replacing the loaded palettes later does not reach the
        // options.
        options.colorThemes = UI.Themes.ScreenPalettes.loaded;
        panel.panelToggle = Button(At(ToggleName, overlay.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(120, 120)), ToggleColor, "", 0);
        var fps = FrameRate(overlay.transform);
        BuildPanel(overlay.transform, panel, options);

        var screenShots = root.AddComponent<ScreenShotTool>();
        screenShots.uiCanvas = canvas;
        // The tool sits on root, not on the overlay, so hiding the overlay for a picture does not
        // switch off the tool itself.
        screenShots.hiddenInPictures = overlay.gameObject;

        overlay.gameObject.SetActive(true);
        root.SetActive(true);
        return new DevMenu(root, overlay.gameObject, panel, options, fps, screenShots);
    }

    private static FPSCounter FrameRate(Transform overlay)
    {
        // The two readings fill the box exactly: 56 for the current rate plus 44 for the lowest
        // makes 100.
        var box = At("FPS", overlay, new Vector2(1, 1), new Vector2(-20, -10), new Vector2(220, 100));
        var fps = box.gameObject.AddComponent<FPSCounter>();
        fps.fpsDisplay = Label(At("Now", box.transform, Top, Vector2.Zero, new Vector2(220, 56)), "", 44, TextAnchor.MiddleRight);
        fps.minFpsDisplay = Label(At("Min", box.transform, Bottom, Vector2.Zero, new Vector2(220, 44)), "", 32, TextAnchor.MiddleRight, Dim);
        return fps;
    }

    private static void BuildPanel(Transform overlay, DevPanel panel, DevOptions options)
    {
        // Row 8, the last, starts at 40 + 8 * 130 = 1080 and ends at 1190, within the height of
        // 1240. A row 9 would end at 1320, so adding one needs a taller card.
        var card = At(PanelName, overlay, Middle, Vector2.Zero, new Vector2(PanelWidth, 1240));
        Picture(card, CardBack, catchesHits: true);
        card.gameObject.AddComponent<DevOptionState>();
        panel.devPanel = card.gameObject;
        var content = card.transform;

        Label(Row("Title", content, 0), "<b>Developer</b>", 64, TextAnchor.MiddleLeft);
        // Shares row 0 with the title: one is aligned left, the other right.
        panel.versionInfo = Label(Row("Version", content, 0), "", 44, TextAnchor.MiddleRight, Dim);

        var quality = Row("Quality", content, 1);
        // The button's own caption is empty because two labels lie over it, the name at the left
        // and the level at the right.
        panel.qualityPresetToggle = Button(quality, CardColor, "", 0);
        Label("Caption", quality.transform, new Vector4(30, 0, 30, 0), "Quality preset", 46, TextAnchor.MiddleLeft);
        panel.qualityPresetInfo = Label("Level", quality.transform, new Vector4(30, 0, 30, 0), "", 46, TextAnchor.MiddleRight, Gold);

        var (lower, higher) = Pair(content, 2, "Quality -", "Quality +");
        lower.onClick.AddListener(options.DecreaseQualityLevel);
        higher.onClick.AddListener(options.IncreaseQualityLevel);
        // Added after the level changes, so that the label is refreshed with the new level.
        lower.onClick.AddListener(panel.SetQualityPresetLabel);
        higher.onClick.AddListener(panel.SetQualityPresetLabel);

        var (bombs, coins) = Pair(content, 3, $"+{DevOptions.BombsGiven} bombs", $"+{DevOptions.CoinsGiven} coins");
        bombs.onClick.AddListener(options.on_btn_00);
        coins.onClick.AddListener(options.on_btn_01);

        var (suite, theme) = Pair(content, 4, "Ads test suite", "Next theme");
        suite.onClick.AddListener(options.on_btn_02);
        theme.onClick.AddListener(options.on_btn_cycle_theme);
        Button(Row("Reset Scene", content, 5), CardColor, "Reset scene", 46).onClick.AddListener(panel.ResetScene);
        Button(Row("Reset Progress", content, 6), ResetColor, "Reset progress", 46).onClick.AddListener(panel.ResetData);
        panel.resetInfo = Label(Row("Reset Info", content, 7), "", 42, TextAnchor.MiddleCenter, Gold);
        Label(Row("Keys", content, 8), "Backspace: screenshots   P: pause   [ ]: time", 36, TextAnchor.MiddleCenter, Dim);
    }

    private static RectTransform Row(string name, Transform card, int index) =>
        At(name, card, Top, new Vector2(0, -40 - index * RowStep), new Vector2(RowWidth, RowHeight));

    /// <summary>
    /// Each caption also names its button's object, so rewording one renames the object. Each half
    /// is (800 - 20) / 2 = 390 wide, leaving 20 between them.
    /// </summary>
    private static (Button left, Button right) Pair(Transform card, int index, string leftCaption, string rightCaption)
    {
        var row = Row("Row " + index, card, index).transform;
        var half = new Vector2((RowWidth - 20) / 2, RowHeight);
        var left = Button(At(leftCaption, row, new Vector2(0, 0.5f), Vector2.Zero, half), CardColor, leftCaption, 46);
        var right = Button(At(rightCaption, row, new Vector2(1, 0.5f), Vector2.Zero, half), CardColor, rightCaption, 46);
        return (left, right);
    }
}
