/*
 * Checks how a game manager finds its states, enters the first, switches between them, and pauses
 * and resumes the game. Most tests let the fixture build a started manager with two states and an
 * emptied event list, act on it, then compare the recorded events, the enabled flags and the time
 * scale. Key presses and focus changes go in through the headless engine, as they would in a
 * running game. The scope, shared by both fixtures, takes everything down again.
 */
using Sortie.Engine;
using VedoVev.FSM;
using VedoVev.Tests.DataSystem;
using VedoVev.Timing;

namespace VedoVev.Tests.FSM;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly FsmFixture fsm;

    public GameManagerTests()
    {
        // The data folders come first because the second fixture starts the engine and registers
        // its cleanup through them.
        dataFolder = new DataFolderFixture(scope);
        fsm = new FsmFixture(dataFolder);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AtStartTheStatesAreFoundDisabledAndTheInitialOneIsEntered()
    {
        Application.isDebugBuild = true;
        var saved = DataAsset.Create<TestState>("Saved");
        saved.coins = 12;
        saved.SaveData();
        // The value in memory is wiped after saving, so finding 12 again below proves that the
        // manager's start loaded it from storage.
        saved.coins = 0;
        var root = new GameObject("Manager");
        root.SetActive(false);
        var first = new GameObject("First", root.transform).AddComponent<ProbeState>();
        var second = new GameObject("Second", root.transform).AddComponent<OtherState>();
        var system = new GameObject("System", root.transform).AddComponent<ProbeSystem>();
        system.autoEnable = false;
        var manager = root.AddComponent<GameManager>();
        manager.initialState = first;

        // Activation alone finds the states, disables them and loads the data; the initial state
        // is entered only in the first frame after it.
        root.SetActive(true);
        Assert.Equal([first, second], manager.allSubStates);
        Assert.Same(manager, first.fsmController);
        Assert.False(first.enabled || second.enabled || system.enabled);
        Assert.Contains("States Initialized |2", dataFolder.Log.Text);
        Assert.Equal(12, saved.coins);

        fsm.Host.Step();
        Assert.Same(first, manager.ActiveGameState);
        Assert.True(first.enabled);
        Assert.Contains("<color=yellow>State Entered | ProbeState</color>", dataFolder.Log.Text);
    }

    [Fact]
    public void SwitchingToNothingOrAwayFromABusyStateChangesNothing()
    {
        var (manager, first, second) = fsm.BuildManager();

        manager.SwitchState(null);
        // A busy state refuses to be left, and the request is dropped, not queued: the switch has
        // to be asked for again once the flag is cleared.
        first.busy = true;
        manager.SwitchState(second);

        Assert.Same(first, manager.activeState);
        Assert.Empty(fsm.Events);

        first.busy = false;
        manager.SwitchState(second);
        Assert.Equal(["exited ProbeState", "entered OtherState"], fsm.Events);
        Assert.False(first.enabled);
        Assert.True(second.enabled);
    }

    [Fact]
    public void TheRoutineSwitchWaitsWhileTheNewStateIsBusy()
    {
        var (manager, first, _) = fsm.BuildManager();
        var later = new GameObject("Later", manager.transform).AddComponent<ProbeState>();
        // This state is added after the manager collected its own, so it has to be tied to the
        // manager by hand.
        later.Initialize(manager);
        later.busy = true;

        // The sequence leaves the old state first and then waits, so for these three frames
        // neither state is enabled.
        manager.StartCoroutine(manager.SwitchStateSequence(later));
        fsm.Host.RunFrames(3);
        Assert.Equal(["exited ProbeState"], fsm.Events);
        Assert.False(first.enabled || later.enabled);

        later.busy = false;
        fsm.Host.Step();
        // Both names read ProbeState because the two states share a type; the second entry belongs
        // to the later one.
        Assert.Equal(["exited ProbeState", "entered ProbeState"], fsm.Events);
        Assert.True(later.enabled);
    }

    [Fact]
    public void EvaluateStatePicksTheFirstFollowerWhoseConditionHolds()
    {
        var (manager, first, second) = fsm.BuildManager();
        var blocked = new GameObject("Blocked", manager.transform).AddComponent<ProbeState>();
        blocked.Initialize(manager);
        blocked.condition = false;
        // The blocked state is listed first, so reaching the second shows that followers are tried
        // in order and skipped when their condition is false.
        first.targetState.AddRange([blocked, second]);

        first.EvaluateState();

        Assert.Same(second, manager.activeState);
    }

    [Fact]
    public void TheBackKeyPausesThenResumesWithOneEventAndLineEach()
    {
        fsm.BuildManager();
        // Drops the lines logged during the start, so the counts below cover only the two key
        // presses.
        dataFolder.Log.Clear();

        PressEscape();
        Assert.Equal(0f, Time.timeScale);
        PressEscape();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["paused", "resumed"], fsm.Events);
        Assert.Equal(1, Count("<color=#ff8800>ProbeState | Game Paused!</color>"));
        Assert.Equal(1, Count("<color=#ff8800>ProbeState | Game Resumed</color>"));
    }

    [Fact]
    public void AStateThatIsNotPausableOnlyLogs()
    {
        var (manager, first, _) = fsm.BuildManager();
        first.isPausable = false;

        manager.TogglePause(true);

        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(fsm.Events);
        Assert.Contains("<color=#ff8800>ProbeState | State not pauseable!</color>", dataFolder.Log.Text);
    }

    [Fact]
    public void InAReleaseBuildAFocusLossStaysPausedAfterFocusReturnsAndBothChangesSave()
    {
        // A release build switches the log off, so this test reads events and calls only.
        var (manager, first, _) = fsm.BuildManager(debugBuild: false);
        // Forgets any calls made during the start, leaving just the two focus changes to be
        // counted.
        fsm.Preferences.Calls.Clear();

        fsm.Host.Engine.NotifyApplicationFocus(false);
        fsm.Host.Engine.NotifyApplicationFocus(true);

        // Focus has returned, yet the game stays paused, because resuming by itself needs
        // autoResumeOnFocus, which is switched on only further down.
        Assert.True(manager.isPaused);
        Assert.False(first.enabled);
        Assert.Equal(["paused"], fsm.Events);
        Assert.Equal(["Save", "Save"], fsm.Preferences.Calls);

        manager.autoResumeOnFocus = true;
        fsm.Host.Engine.NotifyApplicationFocus(true);
        Assert.False(manager.isPaused);
    }

    [Fact]
    public void WithATimeManagerInTheScenePauseAndResumeGoThroughIt()
    {
        var time = new GameObject("Time").AddComponent<TimeManager>();
        var (manager, _, _) = fsm.BuildManager();

        manager.TogglePause(true);
        Assert.True(TimeManager.IsPaused);
        manager.TogglePause(false);

        Assert.False(TimeManager.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(time, TimeManager.Instance);
    }

    /// <summary>
    /// Releasing the key for a frame lets the next call count as a new press, which the pause and
    /// resume test relies on.
    /// </summary>
    private void PressEscape()
    {
        InputFeed.SetKey(KeyCode.Escape, true);
        fsm.Host.Step();
        InputFeed.SetKey(KeyCode.Escape, false);
        fsm.Host.Step();
    }

    /// <summary>
    /// Counts log lines that contain the text, not exact matches, so anything written around the
    /// message does no harm.
    /// </summary>
    private int Count(string line) => dataFolder.Log.Text.Split(Environment.NewLine).Count(l => l.Contains(line));
}
