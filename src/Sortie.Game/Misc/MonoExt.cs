using System.Collections;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Calls deferred by a delay, as routines owned by a component: destroying the owner (or
/// deactivating its object) drops the pending call silently. A delay of 0 or more is scaled game
/// seconds, and 0 still waits for the next frame; a negative delay is a count of whole frames,
/// truncated toward zero, so -3 waits three frames and -0.5 calls at once. Arguments are captured
/// when the routine is built.
/// </summary>
public static class MonoExt
{
    public static Routine Invoke(this Behaviour owner, Action methodToInvoke, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartCoroutine(InvokeSequence(delay, methodToInvoke));
    }

    public static Routine Invoke<T>(this Behaviour owner, Action<T> methodToInvoke, T invoke_arg, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartCoroutine(InvokeSequence(delay, methodToInvoke, invoke_arg));
    }

    public static Routine Invoke<T0, T1>(this Behaviour owner, Action<T0, T1> methodToInvoke, (T0, T1) invoke_arg, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartCoroutine(InvokeSequence(delay, methodToInvoke, invoke_arg));
    }

    public static IEnumerator InvokeSequence(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RequireDelay(delay);
        return Sequence(delay, action);
    }

    public static IEnumerator InvokeSequence<T>(float delay, Action<T> action, T invoke_arg)
    {
        ArgumentNullException.ThrowIfNull(action);
        return InvokeSequence(delay, () => action(invoke_arg));
    }

    public static IEnumerator InvokeSequence<T0, T1>(float delay, Action<T0, T1> action, (T0, T1) invoke_args)
    {
        ArgumentNullException.ThrowIfNull(action);
        return InvokeSequence(delay, () => action(invoke_args.Item1, invoke_args.Item2));
    }

    public static IEnumerator InvokeSequence<T0, T1, T2>(float delay, Action<T0, T1, T2> action, (T0, T1, T2) invoke_args)
    {
        ArgumentNullException.ThrowIfNull(action);
        return InvokeSequence(delay, () => action(invoke_args.Item1, invoke_args.Item2, invoke_args.Item3));
    }

    private static IEnumerator Sequence(float delay, Action action)
    {
        if (delay >= 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        else
        {
            for (int frames = (int)delay; frames < 0; frames++) yield return null;
        }
        action();
    }

    // A NaN delay has no meaning as seconds or frames; refusing it beats guessing.
    private static void RequireDelay(float delay)
    {
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is a number of seconds (>= 0) or frames (< 0), not NaN.");
    }
}
