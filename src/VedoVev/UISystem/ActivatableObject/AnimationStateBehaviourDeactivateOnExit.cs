using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>Switches the animator's object off when the state it is attached to ends.</summary>
public sealed class AnimationStateBehaviourDeactivateOnExit : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.gameObject.SetActive(false);
}
