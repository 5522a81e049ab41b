using System.Globalization;

namespace Sortie.Engine;

/// <summary>Keeps a file that could not be used beside it, so that the next save cannot destroy what it held.</summary>
public static class CorruptFile
{
    private const int MaxAttempts = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> to "name.corrupt-yyyyMMddHHmmss.ext" (then "-1", "-2", ... when
    /// taken), stamped by <paramref name="clock"/>'s local time, never replacing a file, and returns
    /// the new path. A link is moved as the link. Throws when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path) ?? "";
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var suffix = attempt == 0 ? "" : $"-{attempt}";
            var target = Path.Combine(folder, $"{stem}.corrupt-{stamp}{suffix}{extension}");
            if (Path.Exists(target) || new FileInfo(target).LinkTarget is not null) continue;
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
