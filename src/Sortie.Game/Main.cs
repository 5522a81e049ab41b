using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.UI;
using Sortie.Game.UI.Notice;
using VedoVev.DataSystem;

namespace Sortie.Game;

/// <summary>
/// Holds the data objects for the scene's lifetime: loads every savable one when it is created,
/// and stamps the quit time and saves them all when the app is paused or quits. Progress is also
/// saved when a run's result is decided (at the end of that frame) and when the summary pays a run
/// out (at once, as that may happen inside the quit), so a crash or a kill loses at most the run in flight. What the player must know of the
/// files (a save that failed, a damaged save kept aside) is shown as a notice.
/// </summary>
public sealed class Main : Behaviour
{
    public const string SaveFailedNotice = "Progress could not be saved: {0}";
    public const string DamagedSaveNotice = "Your save was damaged and was kept as {0}; a new game was started";

    private bool saveDue;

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
        SavableScriptableObject.saveFailed += OnSaveFailed;
        SavableScriptableObject.unreadableFileKept += OnUnreadableFileKept;
        Level.onStatusChanged += OnResultDecided;
        UISummary.onPaidOut += SaveProgress;
        DataManager.LoadAllData();
    }

    protected override void OnDestroy()
    {
        SavableScriptableObject.saveFailed -= OnSaveFailed;
        SavableScriptableObject.unreadableFileKept -= OnUnreadableFileKept;
        Level.onStatusChanged -= OnResultDecided;
        UISummary.onPaidOut -= SaveProgress;
    }

    // After every update of the frame, so the level has recorded the result it announced.
    protected override void LateUpdate()
    {
        if (saveDue) SaveProgress();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAll();
    }

    protected override void OnApplicationQuit() => SaveAll();

    private void OnResultDecided(Level level) => saveDue = true;

    private void SaveProgress()
    {
        saveDue = false;
        DataManager.SaveAllData();
    }

    private void SaveAll()
    {
        GameState.Info.appQuitTime = CTime.nowBinary;
        SaveProgress();
    }

    private static void OnSaveFailed(SavableScriptableObject savable, string reason) =>
        PlayerNotice.Post(string.Format(System.Globalization.CultureInfo.CurrentCulture, SaveFailedNotice, reason));

    private static void OnUnreadableFileKept(SavableScriptableObject savable, string keptAs) =>
        PlayerNotice.Post(string.Format(System.Globalization.CultureInfo.CurrentCulture, DamagedSaveNotice, keptAs));
}
