using Sortie.Content;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// What the game needs before its first frame, in order: the designer content, the templates,
/// the check that every template the tuning names is there and of its kind, then the scene.
/// Content problems surface here as a <see cref="ContentException"/> naming the file and field,
/// never mid-run.
/// </summary>
internal static class GameStart
{
    /// <summary>Loads the content from <paramref name="contentFolder"/> and registers and validates the templates.</summary>
    public static void PrepareContent(string contentFolder)
    {
        TuningFile.Load(contentFolder);
        RegisterTemplates();
        GameData.get().ValidateTemplates();
    }

    public const string SceneLoadedLine = "Start | main scene loaded";

    /// <summary>What completes the main scene beyond its own objects, in build order; the game's screens join here.</summary>
    private static readonly ScenePart[] SceneParts =
    [
        scene => EffectsRig.Build(scene.game.transform, scene.cameraRig),
    ];

    /// <summary>Registers the main scene and loads it into the running engine (between frames, so at once).</summary>
    public static void LoadScene()
    {
        MainScene.Register(SceneParts);
        SceneManager.LoadScene(MainScene.BuildIndex);
        Debug.Log(SceneLoadedLine);
    }

    // The templates built in code; the level and chunk templates come with the content.
    private static void RegisterTemplates()
    {
        JetTemplate.Register();
        BombTemplate.Register();
        CoinsTemplate.Register();
        CoinTemplate.Register();
        ChestTemplate.Register();
        ProjectileTemplates.Register();
        UnitTemplates.Register();
        PropTemplates.Register();
    }
}
