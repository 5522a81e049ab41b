using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Managers;
using Sortie.Game.UI.Layout;
using Sortie.Game.UI.Notice;
using Sortie.Game.UI.Options;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The parts that complete the main scene for play: the player's settings (first, so that the
/// screens find them), the screens, the options screen, the effects, the outside services, the
/// screens' colour theme, the sound (after every screen, whose buttons click; the settings get its
/// mixer), the haptics, the rendering quality picked from the measured frame rate, then the notice
/// over them all.
/// </summary>
public static class GameSceneParts
{
    public static readonly ScenePart[] All =
        [Settings, Screens, OptionsScreenBuilder.Build, Effects, ServicesBuilder.Build, UI.Themes.ThemedScreensBuilder.Build, Audio, Haptics, Quality, Notice];

    /// <summary>The parts when the start-up scene came first: its set-up has measured the frame rate and picked the preset, so no second measurement.</summary>
    public static readonly ScenePart[] AfterStartupScene = Array.FindAll(All, part => part != (ScenePart)Quality);

    private static void Settings(MainSceneObjects scene) => SettingsRig.Build();

    // Touches that begin on a screen's graphics are the screens' own and never steer the jet.
    private static void Screens(MainSceneObjects scene) =>
        scene.touchInput.canvasRaycaster = GameScreens.Build(scene.uiRoot).raycaster;

    private static void Effects(MainSceneObjects scene) => EffectsRig.Build(scene.game.transform, scene.cameraRig);

    private static void Audio(MainSceneObjects scene) =>
        SettingsRig.UseMixer(AudioRig.Build(scene.game.transform, scene.camera.gameObject).mixer);

    private static void Haptics(MainSceneObjects scene) => HapticsRig.Build(scene.game.transform);

    private static void Quality(MainSceneObjects scene) => new GameObject("Quality Preset", scene.game.transform).AddComponent<QualityPresetSelector>();

    private static void Notice(MainSceneObjects scene) => PlayerNotice.Build(scene.canvas.rectTransform.transform);
}
