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

    /// <summary>
    /// Writes <paramref name="dataToSave"/> in the given form. The new content goes to a temporary
    /// file in the same folder, is flushed to disk and then renamed over the old file, so the file
    /// is always either the old or the new content, never a mix. Returns false (and logs) when
    /// anything fails, the folder creation included.
    /// </summary>
    public static bool SaveToFile(string fullFilePath, string dataToSave, DataTypes dataType)
    {
        var fileName = Path.GetFileName(fullFilePath);
        var temporary = fullFilePath + ".tmp";
        try
        {
            var content = SaveFileFormat.Encode(dataToSave, dataType);
            var folder = Path.GetDirectoryName(Path.GetFullPath(fullFilePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullFilePath, overwrite: true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temporary);
            Debug.LogError($"{LogPrefix}File not saved! | {fileName}</color>\n{e}");
            return false;
        }

        Debug.Log($"{LogPrefix}File Saved! | {fileName}</color>");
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
        if (!File.Exists(fullFilePath))
        {
            Debug.Log($"{LogPrefix}File doesn't exist! | {fileName}</color>");
            return LoadResult.Missing;
        }

        try
        {
            text = SaveFileFormat.Decode(File.ReadAllBytes(fullFilePath), dataType);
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

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Debug.LogWarning($"{LogPrefix}Temporary file left behind | {Path.GetFileName(path)}</color>\n{e.Message}");
        }
    }
}
