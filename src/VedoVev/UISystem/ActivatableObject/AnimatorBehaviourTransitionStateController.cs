using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// Attached to the transition states of an activatable object's controller: "inTransition" is
/// true while the state plays, and on leaving it "isActive" becomes <see cref="targetState"/>.
/// </summary>
public sealed class AnimatorBehaviourTransitionStateController : StateMachineBehaviour
{
    /// <summary>The logical state the object is in once this transition has played.</summary>
    public bool targetState;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(Defaults.AnimatorParameterInTransition, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(Defaults.AnimatorParameterInTransition, false);
        animator.SetBool(Defaults.AnimatorParameterIsActive, targetState);
    }
}
