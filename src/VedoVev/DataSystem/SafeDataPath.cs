namespace VedoVev.DataSystem;

/// <summary>
/// The rule for a loaded <c>dataPath</c>, which becomes part of a file path: it must stay inside
/// the install data folder.
/// </summary>
internal static class SafeDataPath
{
    private static readonly char[] Separators = ['/', '\\'];

    public static bool IsSafe(string dataPath, string root)
    {
        if (dataPath.Contains('\0') || Path.IsPathRooted(dataPath)) return false;
        if (dataPath.Split(Separators).Any(segment => segment == "..")) return false;
        try
        {
            var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(fullRoot, dataPath)));
            var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            return full.Equals(fullRoot, comparison)
                || full.StartsWith(fullRoot + Path.DirectorySeparatorChar, comparison);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
