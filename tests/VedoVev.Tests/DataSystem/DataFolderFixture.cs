using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

/// <summary>
/// Gives each test empty persistent and install data folders, a clean asset registry and a log
/// capture, and puts everything back afterwards.
/// </summary>
public sealed class DataFolderFixture
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "sortie-data-tests", Guid.NewGuid().ToString("N"));

    public DataFolderFixture(TestScope scope)
    {
        Scope = scope;
        var previousPersistent = Application.persistentDataPath;
        var previousInstall = Application.installDataPath;
        var previousPreferences = DataManager.Preferences;
        Log = new LogCapture();
        scope.Defer(() =>
        {
            DataAsset.UnloadAll();
            Application.persistentDataPath = previousPersistent;
            Application.installDataPath = previousInstall;
            DataManager.Preferences = previousPreferences;
            UnreadableFile.Clock = TimeProvider.System;
            Directory.Delete(root, recursive: true);
        });
        scope.Defer(Log.Dispose);
        Persistent = Path.Combine(root, "persistent");
        Install = Path.Combine(root, "install");
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Install);
        Application.persistentDataPath = Persistent;
        Application.installDataPath = Install;
        DataAsset.UnloadAll();
    }

    public TestScope Scope { get; }

    public string Persistent { get; }

    public string Install { get; }

    public LogCapture Log { get; }

    public string InPersistent(string fileName) => Path.Combine(Persistent, fileName);
}

/// <summary>A clock standing still at one UTC instant of the test's choosing, in the UTC zone.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
