namespace Sortie.Engine;

/// <summary>
/// The key-value preference store: small typed values (int, float, string) kept in "prefs.json" in
/// the persistent data folder. Loaded lazily on first use; written only by <see cref="Save"/>.
/// A key holds one type at a time; reading it as another type gives the default.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly Lock Gate = new();
    private static PreferenceValues? values;
    private static string? filePath;
    private static bool dirty;

    /// <summary>The clock that names the moved-aside copies of a broken file.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Loaded().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) dirty |= Loaded().Remove(key);
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            var loaded = Loaded();
            dirty |= loaded.Count > 0;
            loaded.Clear();
        }
    }

    /// <summary>
    /// Writes the store to disk if it changed, atomically (temporary file, flush, rename).
    /// Returns false, with the reason logged, when the file could not be written.
    /// </summary>
    public static bool Save()
    {
        lock (Gate)
        {
            var loaded = Loaded();
            if (!dirty) return true;
            try
            {
                PreferencesFile.Write(filePath!, loaded);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Preferences | Save failed | {filePath} | {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Forgets the in-memory state; the next use loads the file again (for tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            values = null;
            filePath = null;
            dirty = false;
        }
    }

    private static bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Loaded().TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            var loaded = Loaded();
            if (loaded.TryGetValue(key, out var old) && old.Equals(value)) return;
            loaded[key] = value;
            dirty = true;
        }
    }

    /// <summary>The store, read from the persistent data folder the first time (caller holds the lock).</summary>
    private static PreferenceValues Loaded()
    {
        if (values is not null) return values;
        filePath = Path.Combine(Application.persistentDataPath, FileName);
        values = PreferencesFile.Read(filePath, Clock);
        return values;
    }
}
