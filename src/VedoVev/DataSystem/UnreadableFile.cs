using System.Globalization;

namespace VedoVev.DataSystem;

/// <summary>Keeps a save file that failed to load, so the next save cannot destroy what it held.</summary>
internal static class UnreadableFile
{
    private const int MaxAttempts = 1000;

    /// <summary>The clock that stamps the kept files.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Renames <paramref name="path"/> to "name.corrupt-yyyyMMddHHmmss.ext" (then "-1", "-2", ... when
    /// taken), never replacing a file, and returns the new path.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = Clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path) ?? "";
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var suffix = attempt == 0 ? "" : $"-{attempt}";
            var target = Path.Combine(folder, $"{stem}.corrupt-{stamp}{suffix}{extension}");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
        }
        throw new IOException($"No free name to keep {Path.GetFileName(path)} aside after {MaxAttempts} attempts.");
    }
}
