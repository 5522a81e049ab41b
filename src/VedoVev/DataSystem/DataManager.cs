using Sortie.Engine;

namespace VedoVev.DataSystem;

/// <summary>
/// Loads, saves, erases and resets every savable data object at once. Each object is handled on
/// its own: one that fails is logged and the others (and the preference store) still run.
/// </summary>
public static class DataManager
{
    private static IPreferenceStore preferences = new EnginePreferenceStore();

    /// <summary>The preference store that saves and resets reach: the engine's own, unless a test replaces it.</summary>
    public static IPreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every savable data object loaded at the moment of the call.</summary>
    public static SavableScriptableObject[] allSavableObjects => DataAsset.FindAll<SavableScriptableObject>();

    public static void LoadAllData() => ForEachObject(static o => o.LoadData(), nameof(LoadAllData));

    /// <summary>Raised after every <see cref="SaveAllData"/>: true when every file was written.</summary>
    public static event Action<bool>? saved;

    /// <summary>
    /// Saves every object, then has the preference store write its pending changes. Returns (and
    /// raises <see cref="saved"/> with) whether everything was written; what failed is tried again
    /// at the next save.
    /// </summary>
    public static bool SaveAllData()
    {
        var written = true;
        foreach (var savable in allSavableObjects)
            written &= Run(savable.SaveData, $"{nameof(SaveAllData)} | {savable.name}");
        written &= Run(static () => preferences.Save(), nameof(SaveAllData));
        saved?.Invoke(written);
        return written;
    }

    /// <summary>Deletes every object's save file and every preference key.</summary>
    public static void EraseAllData()
    {
        ForEachObject(static o => o.EraseData(), nameof(EraseAllData));
        Run(static () => preferences.DeleteAll(), nameof(EraseAllData));
    }

    /// <summary>Raised after <see cref="ResetProgress"/>, for what must start over with it (the consent panel asks again).</summary>
    public static event Action? onProgressReset;

    /// <summary>Restores every object's defaults, deletes its save file, and deletes every preference key.</summary>
    public static void ResetProgress()
    {
        ForEachObject(static o => o.RestoreDefaults(), nameof(ResetProgress));
        Run(static () => preferences.DeleteAll(), nameof(ResetProgress));
        onProgressReset?.Invoke();
    }

    private static void ForEachObject(Action<SavableScriptableObject> step, string operation)
    {
        foreach (var savable in allSavableObjects)
            Run(() => step(savable), $"{operation} | {savable.name}");
    }

    private static bool Run(Func<bool> step, string context)
    {
        try
        {
            return step();
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Data System | " + context);
            return false;
        }
    }

    private static void Run(Action step, string context) => Run(() =>
    {
        step();
        return true;
    }, context);

    private sealed class EnginePreferenceStore : IPreferenceStore
    {
        public bool Save() => Sortie.Engine.Preferences.Save();

        public void DeleteAll() => Sortie.Engine.Preferences.DeleteAll();
    }
}
