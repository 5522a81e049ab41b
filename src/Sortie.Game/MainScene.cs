using Sortie.Engine;
using Sortie.Game.Advertising;
using Sortie.Game.SceneSetup;
using Sortie.Game.UI.Pause;

namespace Sortie.Game;

/// <summary>
/// The game's one scene. "Main" with <see cref="Main"/>; "Game" with <see cref="Game"/> and its
/// missions container; the world (the camera rig with the main camera, the sun); the touch input;
/// the UI root (the event system, the UI manager, and the top canvas with the pause menu); and the
/// "Ads" object. Further parts (the screens, the effects) are handed to <see cref="Register"/>:
/// they build once these objects have woken, still before the first frame, in the order given,
/// each with <see cref="MainSceneObjects"/>; what they make wakes as it is made. Load the content
/// (and register and validate the templates) before loading the scene, so that a content error
/// stops the start before the first frame.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int BuildIndex = 0;
    public const string AdsName = "Ads";

    private static Action<Scene>? buildParts;

    /// <summary>Registers the scene; <paramref name="parts"/> add to it each time it loads.</summary>
    public static void Register(params ScenePart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var partList = parts.ToArray();
        MainSceneObjects? built = null;
        SceneManager.Register(BuildIndex, Name, _ => built = BuildCore());

        if (buildParts is not null) SceneManager.sceneLoaded -= buildParts;
        buildParts = scene =>
        {
            if (scene.buildIndex != BuildIndex || built is not { } objects) return;
            built = null;
            foreach (var part in partList) BuildPart(part, objects);
        };
        SceneManager.sceneLoaded += buildParts;
    }

    // One part that fails leaves the others to build.
    private static void BuildPart(ScenePart part, MainSceneObjects objects)
    {
        try
        {
            part(objects);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Scene | part {part.Method.Name} of '{Name}'");
        }
    }

    /// <summary>The scene's own objects, in the order they wake.</summary>
    private static MainSceneObjects BuildCore()
    {
        var main = new GameObject("Main").AddComponent<Main>();
        main.OnValidate();
        var game = new GameObject("Game").AddComponent<Game>();
        game.MissionsContainer = new GameObject("Missions", game.transform).transform;

        var (rig, camera) = CameraRigBuilder.Build();
        var sun = SunBuilder.Build();
        var ui = UIRootBuilder.Build(camera);
        var touchInput = TouchInputBuilder.Build(camera, ui.raycaster);
        var pause = PausePanelBuilder.Build(ui.canvas.rectTransform.transform, touchInput);
        var ads = new GameObject(AdsName).AddComponent<Ads>();
        ads.gameObject.AddComponent<AdsMgr>();

        return new MainSceneObjects
        {
            main = main,
            game = game,
            cameraRig = rig,
            camera = camera,
            sun = sun,
            touchInput = touchInput,
            eventSystem = ui.eventSystem,
            uiManager = ui.manager,
            uiRoot = ui.root,
            canvas = ui.canvas,
            raycaster = ui.raycaster,
            ads = ads,
            pause = pause,
        };
    }
}
