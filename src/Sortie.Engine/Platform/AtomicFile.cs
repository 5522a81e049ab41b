namespace Sortie.Engine;

/// <summary>
/// Replaces a file's content so that it is always either the old or the new content, never a mix:
/// the new bytes go to "name.tmp" beside it, are flushed to disk and renamed over it. A file that
/// is a symbolic link keeps its link: the write goes through to the link's final target, in the
/// target's folder.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="content"/> as the whole new content of <paramref name="path"/>, creating
    /// its folder when missing. Throws the usual <see cref="IOException"/>s and
    /// <see cref="UnauthorizedAccessException"/> when it cannot; the old content then stays.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var target = FinalTarget(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = target + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The path a write of <paramref name="path"/> replaces: the final target of a link, else the path itself.</summary>
    public static string FinalTarget(string path)
    {
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is null) return full;
        return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Files | Temporary file left behind | {Path.GetFileName(path)} | {e.Message}");
        }
    }
}
