using Sortie.Engine;
using Sortie.Game.UI;

namespace Sortie.Game;

/// <summary>
/// The game's one scene. "Main" with <see cref="Main"/>; "Game" with <see cref="Game"/> and its
/// missions container; the world (the camera rig with the main camera, the sun); the touch input;
/// the UI root (the event system, and the top canvas with the pause menu); and the "Ads" object.
/// Further parts (the screens, the effects) are handed to <see cref="Register"/> and build after
/// these, in the order given, with <see cref="MainSceneObjects"/>. Load the tuning and register and validate the templates before
/// loading it, so that a content error stops the start before the first frame.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int BuildIndex = 0;
    public const string AdsName = "Ads";

    /// <summary>Registers the scene; <paramref name="parts"/> add to it each time it is built.</summary>
    public static void Register(params ScenePart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var partList = parts.ToArray();
        SceneManager.Register(BuildIndex, Name, _ =>
        {
            var scene = BuildCore();
            foreach (var part in partList) part(scene);
        });
    }

    /// <summary>The scene's own objects, in the order they wake.</summary>
    private static MainSceneObjects BuildCore()
    {
        var main = new GameObject("Main").AddComponent<Main>();
        var game = new GameObject("Game").AddComponent<Game>();
        game.MissionsContainer = new GameObject("Missions", game.transform).transform;

        var (rig, camera) = CameraRigBuilder.Build();
        var sun = SunBuilder.Build();
        var ui = UIRootBuilder.Build();
        var touchInput = TouchInputBuilder.Build(camera, ui.raycaster);
        var pause = PausePanelBuilder.Build(ui.canvas.rectTransform.transform, touchInput);
        var ads = new GameObject(AdsName).AddComponent<Ads>();

        return new MainSceneObjects
        {
            main = main,
            game = game,
            cameraRig = rig,
            camera = camera,
            sun = sun,
            touchInput = touchInput,
            eventSystem = ui.eventSystem,
            uiRoot = ui.root,
            canvas = ui.canvas,
            raycaster = ui.raycaster,
            ads = ads,
            pause = pause,
        };
    }
}
