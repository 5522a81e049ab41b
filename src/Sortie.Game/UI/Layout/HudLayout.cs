/*
 * Builds the in-flight display as a tree of objects in code and hands back its UIIngame with the
 * parts it drives already assigned. Build makes the panel and that component first, because the
 * helpers hang their elements under the panel's content. HitFrame, Progress and Warning return
 * what they made for Build to store, while BombsRow and BottomPanel write into the component
 * themselves. Nothing is kept between calls, and siblings draw in the order they are added.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static Sortie.Game.UI.Layout.ScreenKit;

namespace Sortie.Game.UI.Layout;

/// <summary>The in-flight display over the 3-D view: progress and bombs at the top, warnings below them, the buttons at the bottom.</summary>
internal static class HudLayout
{
    /// <summary>
    /// The count label is placed from this number too, so one more slot moves it 66 units to the
    /// right.
    /// </summary>
    public const int BombSlots = 10;

    private const float SlotSize = 60;
    private const float SlotGap = 6;
    private const float FrameThickness = 30;

    public static UIIngame Build(Transform parent)
    {
        var panel = Panel("HUD", parent);
        var hud = panel.gameObject.AddComponent<UIIngame>();
        var content = ContentOf(panel);

        // Built first, so the rest of the content draws over the red border.
        hud.hitFrameCG = HitFrame(content);
        (hud.slider, hud.lastRun) = Progress(content);
        BombsRow(content, hud);
        // Under the warnings and above the front edge of the jet's flight box, so it never covers the jet.
        hud.lblBombInfo = Outlined(Label(At("Bomb Info", content, Top, new Vector2(0, -540), new Vector2(900, 100)), "", 76, TextAnchor.MiddleCenter));
        hud.lblBombInfo.gameObject.SetActive(false);
        BottomPanel(content, hud);

        // Below the display's own panel, outside its content: hidden with it, set up when it wakes.
        hud.warningLowHP = Warning(panel.transform, "Warning Low HP", -330, "Low hit points!");
        // Offsets are top edges: the hit point warning covers 330 to 420 below the top, which
        // leaves 20 units before this one.
        hud.warningLowAmmo = Warning(panel.transform, "Warning Low Bombs", -440, "Low on bombs!");
        // Shares its place with the low bombs warning and, added later, draws over it if both
        // show.
        hud.warningNoBombs = Warning(panel.transform, "Warning No Bombs", -440, "No bombs left: retreat!");
        return hud;
    }

    // A red border around the screen whose opacity is the hit flash; it starts clear.
    private static CanvasGroup HitFrame(Transform content)
    {
        var frame = Fill("Hit Frame", content);
        var group = frame.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        // The group's alpha multiplies this one, so a full flash is 0.85 opaque.
        var red = new Color(1, 0.1f, 0.05f, 0.85f);
        Picture(Strip("Top", frame.transform, top: true, 0, FrameThickness), red);
        Picture(Strip("Bottom", frame.transform, top: false, 0, FrameThickness), red);
        var left = Fill("Left", frame.transform);
        // With both horizontal anchors on the left edge, the right offset alone sets the width.
        left.anchorMax = new Vector2(0, 1);
        left.offsetMax = new Vector2(FrameThickness, 0);
        Picture(left, red);
        var right = Fill("Right", frame.transform);
        right.anchorMin = new Vector2(1, 0);
        right.offsetMin = new Vector2(-FrameThickness, 0);
        Picture(right, red);
        return group;
    }

    private static (Slider, RectTransform) Progress(Transform content)
    {
        var track = Strip("Progress", content, top: true, 150, 40, sideInset: 110);
        Picture(track, PanelColor);
        // The slider stretches the fill inside its parent, so the inset area keeps a 6 unit rim of
        // the track visible.
        var fill = Fill("Fill", Fill("Fill Area", track.transform, new Vector4(6, 6, 6, 6)).transform);
        Picture(fill, Gold);
        var slider = track.gameObject.AddComponent<Slider>();
        // Display only: a touch can't drag it, and without a transition the disabled state leaves
        // its look alone.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.fillRect = fill;
        // Hangs outside the track's right end, from 10 to 90 units past it, within the 110 unit
        // side inset.
        Label(At("Camp", track.transform, new Vector2(1, 0.5f), new Vector2(90, 0), new Vector2(80, 80)), UIDefaults.deathIco, 60, TextAnchor.MiddleCenter);

        // Centred on its anchor, which At can't do at an edge because it uses the anchor as pivot.
        // At 76 tall it ends 208 below the top, just clear of the bomb row at 210.
        var marker = UIRect.Spanning("Last Run", track.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Middle, Vector2.Zero, new Vector2(12, 76));
        Picture(marker, new Color(1, 0.25f, 0.2f, 1));
        marker.gameObject.SetActive(false);
        return (slider, marker);
    }

    private static void BombsRow(Transform content, UIIngame hud)
    {
        var row = Strip("Bombs", content, top: true, 210, 80, sideInset: 40);
        var slots = new UIOffOn[BombSlots];
        for (int i = 0; i < BombSlots; i++)
        {
            var slot = At($"Slot {i}", row.transform, new Vector2(0, 0.5f), new Vector2(i * (SlotSize + SlotGap), 0), new Vector2(SlotSize, SlotSize));
            // Both icons fill the same square, the bright one added last and so in front.
            var off = Fill("Off", slot.transform);
            Picture(off, new Color(1, 1, 1, 0.25f), "icoBomb");
            var on = Fill("On", slot.transform);
            Picture(on, Color.white, "icoBomb");
            slots[i] = slot.gameObject.AddComponent<UIOffOn>();
            slots[i].off = off.gameObject;
            slots[i].on = on.gameObject;
        }
        hud.cargoBombs = slots;
        // 10 * 66 + 10 = 670, 16 units past the last slot's right edge at 654.
        float countLeft = BombSlots * (SlotSize + SlotGap) + 10;
        // The bomb row stands straight over the ground: its texts carry a rim to read on every theme.
        hud.lblCargoCap = Outlined(Label(At("Bomb Count", row.transform, new Vector2(0, 0.5f), new Vector2(countLeft, 0), new Vector2(150, 80)), "x0", 52, TextAnchor.MiddleLeft));
        hud.lblCollectInfo = Outlined(Label(At("Collected", row.transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(230, 80)), "", 52, TextAnchor.MiddleRight, Gold));
    }

    private static void BottomPanel(Transform content, UIIngame hud)
    {
        var bottom = Strip("Bottom Panel", content, top: false, 40, 200, sideInset: 40);
        // One group over both buttons, so they can be faded or disabled together.
        hud.btmPanel = bottom.gameObject.AddComponent<CanvasGroup>();
        var retreat = Button(At("Retreat", bottom.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(320, 180)), new Color(0.55f, 0.16f, 0.14f, 0.9f), "Retreat", 56);
        var bomb = Button(At("Bomb", bottom.transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(320, 180)), new Color(0.16f, 0.30f, 0.52f, 0.9f), UIDefaults.bombIco + " Bomb", 56);
        retreat.onClick.AddListener(hud.OnBtnRetreat);
        bomb.onClick.AddListener(hud.OnBtnBomben);
        hud.btnRetreat = retreat;
        hud.btnBomben = bomb;
    }

    private static UIPanel Warning(Transform parent, string name, float y, string text)
    {
        // A new panel is stretched over its parent, so Place must shrink it to a box hanging from
        // the top centre.
        var panel = Place(Panel(name, parent), Top, new Vector2(0, y), new Vector2(760, 90));
        var content = ContentOf(panel);
        Picture(Fill("Back", content), WarningColor);
        Label("Text", content, new Vector4(20, 0, 20, 0), text, 50, TextAnchor.MiddleCenter);
        return panel;
    }
}
