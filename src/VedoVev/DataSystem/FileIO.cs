using System.Security;
using Sortie.Engine;

namespace VedoVev.DataSystem;

/// <summary>File primitives of the data system: save, load and erase one file, and download one.</summary>
public static partial class FileIO
{
    /// <summary>How a file stores its text.</summary>
    public enum DataTypes
    {
        /// <summary>One string record of the published binary serialisation format.</summary>
        Binary = 0,

        /// <summary>Plain UTF-8 text.</summary>
        Text = 1,
    }

    /// <summary>What a load found.</summary>
    public enum LoadResult
    {
        Loaded,
        Missing,

        /// <summary>The file exists but could not be read or is damaged; nothing was taken from it.</summary>
        Failed,
    }

    internal const string LogPrefix = "<color=yellow>Data System | ";

    /// <summary>The largest file that is read: far above any save, far below what could fill the memory.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>
    /// Writes <paramref name="dataToSave"/> in the given form, atomically (see <see cref="AtomicFile"/>):
    /// the file is always either the old or the new content, and a file that is a link is written
    /// through to its target. Returns false (and logs) when anything fails, the folder creation included.
    /// </summary>
    public static bool SaveToFile(string fullFilePath, string dataToSave, DataTypes dataType) =>
        TrySaveToFile(fullFilePath, dataToSave, dataType, out _);

    /// <summary>As <see cref="SaveToFile"/>, with the reason of a failure in <paramref name="problem"/> (null when saved).</summary>
    public static bool TrySaveToFile(string fullFilePath, string dataToSave, DataTypes dataType, out string? problem)
    {
        var fileName = Path.GetFileName(fullFilePath);
        try
        {
            AtomicFile.Write(fullFilePath, SaveFileFormat.Encode(dataToSave, dataType));
        }
        catch (Exception e) when (IsFileError(e))
        {
            Debug.LogError($"{LogPrefix}File not saved! | {fileName}</color>\n{e}");
            problem = e.Message;
            return false;
        }

        Debug.Log($"{LogPrefix}File Saved! | {fileName}</color>");
        problem = null;
        return true;
    }

    /// <summary>The stored text, or the empty text when the file is missing or cannot be read.</summary>
    public static string LoadFile(string fullFilePath, DataTypes dataType)
    {
        TryLoadFile(fullFilePath, dataType, out var text);
        return text;
    }

    /// <summary>
    /// Reads the stored text into <paramref name="text"/> (empty unless the result is
    /// <see cref="LoadResult.Loaded"/>) and tells a missing file from a damaged one.
    /// </summary>
    public static LoadResult TryLoadFile(string fullFilePath, DataTypes dataType, out string text)
    {
        var fileName = Path.GetFileName(fullFilePath);
        text = "";
        if (!Path.Exists(fullFilePath))
        {
            Debug.Log($"{LogPrefix}File doesn't exist! | {fileName}</color>");
            return LoadResult.Missing;
        }

        try
        {
            text = SaveFileFormat.Decode(RegularFile.ReadAll(fullFilePath, MaxFileBytes), dataType);
        }
        catch (Exception e) when (IsFileError(e) || e is InvalidDataException)
        {
            Debug.LogError($"{LogPrefix}File not loaded! | {fileName}</color>\n{e}");
            return LoadResult.Failed;
        }

        Debug.Log($"{LogPrefix}File Loaded! | {fileName}</color>");
        return LoadResult.Loaded;
    }

    /// <summary>
    /// Deletes the file if it exists. With <paramref name="createBackup"/> it is first copied to
    /// "name_backup.ext" beside it; that copy never overwrites, so when a backup already exists the
    /// copy throws and the file stays.
    /// </summary>
    public static void EraseFile(string filePath, bool createBackup)
    {
        if (!File.Exists(filePath)) return;
        if (createBackup) File.Copy(filePath, BackupPath(filePath), overwrite: false);
        File.Delete(filePath);
        Debug.Log($"{LogPrefix}File Erased! | {Path.GetFileName(filePath)}</color>\n");
    }

    private static string BackupPath(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? "",
            Path.GetFileNameWithoutExtension(filePath) + "_backup" + Path.GetExtension(filePath));

    internal static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
