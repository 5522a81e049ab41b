using System.Collections;

namespace Sortie.Engine;

/// <summary>
/// A running routine, owned by the behaviour that started it. Yielding a nested IEnumerator runs it
/// in place and continues once it ends; yielding a Routine waits until that one stops.
/// </summary>
public sealed class Routine
{
    private IEnumerator? current;
    // The enumerators that yielded nested ones, innermost last; made only when routines nest.
    private List<IEnumerator>? outer;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        current = body;
    }

    public bool IsRunning { get; private set; }

    internal Behaviour owner { get; }

    internal RoutineWait wait;
    internal double resumeAt;
    internal int waitingSinceFrame;
    internal object? waitTarget;

    internal void Begin() => IsRunning = true;

    /// <summary>
    /// Moves the innermost enumerator to its next yield; false when the whole routine has ended.
    /// Exceptions from the routine's code pass through to the scheduler.
    /// </summary>
    internal bool MoveNext(out object? yielded)
    {
        while (current is not null)
        {
            if (current.MoveNext())
            {
                yielded = current.Current;
                if (yielded is not IEnumerator nested) return true;
                (outer ??= new List<IEnumerator>(2)).Add(current);
                current = nested;
                continue;
            }
            current = outer is { Count: > 0 } ? Pop(outer) : null;
        }
        yielded = null;
        return false;
    }

    /// <summary>Stops the routine for good; safe to call more than once.</summary>
    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        current = null;
        outer = null;
        waitTarget = null;
        owner.ForgetRoutine(this);
    }

    private static IEnumerator Pop(List<IEnumerator> stack)
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }
}
