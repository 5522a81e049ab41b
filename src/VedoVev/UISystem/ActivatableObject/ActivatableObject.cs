using System.Collections;
using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// Shows and hides an object through hand-made animations of its animator. The animator's
/// controller must have the triggers, bools and states named in <see cref="Defaults"/>; state
/// behaviours (<see cref="AnimatorBehaviourTransitionStateController"/>) keep "inTransition" and
/// "isActive" up to date. Trigger and state names are passed as identifiers.
/// </summary>
public sealed class ActivatableObject : Behaviour
{
    public const float DefaultBlendTime = 0.1f;

    public Animator? animator;

    public bool InTransition => Controller.GetBool(Defaults.AnimatorParameterInTransition);

    public bool IsActive => Controller.GetBool(Defaults.AnimatorParameterIsActive);

    /// <summary>Takes the animator of the own object (the design-time setup).</summary>
    public void Initialize() => animator = GetComponent<Animator>();

    public void ActivateObject() => Controller.SetTrigger(Defaults.AnimatorTriggerActivate);

    public void DeactivateObject() => Controller.SetTrigger(Defaults.AnimatorTriggerDeactivate);

    public void ToggleState(bool targetState)
    {
        if (targetState) ActivateObject();
        else DeactivateObject();
    }

    /// <summary>Starts the show transition; <paramref name="action"/> runs once it has played out.</summary>
    public void ActivateObject(Action? action) => TriggerAfterAnimationPlayback(Defaults.AnimatorTriggerActivate, action);

    /// <summary>Starts the hide transition; <paramref name="action"/> runs once it has played out.</summary>
    public void DeactivateObject(Action? action) => TriggerAfterAnimationPlayback(Defaults.AnimatorTriggerDeactivate, action);

    /// <summary>Sets the trigger, waits a frame, then waits while the object is in transition, and runs <paramref name="action"/>.</summary>
    public void TriggerAfterAnimationPlayback(int triggerName, Action? action) => StartCoroutine(PlayThenInvoke(triggerName, action));

    /// <summary>Jumps straight to the shown or hidden state.</summary>
    public void SetState(bool targetState)
    {
        Controller.CrossFadeInFixedTime(targetState ? Defaults.AnimatorStateActive : Defaults.AnimatorStateInactive, 0f);
        Controller.SetBool(Defaults.AnimatorParameterIsActive, targetState);
    }

    public void TriggerAction() => TriggerAction(Defaults.AnimatorTriggerAction, DefaultBlendTime);

    /// <summary>Cross-fades to the named state, only while the object is shown and not in transition.</summary>
    public void TriggerAction(int triggerName, float blendTime = DefaultBlendTime)
    {
        if (InTransition || !IsActive) return;
        Controller.CrossFadeInFixedTime(triggerName, blendTime);
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    private Animator Controller =>
        animator ?? throw new InvalidOperationException($"{name} ({nameof(ActivatableObject)}) has no animator; add one to its object.");

    private IEnumerator PlayThenInvoke(int trigger, Action? action)
    {
        Controller.SetTrigger(trigger);
        yield return null;
        while (InTransition) yield return null;
        action?.Invoke();
    }
}
