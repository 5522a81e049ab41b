using Sortie.Engine;
using Sortie.Game.State;

namespace Sortie.Game.Tests.State;

/// <summary>
/// Gives each test an empty data folder, a fresh <see cref="GameState"/> and the system clock, and
/// puts everything back afterwards.
/// </summary>
public sealed class GameStateFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-state-tests", Guid.NewGuid().ToString("N"));

    public GameStateFixture(TestScope scope)
    {
        Scope = scope;
        var previousFolder = Application.persistentDataPath;
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        scope.Defer(() =>
        {
            DataAsset.UnloadAll();
            CTime.provider = TimeProvider.System;
            Application.persistentDataPath = previousFolder;
            Directory.Delete(folder, recursive: true);
        });
        DataAsset.UnloadAll();
        State = new GameState();
    }

    public TestScope Scope { get; }

    public GameState State { get; set; }

    public string DataFolder => folder;

    /// <summary>Drops every asset and loads a new state from the data folder, as a restart does.</summary>
    public GameState Restart(VedoVev.DataSystem.FileIO.DataTypes form)
    {
        DataAsset.UnloadAll();
        State = new GameState { dataSaveType = form };
        State.LoadData();
        return State;
    }
}

/// <summary>A clock standing still at one instant in a zone of a fixed offset.</summary>
public sealed class FixedClock(DateTimeOffset utcNow, TimeSpan offset) : TimeProvider
{
    private readonly TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone($"Fixed{offset}", offset, $"Fixed{offset}", $"Fixed{offset}");

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => zone;
}
