using Sortie.Engine;
using VedoVev.DataSystem;
using VedoVev.FSM;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.FSM;

/// <summary>A state whose busy flag and condition a test sets.</summary>
public sealed class ProbeState : GameState
{
    public bool busy { set => IsProcessing = value; }

    public bool condition { get; set; } = true;

    public override bool StateCondition => condition;
}

public sealed class OtherState : GameState;

public sealed class ProbeSystem : GameSystem;

/// <summary>
/// A game manager with two states on child objects, in a fresh headless engine over empty data
/// folders, with the manager's events and the preference store's calls recorded.
/// </summary>
public sealed class FsmFixture
{
    public FsmFixture(DataFolderFixture data)
    {
        var wasDebugBuild = Application.isDebugBuild;
        data.Scope.Defer(() =>
        {
            Application.isDebugBuild = wasDebugBuild;
            Debug.enabled = true;
        });
        DataManager.Preferences = Preferences;
        Host = data.Scope.StartEngine();
        GameState.onStateEntered += RecordEntry;
        GameState.onStateExited += RecordExit;
        GameManager.onGamePaused += RecordPause;
        GameManager.onGameResumed += RecordResume;
        data.Scope.Defer(() =>
        {
            GameState.onStateEntered -= RecordEntry;
            GameState.onStateExited -= RecordExit;
            GameManager.onGamePaused -= RecordPause;
            GameManager.onGameResumed -= RecordResume;
        });
    }

    public HeadlessHost Host { get; }

    public RecordingPreferences Preferences { get; } = new();

    public List<string> Events { get; } = [];

    /// <summary>Builds the manager with a <see cref="ProbeState"/> (initial) and an <see cref="OtherState"/>, and runs its start.</summary>
    public (GameManager manager, ProbeState first, OtherState second) BuildManager(bool debugBuild = true)
    {
        Application.isDebugBuild = debugBuild;
        var root = new GameObject("Manager") { };
        root.SetActive(false);
        var first = new GameObject("First", root.transform).AddComponent<ProbeState>();
        var second = new GameObject("Second", root.transform).AddComponent<OtherState>();
        var manager = root.AddComponent<GameManager>();
        manager.initialState = first;
        root.SetActive(true);
        Host.Step();
        Events.Clear();
        return (manager, first, second);
    }

    private void RecordEntry(GameState state) => Events.Add("entered " + state.stateName);
    private void RecordExit(GameState state) => Events.Add("exited " + state.stateName);
    private void RecordPause(GameManager _) => Events.Add("paused");
    private void RecordResume(GameManager _) => Events.Add("resumed");
}
