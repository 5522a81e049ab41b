using System.Text.Json;
using System.Text.RegularExpressions;
using Sortie.Engine;

namespace VedoVev.DataSystem;

/// <summary>
/// A data object saved to a file of its own ("name.sav" in the persistent data folder) as its JSON
/// text. It may also have a defaults file ("name.def" under the install data folder) written at
/// authoring time, from which a progress reset restores it.
/// </summary>
public abstract partial class SavableScriptableObject : DataAsset
{
    private const string LogPrefix = FileIO.LogPrefix;

    /// <summary>Storage form of this object's save and defaults files.</summary>
    public FileIO.DataTypes dataSaveType = FileIO.DataTypes.Binary;

    /// <summary>Sub-folder of the install data folder that holds the defaults file.</summary>
    public string dataPath = "Data";

    /// <summary>Data version written into every file; a load replaces it with the file's.</summary>
    public string version = "0";

    /// <summary>The object's JSON just before a save file was first applied: what a reset goes back to.</summary>
    private string? assetValues;

    /// <summary>The save file exists but failed to load; it is moved aside before the next save.</summary>
    private bool saveFileUnreadable;

    public string saveDataFilePath => Path.Combine(Application.persistentDataPath, name + ".sav");

    public string defaultsFilePath => Path.Combine(Application.installDataPath, dataPath, name + ".def");

    public bool defaultsStored => File.Exists(defaultsFilePath);

    /// <summary>Raised when a save file could not be written: the object and the reason. The next save tries again.</summary>
    public static event Action<SavableScriptableObject, string>? saveFailed;

    /// <summary>Raised when a save file that failed to load was moved aside: the object and the name it is kept under.</summary>
    public static event Action<SavableScriptableObject, string>? unreadableFileKept;

    /// <summary>Runs just before the object is turned into JSON.</summary>
    protected virtual void OnBeforeSerialize() { }

    /// <summary>Runs just after the object has been filled from a file, also when there was no file.</summary>
    protected virtual void OnAfterDeserialize() { }

    /// <summary>
    /// Writes the save file and returns whether it was written; a failure raises <see cref="saveFailed"/>.
    /// A save file that failed to load and is still in place is first moved aside (never replaced),
    /// and when that is impossible nothing is written.
    /// </summary>
    public bool SaveData()
    {
        var json = CaptureJson();
        string? problem;
        if (saveFileUnreadable && !KeepUnreadableFile(out problem)) return Failed(problem);
        return FileIO.TrySaveToFile(saveDataFilePath, json, dataSaveType, out problem) || Failed(problem);
    }

    /// <summary>
    /// Fills the object from its save file. A missing, damaged or unsuitable file leaves every value
    /// as it was; <see cref="OnAfterDeserialize"/> runs in every case.
    /// </summary>
    public void LoadData()
    {
        assetValues ??= CaptureJson();
        var result = FileIO.TryLoadFile(saveDataFilePath, dataSaveType, out var text);
        saveFileUnreadable = result == FileIO.LoadResult.Failed
            || (result == FileIO.LoadResult.Loaded && !Apply(text, Path.GetFileName(saveDataFilePath)));
        // Kept aside at once, so the player can be told where it is; should that fail, the next save tries again.
        if (saveFileUnreadable) KeepUnreadableFile(out _);
        OnAfterDeserialize();
    }

    public void EraseData()
    {
        FileIO.EraseFile(saveDataFilePath, false);
        saveFileUnreadable = false;
    }

    /// <summary>Writes the defaults file; an authoring-time operation.</summary>
    public void StoreDefaults() => FileIO.SaveToFile(defaultsFilePath, CaptureJson(), dataSaveType);

    /// <summary>
    /// Fills the object from its defaults file, or, where there is none, from the values it had
    /// before its save file was first applied; then deletes the save file.
    /// </summary>
    public void RestoreDefaults()
    {
        var defaults = FileIO.TryLoadFile(defaultsFilePath, dataSaveType, out var text);
        var restored = defaults == FileIO.LoadResult.Loaded && !string.IsNullOrWhiteSpace(text)
            && Apply(text, Path.GetFileName(defaultsFilePath));
        if (!restored && assetValues is not null)
        {
            Apply(assetValues, name);
            Debug.Log($"{LogPrefix}Restored the values from before the save file | {name}</color>");
        }
        OnAfterDeserialize();
        EraseData();
    }

    /// <summary>The version stored in the save file; the empty text when there is none.</summary>
    public string GetVersion()
    {
        if (!File.Exists(saveDataFilePath)) return "";
        var text = FileIO.LoadFile(saveDataFilePath, dataSaveType);
        var match = VersionEntry().Match(text);
        var fileVersion = match.Success ? match.Value.Replace(",", "").Replace("\"", "").Replace("version:", "") : "";
        Debug.Log($"{LogPrefix}Save version {version} | File version{fileVersion}");
        return fileVersion;
    }

    private string CaptureJson()
    {
        OnBeforeSerialize();
        return JsonUtility.ToJson(this);
    }

    /// <summary>
    /// Fills the object from <paramref name="json"/> (nothing when it is empty). Broken JSON changes
    /// nothing and returns false. A storage form other than the one the text was read in, or a
    /// defaults folder that the object could not use safely, is refused on its own, keeping the
    /// previous value.
    /// </summary>
    private bool Apply(string json, string source)
    {
        if (string.IsNullOrWhiteSpace(json)) return true;
        var previousForm = dataSaveType;
        var previousPath = dataPath;
        try
        {
            JsonUtility.FromJsonOverwrite(json, this);
        }
        catch (JsonException e)
        {
            Debug.LogError($"{LogPrefix}File not loaded! | {source}</color>\n{e}");
            return false;
        }

        // The text was read in this object's form, so that is its form: a different value from a
        // damaged or edited file would make the next save unreadable at the next start.
        if (dataSaveType != previousForm)
        {
            Debug.LogWarning($"{LogPrefix}Refused dataSaveType | {source} | {(int)dataSaveType} | kept {(int)previousForm}</color>");
            dataSaveType = previousForm;
        }
        if (!SafeDataPath.IsSafe(dataPath, Application.installDataPath))
        {
            Debug.LogWarning($"{LogPrefix}Refused dataPath | {source} | {dataPath} | kept {previousPath}</color>");
            dataPath = previousPath;
        }
        return true;
    }

    /// <summary>Moves the unreadable save file aside; false (logged, with the reason) when it cannot be.</summary>
    private bool KeepUnreadableFile(out string? problem)
    {
        var fileName = Path.GetFileName(saveDataFilePath);
        problem = null;
        try
        {
            // A folder in its place is not moved: the save then fails, and says so.
            if (File.Exists(saveDataFilePath) || new FileInfo(saveDataFilePath).LinkTarget is not null)
            {
                var kept = Path.GetFileName(UnreadableFile.MoveAside(saveDataFilePath));
                Debug.LogWarning($"{LogPrefix}Unreadable file kept | {fileName} | {kept}</color>");
                unreadableFileKept?.Invoke(this, kept);
            }
        }
        catch (Exception e) when (FileIO.IsFileError(e))
        {
            Debug.LogError($"{LogPrefix}Unreadable file not kept aside | {fileName}</color>\nIt stays as it is, and nothing is saved over it.\n{e}");
            problem = $"the damaged save could not be kept aside ({e.Message})";
            return false;
        }
        saveFileUnreadable = false;
        return true;
    }

    private bool Failed(string? problem)
    {
        saveFailed?.Invoke(this, problem ?? "unknown error");
        return false;
    }

    /// <summary>The version key, its value and the comma after it.</summary>
    [GeneratedRegex(".version.:.*?,")]
    private static partial Regex VersionEntry();
}
