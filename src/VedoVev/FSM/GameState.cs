using System.Collections;
using Sortie.Engine;

namespace VedoVev.FSM;

/// <summary>
/// One named state of the game (menu, gameplay, summary ...), a component under its state machine.
/// It is enabled while it is the active state, and names the states that may follow it.
/// </summary>
public abstract class GameState : Behaviour
{
    public static event Action<GameState>? onStateEntered;
    public static event Action<GameState>? onStateExited;

    public StateMachine? fsmController { get; private set; }

    /// <summary>Whether the game may be paused in this state.</summary>
    public bool isPausable { get; set; } = true;

    public bool IsPauseable => isPausable;

    /// <summary>Set by a concrete state while it is busy; a switch away from it is refused meanwhile.</summary>
    public bool IsProcessing { get; protected set; }

    /// <summary>Whether entering enables this component and exiting disables it.</summary>
    public bool autoEnable { get; set; } = true;

    /// <summary>Candidate follow-up states, in priority order.</summary>
    public List<GameState> targetState { get; } = [];

    public string stateName => GetType().Name;

    /// <summary>Whether this state may be switched to; <see cref="EvaluateState"/> asks it.</summary>
    public virtual bool StateCondition => true;

    protected virtual IEnumerator EnterStateSequence()
    {
        yield return null;
    }

    protected virtual IEnumerator ExitStateSequence()
    {
        yield return null;
    }

    public void Initialize(StateMachine controller)
    {
        fsmController = controller;
        enabled = false;
    }

    public void EnterState()
    {
        DebugInfo("State Entered | " + stateName);
        StartCoroutine(EnterStateSequence());
        if (autoEnable) enabled = true;
        onStateEntered?.Invoke(this);
    }

    public void ExitState()
    {
        if (autoEnable) enabled = false;
        DebugInfo("State Exited | " + stateName);
        // Disabling the component does not stop its routines, so the exit sequence runs to its end.
        StartCoroutine(ExitStateSequence());
        onStateExited?.Invoke(this);
    }

    /// <summary>Switches to the first follow-up state whose condition holds; with none, nothing happens.</summary>
    public void EvaluateState()
    {
        foreach (var candidate in targetState)
        {
            if (!candidate.StateCondition) continue;
            fsmController?.SwitchState(candidate);
            return;
        }
    }

    public void PauseState(bool targetState) => enabled = !targetState;

    public void DebugInfo(string msg)
    {
        if (fsmController is { showDebugInfo: true }) Debug.Log("<color=" + "yellow" + ">" + msg + "</color>");
    }
}
