using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Managers;
using Sortie.Game.SceneSetup;
using Sortie.Game.UI.Pause;
using VedoVev.AutoLoader;

namespace Sortie.Game;

/// <summary>
/// The scene the window opens on: the player's settings (made here, kept into the main scene), the
/// splash (the game's name over a dark backdrop, grown and faded by its animator) and the set-up
/// that loads the main scene behind it and, on a first run, picks the video preset.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const int BuildIndex = 1;
    public const string SplashName = "Splash";
    public const string TitleText = "Sortie";

    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.1f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.55f);
    private static readonly Vector2 TitleSize = new(1000f, 360f);
    private const float TitleFontSize = 240f;
    private const float TitleOutline = 0.2f;

    public static void Register() => SceneManager.Register(BuildIndex, Name, _ => Build());

    private static void Build()
    {
        SettingsRig.Build();
        var canvasObject = new GameObject(SplashName);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = UIRootBuilder.ReferenceResolution;

        var backdrop = PausePanelBuilder.Stretched("Backdrop", canvasObject.transform).gameObject.AddComponent<Image>();
        backdrop.color = Backdrop;
        backdrop.raycastTarget = false;

        var titleRect = new GameObject("Title", canvasObject.transform).AddComponent<RectTransform>();
        titleRect.sizeDelta = TitleSize;
        var title = titleRect.gameObject.AddComponent<TextLabel>();
        title.text = "<b>" + TitleText + "</b>";
        title.fontSize = TitleFontSize;
        title.alignment = TextAnchor.MiddleCenter;
        title.outlineWidth = TitleOutline;
        title.color = TitleColor;
        title.raycastTarget = false;
        canvasObject.AddComponent<SplashImageAnimator>().splashImage = title;

        new GameObject("Auto Setup").AddComponent<GameAutoSetup>().mainSceneName = MainScene.Name;
    }
}
