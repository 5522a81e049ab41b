namespace Sortie.Engine;

/// <summary>
/// Resumes routines at their points of the frame. Waiting lists are reused frame after frame, so a
/// frame allocates nothing here. Routines resume in the order they started waiting.
/// </summary>
internal sealed class RoutineScheduler
{
    // Float sums of frame times must not cost a timed wait a whole extra frame.
    private const double TimeTolerance = 1e-5;

    private readonly GameEngine engine;
    private readonly List<Routine> frameWaiters = new(64);
    private List<Routine> endOfFrameWaiters = new(16);
    private List<Routine> endOfFrameResuming = new(16);
    private List<Routine> fixedStepWaiters = new(16);
    private List<Routine> fixedStepResuming = new(16);

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>Runs a routine until its next yield and files it under what it waits for.</summary>
    public void Run(Routine routine)
    {
        object? yielded;
        try
        {
            if (!routine.MoveNext(out yielded))
            {
                routine.Finish(ranToEnd: true);
                return;
            }
        }
        catch (Exception e)
        {
            routine.owner.ReportFailure(e);
            routine.Finish();
            return;
        }
        if (routine.IsRunning) Suspend(routine, yielded);
    }

    /// <summary>The routine phase after Update: frames, timed waits and conditions.</summary>
    public void ResumeFrameWaiters()
    {
        int frame = engine.Clock.frameCount;
        int count = frameWaiters.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var routine = frameWaiters[i];
            if (!IsStillOwned(routine)) continue;
            bool ready;
            try
            {
                ready = routine.waitingSinceFrame < frame && IsReady(routine);
            }
            catch (Exception e)
            {
                routine.owner.ReportFailure(e);
                routine.Finish();
                continue;
            }
            if (ready) Run(routine);
            else frameWaiters[kept++] = routine;
        }
        // Routines that started waiting during this pass were appended; keep them after the others.
        for (int i = count; i < frameWaiters.Count; i++) frameWaiters[kept++] = frameWaiters[i];
        frameWaiters.RemoveRange(kept, frameWaiters.Count - kept);
    }

    /// <summary>Resumes, or files for the next frame, the routines parked on one that has ended.</summary>
    public void ReleaseWaiters(Routine ended, bool resumeNow)
    {
        if (ended.waiters is not { } parked) return;
        ended.waiters = null;
        for (int i = 0; i < parked.Count; i++)
        {
            var waiter = parked[i];
            if (!IsStillOwned(waiter)) continue;
            if (resumeNow)
            {
                Run(waiter);
                continue;
            }
            waiter.wait = RoutineWait.NextFrame;
            waiter.waitingSinceFrame = engine.Clock.frameCount;
            frameWaiters.Add(waiter);
        }
    }

    public void ResumeEndOfFrame() => ResumeAll(ref endOfFrameWaiters, ref endOfFrameResuming);

    public void ResumeAfterFixedStep() => ResumeAll(ref fixedStepWaiters, ref fixedStepResuming);

    // Routines that wait again while the batch resumes go to the next batch.
    private void ResumeAll(ref List<Routine> waiting, ref List<Routine> resuming)
    {
        (waiting, resuming) = (resuming, waiting);
        for (int i = 0; i < resuming.Count; i++)
        {
            if (IsStillOwned(resuming[i])) Run(resuming[i]);
        }
        resuming.Clear();
    }

    private static bool IsStillOwned(Routine routine)
    {
        if (!routine.IsRunning) return false;
        if (!routine.owner.IsDestroyed) return true;
        routine.Finish();
        return false;
    }

    private bool IsReady(Routine routine) => routine.wait switch
    {
        RoutineWait.ScaledSeconds => engine.Clock.timeAsDouble + TimeTolerance >= routine.resumeAt,
        RoutineWait.RealSeconds => engine.Clock.realtimeAsDouble + TimeTolerance >= routine.resumeAt,
        RoutineWait.Condition => !routine.condition!.keepWaiting,
        _ => true,
    };

    private void Suspend(Routine routine, object? yielded)
    {
        var clock = engine.Clock;
        routine.waitingSinceFrame = clock.frameCount;
        routine.condition = null;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                routine.wait = RoutineWait.ScaledSeconds;
                routine.resumeAt = clock.timeAsDouble + seconds.seconds;
                frameWaiters.Add(routine);
                break;
            case WaitForSecondsRealtime realtime:
                routine.wait = RoutineWait.RealSeconds;
                routine.resumeAt = clock.realtimeAsDouble + realtime.waitTime;
                frameWaiters.Add(routine);
                break;
            case CustomYieldInstruction condition:
                routine.wait = RoutineWait.Condition;
                routine.condition = condition;
                frameWaiters.Add(routine);
                break;
            case Routine other when other.IsRunning && !ReferenceEquals(other, routine):
                // Parked on the other routine rather than polled, so it resumes the moment that one ends.
                routine.wait = RoutineWait.OtherRoutine;
                (other.waiters ??= new List<Routine>(2)).Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.wait = RoutineWait.EndOfFrame;
                endOfFrameWaiters.Add(routine);
                break;
            case WaitForFixedUpdate:
                routine.wait = RoutineWait.FixedStep;
                fixedStepWaiters.Add(routine);
                break;
            default:
                // null, a routine that has ended, and anything the engine does not know wait one frame.
                routine.wait = RoutineWait.NextFrame;
                frameWaiters.Add(routine);
                break;
        }
    }
}
