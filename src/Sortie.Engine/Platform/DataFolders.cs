namespace Sortie.Engine;

/// <summary>Finds the folders the application reads from and writes to.</summary>
public static class DataFolders
{
    public const string ContentFolderName = "content";

    /// <summary>
    /// The folder for saves, preferences and the log, created if missing: <paramref name="overrideDir"/>
    /// when given; on Linux $XDG_DATA_HOME/app (an absolute XDG_DATA_HOME only, as the XDG rules say)
    /// or ~/.local/share/app; elsewhere the local application data folder.
    /// Throws <see cref="IOException"/> naming the folder when it cannot be created.
    /// </summary>
    public static string ResolvePersistent(string? overrideDir, string appName = "Sortie") =>
        ResolvePersistent(overrideDir, appName, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string ResolvePersistent(
        string? overrideDir, string appName, Func<string, string?> environment, bool isLinux)
    {
        var folder = string.IsNullOrWhiteSpace(overrideDir)
            ? Path.Combine(isLinux ? LinuxDataHome(environment) : LocalApplicationData(), appName)
            : Path.GetFullPath(overrideDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder \"{folder}\": {e.Message}", e);
        }
        return folder;
    }

    /// <summary>
    /// The shipped "content" folder: next to the executable, or in the nearest folder above the
    /// working directory or the executable that has one (dotnet run and tests); null when none.
    /// </summary>
    public static string? FindInstallData() =>
        FindInstallData(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindInstallData(params string[] startFolders)
    {
        foreach (var start in startFolders)
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var content = Path.Combine(folder.FullName, ContentFolderName);
                if (Directory.Exists(content)) return content;
            }
        }
        return null;
    }

    private static string LinuxDataHome(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    private static string LocalApplicationData() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
}
