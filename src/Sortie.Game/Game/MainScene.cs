using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The game's one scene: "Main" with <see cref="Main"/>, and "Game" with <see cref="Game"/> and
/// its missions container. Load the tuning (and register the templates) before loading it, so
/// that a content error stops the start before the first frame.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int BuildIndex = 0;

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        new GameObject("Main").AddComponent<Main>();
        var game = new GameObject("Game").AddComponent<Game>();
        game.MissionsContainer = new GameObject("Missions", game.transform).transform;
    }
}
