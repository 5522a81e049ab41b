using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;
using Sortie.Game.SceneSetup;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// What the game needs before its first frame, in order: the designer content with the templates
/// it names (checked to be there and of their kinds), then the scene. Content problems surface
/// here as a <see cref="ContentException"/> naming the file and field, never mid-run.
/// </summary>
internal static class GameStart
{
    public const string SceneLoadedLine = "Start | main scene loaded";

    /// <summary>Loads the content from <paramref name="contentFolder"/> and registers and validates the templates.</summary>
    public static void PrepareContent(string contentFolder) => GameContent.Load(contentFolder);

    /// <summary>Registers the main scene and loads it into the running engine (between frames, so at once).</summary>
    public static void LoadScene()
    {
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        Debug.Log(SceneLoadedLine);
    }

    /// <summary>
    /// Registers both scenes and opens the start-up one, whose splash shows while the main scene
    /// loads behind it; the main scene leaves the frame-rate measurement to the start-up scene.
    /// </summary>
    public static void LoadWithSplash()
    {
        MainScene.Register(GameSceneParts.AfterStartupScene);
        StartupScene.Register();
        SceneManager.sceneLoaded += LogMainSceneLoaded;
        SceneManager.LoadScene(StartupScene.BuildIndex);
    }

    private static void LogMainSceneLoaded(Scene scene)
    {
        if (scene.buildIndex != MainScene.BuildIndex) return;
        SceneManager.sceneLoaded -= LogMainSceneLoaded;
        Debug.Log(SceneLoadedLine);
    }
}
