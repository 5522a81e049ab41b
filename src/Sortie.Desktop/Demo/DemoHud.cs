/*
 * Builds the demo's whole HUD once, through Create, and keeps references to the four parts that
 * other code may want to reach. The canvas comes first because everything else is parented beneath
 * it, and the focus cue comes last because it needs the finished Play button. The private builders
 * each add one group and rest on a few layout helpers, of which Element also serves DemoFocusCue.
 * After that the HUD runs on listeners: the slider rewrites its caption and the button writes a
 * log line.
 */
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Demo;

/// <summary>
/// The demo's UI over the 3-D view: a top bar with coloured counters and icons, a wrapped mission
/// card, a stamina bar driven by a slider, a "Play" button that logs its clicks, an icon recharging
/// as a radial fill, a badge whose geometry a mesh modifier replaced and, from frame
/// <see cref="DemoFocusCue.StartFrame"/>, a focus tutorial on the Play button.
/// </summary>
internal sealed class DemoHud
{
    public const string PlayClickedLine = "Demo | Play clicked";
    public const string CoinsText = "<color=yellow>1250</color> <sprite name=\"icoCoin\">";

    private const string MissionText =
        "<b>Mission 1</b> • Strike the camps – <i>drag</i> to steer, let go to drop bombs.\n" +
        "Each camp pays <color=#ffd84a>×2</color> coins <sprite name=\"icoGem\"> · Bonus ★ für Élite";

    private static readonly Color PanelColor = new(0.04f, 0.06f, 0.10f, 0.6f);

    private DemoHud(TextLabel coins, Button play, Slider stamina, TextLabel staminaCaption)
    {
        Coins = coins;
        Play = play;
        Stamina = stamina;
        StaminaCaption = staminaCaption;
    }

    public TextLabel Coins { get; }

    public Button Play { get; }

    public Slider Stamina { get; }

    public TextLabel StaminaCaption { get; }

    public static DemoHud Create()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("HUD");
        var root = canvasObject.AddComponent<Canvas>().rectTransform.transform;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();

        var bar = Panel("Top Bar", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 150f));
        // Insets run left, bottom, right, top, and the two labels mirror each other. On a bar 1080
        // wide the counter would span 48 to 540 and the tally 540 to 1032.
        var coins = Label(Stretched("Coins Area", bar, new Vector4(48f, 0f, 540f, 0f)), CoinsText, 64f, TextAnchor.MiddleLeft);
        Label(Stretched("Tally Area", bar, new Vector4(540f, 0f, 48f, 0f)),
            "<sprite name=\"icoKill\"> ×12   <sprite name=\"icoBomb\"> <b>3</b>   <sprite name=\"icoStamina\">", 56f, TextAnchor.MiddleRight);

        // Hangs from the top centre like the bar, so its offset of 175 leaves a gap of 25 below
        // the bar's height of 150.
        var card = Panel("Mission Card", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(980f, 170f));
        // Label switches wrapping off, so the one text that has to break over lines switches it on
        // again.
        Label(Stretched("Mission Text", card, new Vector4(32f, 20f, 32f, 20f)), MissionText, 40f, TextAnchor.UpperCenter).wordWrap = true;

        var (stamina, caption) = StaminaBar(root);
        var play = PlayButton(root);
        Cooldown(root);
        Badge(root);
        // Created after the other elements so that its dimming overlay draws over them.
        DemoFocusCue.Create(root, play.GetComponent<RectTransform>()!);
        return new DemoHud(coins, play, stamina, caption);
    }

    private static (Slider, TextLabel) StaminaBar(Transform root)
    {
        var caption = Label(Element("Stamina Caption", root, BottomCentre, new Vector2(0f, 450f), new Vector2(800f, 64f)), "", 44f, TextAnchor.MiddleLeft);
        var track = Element("Stamina Track", root, BottomCentre, new Vector2(0f, 380f), new Vector2(800f, 56f));
        track.gameObject.AddComponent<Image>().color = PanelColor;
        // The area insets the track by 8 on each side, so a full bar measures 784 by 40 inside the
        // 800 by 56 track.
        var fill = Stretched("Fill", Stretched("Fill Area", track.transform, new Vector4(8f, 8f, 8f, 8f)).transform, Vector4.Zero);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.color = new Color(1f, 0.62f, 0.16f);

        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The listener must be attached before the value is set: that first change to 0.65 writes
        // the caption, which was created empty.
        slider.onValueChanged.AddListener(value => caption.text = StaminaText(value));
        slider.value = 0.65f;
        return (slider, caption);
    }

    /// <summary>
    /// P0 multiplies by 100 and rounds to a whole percent, so 0.65 shows as 65. The spacing and
    /// sign follow the user's culture.
    /// </summary>
    private static string StaminaText(float value) =>
        string.Create(CultureInfo.CurrentCulture, $"<sprite name=\"icoStamina\"> Stamina <b>{value:P0}</b>");

    private static Button PlayButton(Transform root)
    {
        var rect = Element("Play", root, BottomCentre, new Vector2(0f, 150f), new Vector2(440f, 150f));
        rect.gameObject.AddComponent<Image>().color = new Color(0.20f, 0.66f, 0.32f);
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Debug.Log(PlayClickedLine));
        // The caption covers the whole button, so it is taken out of raycasts and presses land on
        // the button's own image.
        Label(Stretched("Caption", rect.transform, Vector4.Zero), "<b>Play</b>", 76f, TextAnchor.MiddleCenter).raycastTarget = false;
        return button;
    }

    // A dimmed icon with the full one revealed clockwise from the top as it recharges.
    private static void Cooldown(Transform root)
    {
        var slot = Element("Bomb Cooldown", root, BottomCentre, new Vector2(-360f, 155f), new Vector2(140f, 140f));
        var dimmed = slot.gameObject.AddComponent<Image>();
        dimmed.sprite = "icoBomb";
        dimmed.color = new Color(1f, 1f, 1f, 0.3f);
        // A child of the dimmed icon with the same size and sprite, so it draws exactly over it.
        // An amount of 0.65 uncovers 234 of the 360 degrees.
        var charge = Stretched("Charge", slot.transform, Vector4.Zero).gameObject.AddComponent<Image>();
        charge.sprite = "icoBomb";
        charge.type = Image.Type.Filled;
        charge.fillMethod = Image.FillMethod.Radial360;
        charge.fillOrigin = (int)Image.Origin360.Top;
        charge.fillAmount = 0.65f;
    }

    private static void Badge(Transform root)
    {
        var badge = Element("Badge", root, BottomCentre, new Vector2(360f, 155f), new Vector2(140f, 140f));
        // The image supplies the graphic that DemoBadge reshapes; its quad is cleared and replaced
        // by the hexagon. The text is a separate child, so its geometry is untouched.
        badge.gameObject.AddComponent<Image>();
        badge.gameObject.AddComponent<DemoBadge>();
        Label(Stretched("Badge Text", badge.transform, Vector4.Zero), "<b>×3</b>", 48f, TextAnchor.MiddleCenter).color = new Color(0.35f, 0.16f, 0.02f);
    }

    /// <summary>
    /// Serves as anchor and pivot at once, so a y offset is the height of an element's lower edge.
    /// Play covers 150 to 300, the track 380 to 436 and the caption 450 to 514, so changing one
    /// height may mean moving those above it.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static Transform Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UIRect.Spanning(name, parent, anchorMin, anchorMax, pivot, position, size);
        rect.gameObject.AddComponent<Image>().color = PanelColor;
        return rect.transform;
    }

    /// <summary>A fixed-size element anchored at one point of its parent, its pivot there too.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIRect.At(name, parent, anchor, position, size);

    /// <summary>An element filling its parent less the insets (left, bottom, right, top).</summary>
    public static RectTransform Stretched(string name, Transform parent, Vector4 insets) => UIRect.Fill(name, parent, insets);

    /// <summary>
    /// Text stays on one line unless the caller turns wrapping on for the returned label.
    /// </summary>
    public static TextLabel Label(RectTransform area, string text, float size, TextAnchor alignment)
    {
        var label = TextLabel.AddTo(area, text, size, alignment);
        label.wordWrap = false;
        return label;
    }
}
