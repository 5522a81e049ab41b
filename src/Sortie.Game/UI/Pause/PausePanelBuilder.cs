using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI.Actions;
using VedoVev.InputSystem;

namespace Sortie.Game.UI.Pause;

/// <summary>
/// Builds the pause menu under a canvas: an always-active holder with the <see cref="PauseMenu"/>
/// and the <see cref="PlayerControls"/> that hear keys and gamepad buttons, and its hidden panel,
/// a dimmed backdrop over the whole screen that catches every touch, with the title, the resume,
/// options and quit buttons and what the keys and buttons do. Sizes are in the canvas's reference units.
/// The menu switches <c>touchInput</c> off while the game is paused.
/// </summary>
public static class PausePanelBuilder
{
    public const string HolderName = "Pause";
    public const string PanelName = "Pause Panel";
    public const string Title = "Paused";
    public const string ResumeCaption = "Resume";
    public const string QuitCaption = "Quit";
    public const string OptionsCaption = "Options";
    public const string ControlsName = "Controls";

    /// <summary>The keyboard and gamepad controls, one line each.</summary>
    public const string ControlsHint =
        "Esc, Start or B: pause and resume, close the options\n" +
        "Enter, Space or A: Play, Next, Continue, Resume\n" +
        "Arrows, WASD or left stick: steer\n" +
        "Space, or A released: drop a bomb\n" +
        "F11: full screen";

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.75f);
    private static readonly Color ResumeColor = new(0.2f, 0.66f, 0.32f);
    private static readonly Color OptionsColor = new(0.22f, 0.36f, 0.62f);
    private static readonly Color QuitColor = new(0.72f, 0.2f, 0.2f);
    private static readonly Color HintColor = new(0.8f, 0.84f, 0.9f);
    private static readonly Vector2 ButtonSize = new(600f, 170f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static PauseMenu Build(Transform canvas, TouchInputManager? touchInput)
    {
        var holder = Stretched(HolderName, canvas);
        var menu = holder.gameObject.AddComponent<PauseMenu>();
        menu.touchInput = touchInput;
        holder.gameObject.AddComponent<PlayerControls>();

        var panel = Stretched(PanelName, holder.transform);
        panel.gameObject.AddComponent<Image>().color = Backdrop;
        Label(Element("Title", panel.transform, new Vector2(0f, 420f), new Vector2(900f, 180f)), $"<b>{Title}</b>", 120f);
        Button("Resume", panel.transform, new Vector2(0f, 160f), ResumeCaption, ResumeColor).onClick.AddListener(menu.Resume);
        menu.optionsButton = Button("Options", panel.transform, new Vector2(0f, -50f), OptionsCaption, OptionsColor);
        Button("Quit", panel.transform, new Vector2(0f, -260f), QuitCaption, QuitColor).onClick.AddListener(menu.Quit);
        var hint = Label(Element(ControlsName, panel.transform, new Vector2(0f, -600f), new Vector2(1000f, 340f)), ControlsHint, 44f);
        hint.color = HintColor;
        hint.raycastTarget = false;

        menu.panel = panel.gameObject;
        // Hidden here too: under an active canvas the menu woke before it had its panel.
        panel.gameObject.SetActive(false);
        return menu;
    }

    private static Button Button(string name, Transform parent, Vector2 position, string caption, Color color)
    {
        var rect = Element(name, parent, position, ButtonSize);
        rect.gameObject.AddComponent<Image>().color = color;
        var button = rect.gameObject.AddComponent<Button>();
        Label(Stretched("Caption", rect.transform), $"<b>{caption}</b>", 76f).raycastTarget = false;
        return button;
    }

    private static TextLabel Label(RectTransform area, string text, float size)
    {
        var label = TextLabel.AddTo(area, text, size, TextAnchor.MiddleCenter);
        label.wordWrap = false;
        return label;
    }

    /// <summary>A fixed-size element placed from its parent's centre.</summary>
    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size) =>
        UIRect.At(name, parent, Centre, position, size);

    internal static RectTransform Stretched(string name, Transform parent) => UIRect.Fill(name, parent);
}
