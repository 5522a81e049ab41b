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
    internal CustomYieldInstruction? condition;
    // Routines parked until this one ends; made only when some routine waits for this one.
    internal List<Routine>? waiters;
    private RoutineScheduler? scheduler;

    internal void Begin(RoutineScheduler runningOn)
    {
        scheduler = runningOn;
        IsRunning = true;
    }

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

    /// <summary>
    /// Ends the routine for good; safe to call more than once. Routines waiting for it resume at
    /// once when it ran to its end, otherwise in the next frame.
    /// </summary>
    internal void Finish(bool ranToEnd = false)
    {
        if (!IsRunning) return;
        IsRunning = false;
        current = null;
        outer = null;
        condition = null;
        owner.ForgetRoutine(this);
        scheduler?.ReleaseWaiters(this, resumeNow: ranToEnd);
    }

    private static IEnumerator Pop(List<IEnumerator> stack)
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }
}
