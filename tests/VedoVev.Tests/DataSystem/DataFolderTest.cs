using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

/// <summary>
/// Gives each test empty persistent and install data folders, a clean asset registry and a log
/// capture, and puts everything back afterwards.
/// </summary>
public abstract class DataFolderTest : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "sortie-data-tests", Guid.NewGuid().ToString("N"));
    private readonly string previousPersistent = Application.persistentDataPath;
    private readonly string previousInstall = Application.installDataPath;
    private readonly IPreferenceStore previousPreferences = DataManager.Preferences;

    protected DataFolderTest()
    {
        Persistent = Path.Combine(root, "persistent");
        Install = Path.Combine(root, "install");
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Install);
        Application.persistentDataPath = Persistent;
        Application.installDataPath = Install;
        DataAsset.UnloadAll();
    }

    protected string Persistent { get; }

    protected string Install { get; }

    protected LogCapture Log { get; } = new();

    protected string InPersistent(string fileName) => Path.Combine(Persistent, fileName);

    public virtual void Dispose()
    {
        Log.Dispose();
        DataAsset.UnloadAll();
        Application.persistentDataPath = previousPersistent;
        Application.installDataPath = previousInstall;
        DataManager.Preferences = previousPreferences;
        UnreadableFile.Clock = TimeProvider.System;
        Directory.Delete(root, recursive: true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A clock standing still at one UTC instant, in the UTC zone.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
