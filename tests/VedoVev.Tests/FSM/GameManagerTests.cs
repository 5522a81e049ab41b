using Sortie.Engine;
using VedoVev.FSM;
using VedoVev.Tests.DataSystem;
using VedoVev.Timing;

namespace VedoVev.Tests.FSM;

public sealed class GameManagerTests : FsmFixture
{
    [Fact]
    public void AtStartTheStatesAreFoundDisabledAndTheInitialOneIsEntered()
    {
        Application.isDebugBuild = true;
        var saved = DataAsset.Create<TestState>("Saved");
        saved.coins = 12;
        saved.SaveData();
        saved.coins = 0;
        var root = new GameObject("Manager");
        root.SetActive(false);
        var first = new GameObject("First", root.transform).AddComponent<ProbeState>();
        var second = new GameObject("Second", root.transform).AddComponent<OtherState>();
        var system = new GameObject("System", root.transform).AddComponent<ProbeSystem>();
        system.autoEnable = false;
        var manager = root.AddComponent<GameManager>();
        manager.initialState = first;

        root.SetActive(true);
        Assert.Equal([first, second], manager.allSubStates);
        Assert.Same(manager, first.fsmController);
        Assert.False(first.enabled || second.enabled || system.enabled);
        Assert.Contains("States Initialized |2", Log.Text);
        Assert.Equal(12, saved.coins);

        Host.Step();
        Assert.Same(first, manager.ActiveGameState);
        Assert.True(first.enabled);
        Assert.Contains("<color=yellow>State Entered | ProbeState</color>", Log.Text);
    }

    [Fact]
    public void SwitchingToNothingOrAwayFromABusyStateChangesNothing()
    {
        var (manager, first, second) = BuildManager();

        manager.SwitchState(null);
        first.busy = true;
        manager.SwitchState(second);

        Assert.Same(first, manager.activeState);
        Assert.Empty(Events);

        first.busy = false;
        manager.SwitchState(second);
        Assert.Equal(["exited ProbeState", "entered OtherState"], Events);
        Assert.False(first.enabled);
        Assert.True(second.enabled);
    }

    [Fact]
    public void TheRoutineSwitchWaitsWhileTheNewStateIsBusy()
    {
        var (manager, first, _) = BuildManager();
        var later = new GameObject("Later", manager.transform).AddComponent<ProbeState>();
        later.Initialize(manager);
        later.busy = true;

        manager.StartCoroutine(manager.SwitchStateSequence(later));
        Host.RunFrames(3);
        Assert.Equal(["exited ProbeState"], Events);
        Assert.False(first.enabled || later.enabled);

        later.busy = false;
        Host.Step();
        Assert.Equal(["exited ProbeState", "entered ProbeState"], Events);
        Assert.True(later.enabled);
    }

    [Fact]
    public void EvaluateStatePicksTheFirstFollowerWhoseConditionHolds()
    {
        var (manager, first, second) = BuildManager();
        var blocked = new GameObject("Blocked", manager.transform).AddComponent<ProbeState>();
        blocked.Initialize(manager);
        blocked.condition = false;
        first.targetState.AddRange([blocked, second]);

        first.EvaluateState();

        Assert.Same(second, manager.activeState);
    }

    [Fact]
    public void TheBackKeyPausesThenResumesWithOneEventAndLineEach()
    {
        BuildManager();
        Log.Clear();

        PressEscape();
        Assert.Equal(0f, Time.timeScale);
        PressEscape();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["paused", "resumed"], Events);
        Assert.Equal(1, Count("<color=#ff8800>ProbeState | Game Paused!</color>"));
        Assert.Equal(1, Count("<color=#ff8800>ProbeState | Game Resumed</color>"));
    }

    [Fact]
    public void AStateThatIsNotPausableOnlyLogs()
    {
        var (manager, first, _) = BuildManager();
        first.isPausable = false;

        manager.TogglePause(true);

        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Events);
        Assert.Contains("<color=#ff8800>ProbeState | State not pauseable!</color>", Log.Text);
    }

    [Fact]
    public void InAReleaseBuildAFocusLossStaysPausedAfterFocusReturnsAndBothChangesSave()
    {
        // A release build switches the log off, so this test reads events and calls only.
        var (manager, first, _) = BuildManager(debugBuild: false);
        Preferences.Calls.Clear();

        Host.Engine.NotifyApplicationFocus(false);
        Host.Engine.NotifyApplicationFocus(true);

        Assert.True(manager.isPaused);
        Assert.False(first.enabled);
        Assert.Equal(["paused"], Events);
        Assert.Equal(["Save", "Save"], Preferences.Calls);

        manager.autoResumeOnFocus = true;
        Host.Engine.NotifyApplicationFocus(true);
        Assert.False(manager.isPaused);
    }

    [Fact]
    public void WithATimeManagerInTheScenePauseAndResumeGoThroughIt()
    {
        var time = new GameObject("Time").AddComponent<TimeManager>();
        var (manager, _, _) = BuildManager();

        manager.TogglePause(true);
        Assert.True(TimeManager.IsPaused);
        manager.TogglePause(false);

        Assert.False(TimeManager.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(time, TimeManager.Instance);
    }

    private void PressEscape()
    {
        InputFeed.SetKey(KeyCode.Escape, true);
        Host.Step();
        InputFeed.SetKey(KeyCode.Escape, false);
        Host.Step();
    }

    private int Count(string line) => Log.Text.Split(Environment.NewLine).Count(l => l.Contains(line));
}
