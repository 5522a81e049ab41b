namespace Sortie.Engine;

/// <summary>Where the application keeps its files and what kind of build it is.</summary>
public static class Application
{
    /// <summary>The folder for saves and preferences; the host sets it at start.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "sortie");

    /// <summary>The read-only folder of shipped data (the content folder).</summary>
    public static string installDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>True in a Debug build or when started with --dev.</summary>
    public static bool isDebugBuild { get; set; }
}
