/*
 * Pins down when coroutines start, resume and stop within a frame. The owner's update hooks and
 * the routines write labels with the frame number into marks, so the list shows the order of
 * events across phases. Yielding is the standard routine under test, and the scene's host or
 * engine advances the frames. Tests that replace whenUpdated or filter out its marks do so to look
 * only at the routine and the late updates.
 */
using System.Collections;

namespace Sortie.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly Probe owner;
    private readonly List<string> marks = [];

    public RoutineTests()
    {
        scene = new SceneFixture(scope);
        owner = new GameObject("Owner").AddComponent<Probe>();
        owner.whenUpdated = () => marks.Add($"update{Time.frameCount}");
        owner.whenLateUpdated = () => marks.Add($"late{Time.frameCount}");
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Marks its start, then yields the same instruction the given number of times and marks each
    /// return. An iterator body does not run until first advanced, so the start mark shows when the
    /// engine did that.
    /// </summary>
    private IEnumerator Yielding(object? instruction, int times = 1)
    {
        marks.Add($"start{Time.frameCount}");
        for (int i = 0; i < times; i++)
        {
            yield return instruction;
            marks.Add($"resume{Time.frameCount}");
        }
    }

    [Fact]
    public void YieldNullResumesEachFrameAfterUpdateAndBeforeLateUpdate()
    {
        var routine = owner.StartCoroutine(Yielding(null, times: 2));
        // StartCoroutine runs the body up to its first yield at once, before any frame has passed.
        Assert.Equal(["start0"], marks);
        Assert.True(routine.IsRunning);

        scene.host.RunFrames(3);

        // Two yields are used up in frames 1 and 2, and the routine ends on the second return, so
        // frame 3 has no resume.
        Assert.Equal(["start0", "update1", "resume1", "late1", "update2", "resume2", "late2", "update3", "late3"], marks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StartedDuringUpdateResumesTheNextFrame()
    {
        scene.host.Step();
        // Replacing the hook also drops the update marks. The routine starts midway through frame
        // 2, and the resume pass later in that frame must pass it over.
        owner.whenUpdated = () => { if (Time.frameCount == 2) owner.StartCoroutine(Yielding(null)); };
        scene.host.RunFrames(2);
        Assert.Equal(["late1", "start2", "late2", "resume3", "late3"], marks.Where(m => !m.StartsWith("update")));
    }

    [Fact]
    public void ScaledSecondsFollowTheTimeScaleAndRealSecondsDoNot()
    {
        var scaled = owner.StartCoroutine(Yielding(new WaitForSeconds(0.5f)));
        var real = owner.StartCoroutine(Yielding(new WaitForSecondsRealtime(0.5f)));
        Time.timeScale = 0f;

        // Half a second is thirty host frames, so 29 leave the real-time wait running and one more
        // ends it, although the time scale is 0.
        scene.host.RunFrames(29);
        Assert.True(real.IsRunning);
        scene.host.Step();
        Assert.False(real.IsRunning);
        // Sixty frames at scale 0 add nothing to the scaled wait, which then needs its full thirty
        // frames once the scale is 1.
        scene.host.RunFrames(60);
        Assert.True(scaled.IsRunning);

        Time.timeScale = 1f;
        scene.host.RunFrames(29);
        Assert.True(scaled.IsRunning);
        scene.host.Step();
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void ZeroSecondsStillWaitsOneFrame()
    {
        owner.StartCoroutine(Yielding(new WaitForSeconds(0f)));
        scene.host.Step();
        Assert.Equal(["start0", "update1", "resume1", "late1"], marks);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        scene.host.Step();
        owner.whenUpdated = () => { if (Time.frameCount == 2) owner.StartCoroutine(Yielding(new WaitForEndOfFrame(), times: 2)); };
        scene.host.RunFrames(2);
        // The routine begins during Update in frame 2 and resumes after that frame's late update.
        // Its second wait then lasts until the end of frame 3 rather than finishing at once.
        Assert.Equal(["late1", "start2", "late2", "resume2", "late3", "resume3"], marks.Where(m => !m.StartsWith("update")));
    }

    [Fact]
    public void FixedUpdateWaitResumesAfterTheNextFixedStep()
    {
        var routine = owner.StartCoroutine(Yielding(new WaitForFixedUpdate()));
        scene.host.Step();
        Assert.True(routine.IsRunning);

        // The first host step is too short to reach a fixed step. A further 0.02 seconds reaches
        // one, and resume2 ahead of update2 shows that this phase comes before Update.
        scene.engine.Step(0.02f);

        Assert.False(routine.IsRunning);
        Assert.Equal(["start0", "update1", "late1", "resume2", "update2", "late2"], marks);
    }

    [Fact]
    public void ConditionsAreCheckedOnceAFrame()
    {
        bool open = false;
        var until = owner.StartCoroutine(Yielding(new WaitUntil(() => open)));
        var whileShut = owner.StartCoroutine(Yielding(new WaitWhile(() => !open)));
        scene.host.RunFrames(3);
        Assert.True(until.IsRunning && whileShut.IsRunning);

        // The condition changes between frames, so both waits notice it in frame 4, one because it
        // became true and the other because its opposite became false.
        open = true;
        scene.host.Step();

        Assert.False(until.IsRunning || whileShut.IsRunning);
        Assert.Equal(["resume4", "resume4"], marks.Where(m => m.StartsWith("resume")));
    }

    [Fact]
    public void NestedRoutinesRunInPlaceAndRoutinesCanWaitForEachOther()
    {
        IEnumerator Inner()
        {
            marks.Add($"inner{Time.frameCount}");
            yield return null;
            marks.Add($"innerDone{Time.frameCount}");
        }
        IEnumerator Outer()
        {
            // Yielding a bare enumerator runs it as part of this routine. Inner starts in frame 0,
            // and Outer carries on in the same frame that Inner ends.
            yield return Inner();
            marks.Add($"outerDone{Time.frameCount}");
        }
        // Declared ahead because Waiter captures the variable. Waiter reads it only after its
        // first yield, by which time it has been assigned.
        Routine? outer = null;
        IEnumerator Waiter()
        {
            // Resumed before the routine it then waits for, in the same pass.
            yield return null;
            yield return outer;
            marks.Add($"waiterDone{Time.frameCount}");
        }
        owner.StartCoroutine(Waiter());
        outer = owner.StartCoroutine(Outer());
        IEnumerator Second()
        {
            yield return outer;
            marks.Add($"secondWaiterDone{Time.frameCount}");
        }
        owner.StartCoroutine(Second());

        scene.host.RunFrames(2);

        // Second has been waiting for outer since frame 0, while Waiter joins only in frame 1, so
        // Second is released first. Both still finish in the frame in which outer ends.
        Assert.Equal(["inner0", "innerDone1", "outerDone1", "secondWaiterDone1", "waiterDone1"],
            marks.Where(m => !m.StartsWith("update") && !m.StartsWith("late")));
    }

    [Fact]
    public void WaitingForAStoppedRoutineResumesTheNextFrame()
    {
        var awaited = owner.StartCoroutine(Yielding(null, times: 100));
        IEnumerator Waiter()
        {
            yield return awaited;
            marks.Add($"waiterDone{Time.frameCount}");
        }
        var waiter = owner.StartCoroutine(Waiter());
        scene.host.Step();
        // A stopped routine never reaches its end, yet whoever waits for it must not hang, so the
        // waiter goes on in frame 2.
        owner.StopCoroutine(awaited);
        scene.host.Step();
        Assert.False(waiter.IsRunning);
        Assert.Contains("waiterDone2", marks);
    }

    [Fact]
    public void RoutinesStopWithTheirOwnerOrItsObjectButNotWhenOnlyDisabled()
    {
        var disabled = owner.StartCoroutine(Yielding(null, times: 100));
        // Disabling only the component silences its updates but leaves its routines running.
        owner.enabled = false;
        scene.host.Step();
        Assert.True(disabled.IsRunning);
        Assert.Contains("resume1", marks);

        owner.enabled = true;
        owner.gameObject.SetActive(false);
        // Deactivating the object stops its routines at once, without waiting for a frame.
        Assert.False(disabled.IsRunning);

        owner.gameObject.SetActive(true);
        var destroyed = owner.StartCoroutine(Yielding(null, times: 100));
        Object.Destroy(owner);
        scene.host.Step();
        Assert.False(destroyed.IsRunning);
        // Neither routine may resume in frame 2: the first ended with the deactivation and the
        // second with its destroyed owner.
        Assert.DoesNotContain("resume2", marks);
    }

    [Fact]
    public void StopCoroutineStopsOnlyThatRoutine()
    {
        var stopped = owner.StartCoroutine(Yielding(null, times: 10));
        var other = owner.StartCoroutine(Yielding(null, times: 10));

        owner.StopCoroutine(stopped);
        scene.host.Step();

        Assert.False(stopped.IsRunning);
        Assert.True(other.IsRunning);
        // Both routines would have marked resume1, so a single entry proves that only one of them
        // ran on.
        Assert.Single(marks, "resume1");
        owner.StopAllCoroutines();
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void RoutineThatThrowsIsLoggedAndDroppedWhileOthersGoOn()
    {
        scope.ExpectEngineErrors();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var failing = owner.StartCoroutine(Failing());
        var healthy = owner.StartCoroutine(Yielding(null, times: 3));

        // The failing routine throws in frame 1. The healthy one, started after it, must still
        // resume in that same frame and the next.
        scene.host.RunFrames(2);

        Assert.False(failing.IsRunning);
        // The error is logged under the object's name and the component's type.
        Assert.Equal(["Owner (Probe)"], scene.errors);
        Assert.Equal(["resume1", "resume2"], marks.Where(m => m.StartsWith("resume")));
        Assert.True(healthy.IsRunning);
    }

    [Fact]
    public void InactiveObjectCannotStartARoutine()
    {
        owner.gameObject.SetActive(false);
        // The refused call still returns a routine object, one that is not running, and the body
        // is never entered, so not even a start mark appears.
        var refused = owner.StartCoroutine(Yielding(null));
        Assert.False(refused.IsRunning);
        Assert.Empty(marks);
    }
}
