using System.Collections;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Routines that wait for layer 0 of an animator to be in, or out of, a named state. Each waits one
/// frame, then checks once a frame; once the answer is the awaited one it waits one more frame and
/// finishes, calling the action if there is one. So the action runs one frame after the frame the
/// state was seen, and an ...End routine whose animator is already out of the state finishes after
/// those two frames without waiting for the state to begin. The caller starts the routine on a
/// component of its choice. If the animator is destroyed meanwhile the routine ends without calling.
/// </summary>
public static class AnimatorExt
{
    public static IEnumerator WaitForAnimState(this Animator animator, string anim) =>
        Wait(animator, anim, inState: true, null);

    public static IEnumerator InvokeForAnimState(this Animator animator, string anim, Action? action) =>
        Wait(animator, anim, inState: true, action);

    public static IEnumerator InvokeForAnimState<T>(this Animator animator, string anim, Action<T>? action, T invoke_args) =>
        Wait(animator, anim, inState: true, action is null ? null : () => action(invoke_args));

    public static IEnumerator WaitForAnimStateEnd(this Animator animator, string anim) =>
        Wait(animator, anim, inState: false, null);

    public static IEnumerator InvokeForAnimStateEnd(this Animator animator, string anim, Action? action) =>
        Wait(animator, anim, inState: false, action);

    public static IEnumerator InvokeForAnimStateEnd<T>(this Animator animator, string anim, Action<T>? action, T invoke_args) =>
        Wait(animator, anim, inState: false, action is null ? null : () => action(invoke_args));

    private static IEnumerator Wait(Animator animator, string anim, bool inState, Action? action)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(anim);
        return Sequence(animator, anim, inState, action);
    }

    private static IEnumerator Sequence(Animator animator, string anim, bool inState, Action? action)
    {
        yield return null;
        while (true)
        {
            if (!animator) yield break;
            if (animator.GetCurrentAnimatorStateInfo(0).IsName(anim) == inState) break;
            yield return null;
        }
        yield return null;
        action?.Invoke();
    }
}
