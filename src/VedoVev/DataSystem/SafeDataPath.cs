namespace VedoVev.DataSystem;

/// <summary>
/// The rules for paths that come from data: a loaded <c>dataPath</c> must stay inside the install
/// data folder, and a download must land on a file inside the persistent data folder.
/// </summary>
internal static class SafeDataPath
{
    private static readonly char[] Separators = ['/', '\\'];

    public static bool IsSafe(string dataPath, string root)
    {
        if (dataPath.Contains('\0') || Path.IsPathRooted(dataPath)) return false;
        if (dataPath.Split(Separators).Any(segment => segment == "..")) return false;
        return TryResolve(dataPath, root, out var full, out var fullRoot) && (full.Equals(fullRoot, Comparison) || IsBelow(full, fullRoot));
    }

    /// <summary>
    /// The full path of the file <paramref name="filePath"/> names, relative to <paramref name="root"/>
    /// or absolute; false when it does not resolve to a file name strictly inside the root.
    /// </summary>
    public static bool TryResolveFileInside(string filePath, string root, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(filePath) || filePath.Contains('\0') || filePath.EndsWith('/') || filePath.EndsWith('\\')) return false;
        if (!TryResolve(filePath, root, out var full, out var fullRoot) || !IsBelow(full, fullRoot)) return false;
        fullPath = full;
        return true;
    }

    private static bool TryResolve(string path, string root, out string full, out string fullRoot)
    {
        try
        {
            fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(fullRoot, path)));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = fullRoot = "";
            return false;
        }
    }

    private static StringComparison Comparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static bool IsBelow(string full, string fullRoot) => full.StartsWith(fullRoot + Path.DirectorySeparatorChar, Comparison);
}
