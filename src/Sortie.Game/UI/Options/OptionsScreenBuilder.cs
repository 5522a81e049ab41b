using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Content;
using Sortie.Game.SceneSetup;
using Sortie.Game.UI.Layout;
using VedoVev.GameSettings;
using VedoVev.UISystem;

namespace Sortie.Game.UI.Options;

/// <summary>
/// Builds the options screen on the top canvas, over the pause panel: a dimmed backdrop that
/// catches every touch, six switches (master, SFX and music volume, video preset, frame rate,
/// haptics), each showing its setting and stepping it on a press, Close, and the privacy-policy
/// link. The upgrades screen's gear button and the pause panel's Options button open it. Build it
/// after the settings and the screens, and before the sound, whose clicks reach its buttons.
/// </summary>
public static class OptionsScreenBuilder
{
    public const string PanelName = "Options";
    public const string Title = "Options";
    public const string CloseCaption = "Close";
    public const string PrivacyCaption = "Privacy policy";

    public const string MasterName = "Master Volume";
    public const string SfxName = "SFX Volume";
    public const string MusicName = "Music Volume";
    public const string VideoName = "Video Preset";
    public const string FrameRateName = "Frame Rate";
    public const string HapticsName = "Haptics";
    public const string CloseName = "Close";
    public const string PrivacyName = "Privacy";

    private const float RowHeight = 140;
    private const float RowStep = 165;

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.96f);
    private static readonly Color BestState = ScreenKit.PlayColor;
    private static readonly Color MiddleState = new(0.80f, 0.56f, 0.14f, 1f);
    private static readonly Color LeastState = new(0.30f, 0.34f, 0.42f, 1f);
    private static readonly Color LinkColor = new(0.55f, 0.78f, 1f, 1f);

    public static void Build(MainSceneObjects scene)
    {
        var root = ScreenKit.Fill(PanelName, scene.canvas.transform).transform;
        root.gameObject.SetActive(false);
        var panel = ScreenKit.Panel("Panel", root);
        var content = ScreenKit.ContentOf(panel);
        var backdrop = ScreenKit.Fill("Backdrop", content);
        ScreenKit.Picture(backdrop, Backdrop, catchesHits: true);
        ScreenKit.Label(ScreenKit.At("Title", content, ScreenKit.Middle, new Vector2(0, 700), new Vector2(900, 160)), $"<b>{Title}</b>", 110, TextAnchor.MiddleCenter);

        var controller = root.gameObject.AddComponent<UIGameOptionsMenuController>();
        controller.optionsScreenPanel = panel;
        controller.audioMasterVolumeSwitch = Switch(MasterName, content, 0, "Sound", OnOff);
        controller.audioSfxVolumeSwitch = Switch(SfxName, content, 1, "Effects", OnOff);
        controller.audioMusicVolumeSwitch = Switch(MusicName, content, 2, "Music", OnOff);
        controller.videoPresetSwitch = Switch(VideoName, content, 3, "Video", Enum.GetNames<VideoPreset>());
        controller.fpsPresetSwitch = Switch(FrameRateName, content, 4, "Frame rate",
            [.. Enum.GetValues<TargetFPS>().Select(preset => FPSManager.FrameRateOf(preset) + " fps")]);
        controller.hapticsSwitch = Switch(HapticsName, content, 5, "Haptics", Enum.GetNames<VedoVev.Haptics.HapticIntensityPreset>());

        var screen = root.gameObject.AddComponent<OptionsScreen>();
        screen.panel = panel;
        screen.touchInput = scene.touchInput;
        var close = ScreenKit.Button(ScreenKit.At(CloseName, content, ScreenKit.Middle, new Vector2(0, -560), new Vector2(600, 170)), ScreenKit.PlayColor, $"<b>{CloseCaption}</b>", 76);
        close.onClick.AddListener(screen.Close);
        PrivacyLink(content);

        // The gear is the screen's own toggle; the pause panel's button only opens it.
        controller.optionsScreenToggle = scene.uiRoot.GetComponentInChildren<UIUpgrades>(includeInactive: true)?.optionsButton;
        scene.pause.optionsButton?.onClick.AddListener(screen.Open);
        root.gameObject.SetActive(true);
    }

    private static readonly string[] OnOff = ["On", "Off"];

    /// <summary>A row: its caption on the left and, on the right, one container per state (the first state the best).</summary>
    private static UIToggleButton Switch(string name, Transform parent, int row, string caption, string[] states)
    {
        var rect = ScreenKit.At(name, parent, ScreenKit.Middle, new Vector2(0, 470 - row * RowStep), new Vector2(860, RowHeight));
        ScreenKit.Button(rect, ScreenKit.CardColor, "", 0);
        ScreenKit.Label("Caption", rect.transform, new Vector4(40, 0, 420, 0), caption, 56, TextAnchor.MiddleLeft);
        var containers = new GameObject[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            var state = ScreenKit.At(states[i], rect.transform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(360, RowHeight - 36));
            ScreenKit.Picture(state, StateColor(i, states.Length));
            ScreenKit.Label("Text", state.transform, Vector4.Zero, $"<b>{states[i]}</b>", 48, TextAnchor.MiddleCenter);
            containers[i] = state.gameObject;
        }
        var toggle = rect.gameObject.AddComponent<UIToggleButton>();
        toggle.stateContainers = containers;
        return toggle;
    }

    private static Color StateColor(int index, int count) =>
        index == 0 ? BestState : index == count - 1 ? LeastState : MiddleState;

    private static void PrivacyLink(Transform parent)
    {
        var rect = ScreenKit.At(PrivacyName, parent, ScreenKit.Middle, new Vector2(0, -730), new Vector2(600, 100));
        ScreenKit.Button(rect, new Color(0, 0, 0, 0), PrivacyCaption, 46);
        rect.GetComponentInChildren<TextLabel>(true)!.color = LinkColor;
        rect.gameObject.AddComponent<OpenLinkButton>().url = GameContent.services?.privacyPolicyUrl ?? "";
    }
}
