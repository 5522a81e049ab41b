namespace Sortie.Engine;

/// <summary>
/// Code attached to a state of an <see cref="AnimatorController"/>. Each animator works with its own
/// copy (a shallow copy of the one attached), so fields may hold per-animator values. A callback that
/// throws is logged and the animator goes on.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>When the state starts to play: at once for a switch, at the start of a cross-fade into it.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animator update while the state plays, also during a cross-fade from or into it.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>When the state stops playing: at once for a switch, at the end of a cross-fade out of it.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
