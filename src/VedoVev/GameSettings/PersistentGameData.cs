using Sortie.Engine;
using VedoVev.Haptics;

namespace VedoVev.GameSettings;

/// <summary>
/// The settings root: one object, kept across scene changes, that carries every settings system.
/// At its creation it reads the session count and loads (and so applies) each active system,
/// removing the inactive ones; when the app loses focus it counts a session and saves them all.
/// Put the systems on the object before this component, so that they are set up when it loads them.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class PersistentGameData : Behaviour
{
    /// <summary>The preference key of the session count.</summary>
    public const string sessionCountSaveID = "sessionID";

    public const string SavedMessage = "Settings Saved!";

    /// <summary>The settings root, set at its creation; null when there is none.</summary>
    public static PersistentGameData? Instance { get; private set; }

    /// <summary>The session count read at creation (0 when none was stored).</summary>
    public int SessionId { get; private set; }

    public AudioSystem? AudioMangerMaster { get; set; }
    public AudioSystem? AudioManagerSFX { get; set; }
    public AudioSystem? AudioManagerMusic { get; set; }
    public VideoSettingsManager? VideoManger { get; set; }
    public FPSManager? FPSManager { get; set; }
    public HapticsSystem? HapticsSystem { get; set; }

    /// <summary>True until a session has been counted: no settings root, or a session count of 0 or less at its creation.</summary>
    public static bool IsFirstRun => Instance is not { IsDestroyed: false } data || data.SessionId <= 0;

    /// <summary>Every settings system on the settings root's object, in component order; none without a root.</summary>
    public static PersistentGameSystem[] GetActiveSystems() =>
        Instance is { IsDestroyed: false } data ? data.GetComponents<PersistentGameSystem>() : [];

    /// <summary>Adds one to the stored session count (it stops at the largest number rather than wrapping to a first run).</summary>
    public static void UpdateSessionCount()
    {
        var count = Preferences.GetInt(sessionCountSaveID);
        Preferences.SetInt(sessionCountSaveID, count == int.MaxValue ? count : count + 1);
    }

    /// <summary>Logs <paramref name="msg"/> as a settings line, in the settings colour.</summary>
    public static void PrintDebugInfo(string msg) => Debug.Log(DebugInfoPrefix + msg + DebugInfoSuffix);

    /// <summary>What comes before and after the message of a settings line.</summary>
    public const string DebugInfoPrefix = "<color=#ff8800>Game Systems | ", DebugInfoSuffix = "</color>";

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        SessionId = Preferences.GetInt(sessionCountSaveID);
        foreach (var system in GetComponents<PersistentGameSystem>())
        {
            if (system.IsActive) system.LoadData();
            else DestroyImmediate(system);
        }
        PrintDebugInfo("Game Sessions | " + SessionId);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        UpdateSessionCount();
        SaveSettings();
    }

    // Closing the window says quit without a focus loss first: a setting changed just before
    // would otherwise be lost. A quit is no session, so the count stays.
    protected override void OnApplicationQuit() => SaveSettings();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void SaveSettings()
    {
        foreach (var system in GetComponents<PersistentGameSystem>()) system.SaveData();
        Preferences.Save();
        PrintDebugInfo(SavedMessage);
    }
}
