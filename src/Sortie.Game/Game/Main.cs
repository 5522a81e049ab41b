using Sortie.Engine;
using VedoVev.DataSystem;

namespace Sortie.Game;

/// <summary>
/// Holds the data objects for the scene's lifetime: loads every savable one when it is created,
/// and stamps the quit time and saves them all when the app is paused or quits.
/// </summary>
public sealed class Main : Behaviour
{
    /// <summary>The saved state; the one already loaded, or a fresh one with the record defaults.</summary>
    public GameState? gameState;

    /// <summary>The tuning asset; the host loads it from the content folder before the scene is built.</summary>
    public GameData? gameData;

    /// <summary>The frame rate the game is made for; <see cref="OnValidate"/> hands it to the engine.</summary>
    public int framerate { get; set; } = 60;

    /// <summary>The designer's settings are checked and applied, once the scene that holds them is set up: the frame-rate target goes to the engine.</summary>
    public void OnValidate() => Application.targetFrameRate = framerate;

    protected override void Awake()
    {
        gameData = GameData.get();
        gameState = DataAsset.FindAll<GameState>().FirstOrDefault() ?? new GameState();
        DataManager.LoadAllData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAll();
    }

    protected override void OnApplicationQuit() => SaveAll();

    private static void SaveAll()
    {
        GameState.Info.appQuitTime = CTime.nowBinary;
        DataManager.SaveAllData();
    }
}
