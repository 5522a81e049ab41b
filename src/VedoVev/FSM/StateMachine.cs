using System.Collections;
using Sortie.Engine;

namespace VedoVev.FSM;

/// <summary>
/// Runs one of the named game states under it at a time. A switch away from a state that is busy
/// (<see cref="GameState.IsProcessing"/>) is refused; the routine form waits for the new state to
/// be ready before entering it.
/// </summary>
public abstract class StateMachine : Behaviour
{
    /// <summary>The state entered at start (by the game manager).</summary>
    public GameState? initialState { get; set; }

    /// <summary>Whether state entries and exits are logged.</summary>
    public bool showDebugInfo { get; set; } = true;

    public GameState? activeState { get; private set; }

    public GameState? ActiveGameState => activeState;

    /// <summary>The states found by <see cref="FSMInitialize"/>.</summary>
    public List<GameState> allSubStates { get; } = [];

    /// <summary>Takes every state on this object and its active children, each disabled until entered.</summary>
    public void FSMInitialize()
    {
        allSubStates.Clear();
        allSubStates.AddRange(GetComponentsInChildren<GameState>());
        foreach (var state in allSubStates) state.Initialize(this);
        Debug.Log("States Initialized |" + allSubStates.Count);
    }

    public void SwitchState(GameState? targetState)
    {
        if (targetState is null) return;
        if (activeState is not null)
        {
            if (activeState.IsProcessing) return;
            activeState.ExitState();
        }
        activeState = targetState;
        activeState.EnterState();
    }

    /// <summary>Exits the active state, then enters <paramref name="targetState"/> once it is no longer busy.</summary>
    public IEnumerator SwitchStateSequence(GameState targetState)
    {
        ArgumentNullException.ThrowIfNull(targetState);
        activeState?.ExitState();
        activeState = targetState;
        while (activeState.IsProcessing) yield return null;
        activeState.EnterState();
    }
}
