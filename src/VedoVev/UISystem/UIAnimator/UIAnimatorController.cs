using System.Collections;
using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// Plays the animators of a panel one after another: a show sequence starts them in list order, a
/// hide sequence plays those the last show reached in reverse, each start followed by a short wait
/// in real time. When every animator of the sequence has finished (and one more frame has passed)
/// the sequence reports its end. A new sequence replaces the running one, whose end is then never
/// reported.
/// </summary>
public sealed class UIAnimatorController : Behaviour
{
    /// <summary>Whether animators on inactive objects are collected.</summary>
    public bool includeInactive = true;

    /// <summary>Off-screen animators jump to their end pose instead of playing, and cost the sequence no wait.</summary>
    public bool skipOffScreenItemDelay;

    /// <summary>Collect the animators again at every show and hide.</summary>
    public bool autoRefreshValidAnimatorsList;

    /// <summary>Real seconds waited after starting each animator of a show.</summary>
    public float activationDelay = 0.02f;

    /// <summary>Real seconds waited after starting each animator of a hide.</summary>
    public float deactivationDelay = 0.01f;

    private UIAnimator[] subAnimatorsValue = [];
    private UIAnimator[] subAnimatorsReversedValue = [];
    private List<UIAnimator> activatedAnimatorsValue = [];
    private Routine? runningSequence;
    private bool processing;
    private WaitForSecondsRealtime? stepWait;

    /// <summary>The animators in show order.</summary>
    public IReadOnlyList<UIAnimator> subAnimators => subAnimatorsValue;

    /// <summary>The list last used for hiding, or the reverse of <see cref="subAnimators"/> after a refresh.</summary>
    public IReadOnlyList<UIAnimator> subAnimatorsReversed => subAnimatorsReversedValue;

    /// <summary>Every animator a show sequence has reached since it started; a hide plays them backwards.</summary>
    public IReadOnlyList<UIAnimator> activatedAnimators => activatedAnimatorsValue;

    /// <summary>True while a show or hide sequence runs (a sequence stopped by deactivating the object has ended).</summary>
    public bool IsProcessing => processing && runningSequence is { IsRunning: true };

    public void Activate(Action? callbackAction = null, float initialDelay = 0f)
    {
        ResetAnimator();
        StopSequence();
        if (autoRefreshValidAnimatorsList) RefreshValidAnimators();
        StartSequence(subAnimatorsValue, activationDelay, showing: true, callbackAction, initialDelay);
    }

    public void Deactivate(Action? callbackAction = null, float initialDelay = 0f)
    {
        StopSequence();
        if (autoRefreshValidAnimatorsList) RefreshValidAnimators();
        subAnimatorsReversedValue = [.. activatedAnimatorsValue];
        Array.Reverse(subAnimatorsReversedValue);
        StartSequence(subAnimatorsReversedValue, deactivationDelay, showing: false, callbackAction, initialDelay);
    }

    public void Toggle(bool targetState)
    {
        if (targetState) Activate();
        else Deactivate();
    }

    /// <summary>Forgets which animators were shown and puts every animator in its before-show pose.</summary>
    public void ResetAnimator()
    {
        activatedAnimatorsValue = [];
        foreach (var animator in subAnimatorsValue)
        {
            if (animator) animator.ResetAnimator();
        }
    }

    /// <summary>
    /// Collects the registered animators on this object and below it, in hierarchy order, that
    /// belong to this controller: those under a nested controller belong to that one.
    /// </summary>
    public void RefreshValidAnimators()
    {
        var found = GetComponentsInChildren<UIAnimator>(includeInactive);
        OverrideUIAnimatorsList(Array.FindAll(found, a => a.IsRegistered && ReferenceEquals(a.GetComponentInParent<UIAnimatorController>(true), this)));
    }

    public void OverrideUIAnimatorsList(UIAnimator[] animators)
    {
        ArgumentNullException.ThrowIfNull(animators);
        subAnimatorsValue = animators;
        subAnimatorsReversedValue = [.. animators];
        Array.Reverse(subAnimatorsReversedValue);
    }

    private void StopSequence()
    {
        if (runningSequence is { } running) StopCoroutine(running);
        runningSequence = null;
        processing = false;
    }

    private void StartSequence(UIAnimator[] list, float stepDelay, bool showing, Action? callback, float initialDelay) =>
        runningSequence = StartCoroutine(Sequence(list, stepDelay, showing, callback, initialDelay));

    private IEnumerator Sequence(UIAnimator[] list, float stepDelay, bool showing, Action? callback, float initialDelay)
    {
        processing = true;
        if (initialDelay > 0f) yield return new WaitForSecondsRealtime(initialDelay);
        yield return null;
        var wait = StepWait(stepDelay);
        foreach (var animator in list)
        {
            if (!animator || !animator.gameObject.activeInHierarchy) continue;
            // A hide only plays what the show reached; adding them again would grow the list with every hide.
            if (showing) activatedAnimatorsValue.Add(animator);
            if (showing && animator.RequiresManualActivation) continue;
            if (!skipOffScreenItemDelay || animator.IsVisibleOnscreen())
            {
                animator.Animate(showing);
                yield return wait;
            }
            else
            {
                animator.SetAnimatorState(showing);
            }
        }
        while (AnyPlaying(list)) yield return null;
        yield return null;
        processing = false;
        // The callback may start the next sequence; this one is over and must not be stopped by it.
        runningSequence = null;
        callback?.Invoke();
    }

    private WaitForSecondsRealtime StepWait(float seconds)
    {
        if (stepWait is null || stepWait.waitTime != seconds) stepWait = new WaitForSecondsRealtime(seconds);
        return stepWait;
    }

    // An animator whose object was switched off cannot finish until it is back; waiting for it would hang the sequence.
    private static bool AnyPlaying(UIAnimator[] list)
    {
        foreach (var animator in list)
        {
            if (animator && animator.isActiveAndEnabled) return true;
        }
        return false;
    }
}
