using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.InputSystem;

/// <summary>
/// The animation controllers of a code-built mouse overlay. Each state scales its object and fades
/// its picture from one value to another over the state's length; the triggers "activate" and
/// "deactivate" switch between the idle "_inactive" and the pressed "_active" state.
/// </summary>
internal static class OverlayMarkAnimation
{
    /// <summary>The pointer: faint and full size while idle, opaque and shrunk while pressed.</summary>
    public static AnimatorController Pointer()
    {
        var controller = new AnimatorController("Mouse pointer");
        var idle = AddState(controller, Defaults.AnimatorStateInactiveName, 0.1f, (1.2f, 1f), (1f, 0.6f));
        var pressed = AddState(controller, Defaults.AnimatorStateActiveName, 0.1f, (1f, 0.75f), (0.6f, 1f));
        AddTriggers(controller);
        controller.AddAnyStateTransition(pressed).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerActivateName);
        controller.AddAnyStateTransition(idle).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerDeactivateName);
        return controller;
    }

    /// <summary>The tap marker: hidden, then a ring that grows and fades once per press.</summary>
    public static AnimatorController Tap()
    {
        var controller = new AnimatorController("Mouse tap");
        var hidden = AddState(controller, Defaults.AnimatorStateInactiveName, 0.1f, (1f, 1f), (0f, 0f));
        var ripple = AddState(controller, Defaults.AnimatorStateActiveName, 0.35f, (0.4f, 1.6f), (1f, 0f));
        AddTriggers(controller);
        var restart = controller.AddAnyStateTransition(ripple);
        restart.AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerActivateName);
        restart.canTransitionToSelf = true;
        var settle = ripple.AddTransition(hidden);
        settle.hasExitTime = true;
        settle.exitTime = 1f;
        return controller;
    }

    private static void AddTriggers(AnimatorController controller)
    {
        controller.AddTrigger(Defaults.AnimatorTriggerActivateName);
        controller.AddTrigger(Defaults.AnimatorTriggerDeactivateName);
    }

    private static AnimatorState AddState(AnimatorController controller, string name, float length, (float from, float to) scale, (float from, float to) alpha)
    {
        var state = controller.AddState(name, length);
        state.AddStateMachineBehaviour(new Sweep { scale = scale, alpha = alpha });
        return state;
    }

    private sealed class Sweep : StateMachineBehaviour
    {
        public (float from, float to) scale;
        public (float from, float to) alpha;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Apply(animator, 0f);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Apply(animator, Math.Clamp(stateInfo.normalizedTime, 0f, 1f));

        private void Apply(Animator animator, float t)
        {
            animator.transform.localScale = new Vector3(float.Lerp(scale.from, scale.to, t));
            if (animator.GetComponent<Graphic>() is not { } graphic) return;
            var color = graphic.color;
            color.a = float.Lerp(alpha.from, alpha.to, t);
            graphic.color = color;
        }
    }
}
