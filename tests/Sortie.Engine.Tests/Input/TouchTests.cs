/*
 * Checks the life of a touch from finger down to lift or cancel, and the rules for counting
 * repeated taps. Tests queue finger events, advance with Step or TapStep, and read the touches of
 * that frame through Only or Touches. Input is static, so it is reset around each test. A touch
 * shows one phase per frame and stays listed for one more frame after it ends, which is why many
 * tests finish with an extra step and a count of zero.
 */
using System.Numerics;
using Sortie.Engine.Tests.Platform;

namespace Sortie.Engine.Tests.FrameInput;

public sealed class TouchTests : IDisposable
{
    private const float Frame = 1f / 60f;

    public TouchTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    private static void Step() => Input.BeginFrame(Frame);

    private static Touch[] Touches()
    {
        var touches = new Touch[Input.touchCount];
        for (var i = 0; i < touches.Length; i++) touches[i] = Input.GetTouch(i);
        return touches;
    }

    /// <summary>
    /// Asserts that there is exactly one touch before returning it, so a stray or missing touch
    /// fails here and not in a later comparison.
    /// </summary>
    private static Touch Only()
    {
        Assert.Equal(1, Input.touchCount);
        return Input.GetTouch(0);
    }

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended_once()
    {
        // Finger id 3 is used to show that the id is separate from the index: the touch is still
        // read with GetTouch(0).
        ScriptedInput.TouchDown(3, new Vector2(10, 10));
        Step();
        var began = Only();
        Assert.Equal((3, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero, 0f),
            (began.fingerId, began.phase, began.position, began.deltaPosition, began.deltaTime));

        Step();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (Only().phase, Only().deltaPosition));

        ScriptedInput.TouchMove(3, new Vector2(12, 11));
        // Two moves in one frame merge into one. The delta runs from the last frame's position,
        // (15, 20) - (10, 10) = (5, 10), while rawPosition keeps the place where the finger went
        // down.
        ScriptedInput.TouchMove(3, new Vector2(15, 20));
        Step();
        var moved = Only();
        Assert.Equal((TouchPhase.Moved, new Vector2(15, 20), new Vector2(5, 10), Frame, new Vector2(10, 10)),
            (moved.phase, moved.position, moved.deltaPosition, moved.deltaTime, moved.rawPosition));

        ScriptedInput.TouchUp(3);
        Step();
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 20), Vector2.Zero), (Only().phase, Only().position, Only().deltaPosition));

        Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Lifting_at_a_new_place_moves_the_finger_there_in_its_ended_frame()
    {
        ScriptedInput.TouchDown(0, new Vector2(10, 10));
        Step();

        // The lift carries a position of its own. The phase is Ended, not Moved, but the delta
        // still reports the travel: 40 - 10 = 30.
        ScriptedInput.TouchUp(0, new Vector2(40, 10));
        Step();

        Assert.Equal((TouchPhase.Ended, new Vector2(40, 10), new Vector2(30, 0)), (Only().phase, Only().position, Only().deltaPosition));
    }

    [Fact]
    public void Cancelled_and_focus_lost_fingers_end_as_canceled()
    {
        ScriptedInput.TouchDown(0, new Vector2(1, 1));
        ScriptedInput.TouchDown(1, new Vector2(2, 2));
        Step();

        ScriptedInput.TouchCancel(0);
        Step();
        Assert.Equal([(0, TouchPhase.Canceled), (1, TouchPhase.Stationary)], Touches().Select(t => (t.fingerId, t.phase)));

        // Finger 0 had its Canceled frame already and is gone, so only finger 1 is left to cancel.
        InputFeed.LoseFocus();
        Step();
        Assert.Equal((1, TouchPhase.Canceled), (Only().fingerId, Only().phase));

        Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        ScriptedInput.TouchDown(0, new Vector2(5, 5));
        // A touch has a single phase, so Began and Ended cannot share a frame as key edges do. The
        // lift is held back until the next Step.
        ScriptedInput.TouchUp(0);

        Step();
        Assert.Equal(TouchPhase.Began, Only().phase);
        Step();
        Assert.Equal(TouchPhase.Ended, Only().phase);
        Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Touches_are_listed_in_the_order_fingers_went_down()
    {
        ScriptedInput.TouchDown(5, Vector2.Zero);
        Step();
        ScriptedInput.TouchDown(2, Vector2.Zero);
        Step();
        Assert.Equal([5, 2], Touches().Select(t => t.fingerId));

        // Finger 5 loses its place when lifted and comes back behind finger 2, so the order
        // follows the latest press and not the id.
        ScriptedInput.TouchUp(5);
        Step();
        ScriptedInput.TouchDown(5, Vector2.Zero);
        Step();
        Assert.Equal([(2, TouchPhase.Stationary), (5, TouchPhase.Began)], Touches().Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void A_finger_lifted_and_put_down_again_between_frames_ends_before_it_begins_again()
    {
        ScriptedInput.TouchDown(0, new Vector2(1, 1));
        Step();

        ScriptedInput.TouchUp(0);
        // Finger 0 is listed twice in this frame: the old touch ends at (1, 1) and a new one
        // begins at (50, 50). Code that looks up touches by finger id must expect this.
        ScriptedInput.TouchDown(0, new Vector2(50, 50));
        Step();

        Assert.Equal([(TouchPhase.Ended, new Vector2(1, 1)), (TouchPhase.Began, new Vector2(50, 50))],
            Touches().Select(t => (t.phase, t.position)));
    }

    [Fact]
    public void Fingers_beyond_the_limit_are_ignored_with_one_warning()
    {
        using var log = new LogCapture();
        // Three fingers too many are offered, yet the log must hold a single warning line.
        for (var id = 0; id < InputFeed.MaxPointers + 3; id++) InputFeed.SetPointer(id, Vector2.Zero, down: true);

        Step();

        Assert.Equal(InputFeed.MaxPointers, Input.touchCount);
        Assert.Single(log.Memory.Lines, l => l.Contains("fingers down"));
    }

    [Fact]
    public void Host_events_for_fingers_that_are_not_down_are_ignored()
    {
        InputFeed.ReleasePointer(9);
        InputFeed.CancelPointer(9);
        InputFeed.SetPointer(9, Vector2.One, down: false);
        Step();

        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
        // The scripted helper is stricter than InputFeed: moving a finger that is not down throws,
        // which exposes mistakes in a test script.
        Assert.Throws<InvalidOperationException>(() => ScriptedInput.TouchMove(9, Vector2.One));
    }

    /// <summary>
    /// With frames of 0.05 s, 10 held frames or 10 gap frames make 0.5 s, beyond the 0.3 s limit,
    /// so the count restarts at 1. An offset of 20 still counts as near and 50 does not. The last
    /// row fails only because another finger taps.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0f, 0, 2)]
    [InlineData(1, 2, 20f, 0, 2)]
    [InlineData(1, 2, 50f, 0, 1)]
    [InlineData(1, 10, 0f, 0, 1)]
    [InlineData(10, 2, 0f, 0, 1)]
    [InlineData(1, 2, 0f, 1, 1)]
    public void Second_tap_counts_only_when_quick_near_and_by_the_same_finger(
        int heldFrames, int gapFrames, float offset, int secondFinger, int expected)
    {
        Tap(0, new Vector2(100, 100), heldFrames);
        Wait(gapFrames);

        Assert.Equal(expected, Tap(secondFinger, new Vector2(100 + offset, 100), 1));
    }

    [Fact]
    public void Quick_taps_keep_counting_and_a_cancelled_one_breaks_the_series()
    {
        var counts = new[] { Tap(0, Vector2.Zero, 1), Tap(0, Vector2.Zero, 1), Tap(0, Vector2.Zero, 1) };
        Assert.Equal([1, 2, 3], counts);

        ScriptedInput.TouchDown(0, Vector2.Zero);
        TapStep();
        // A cancelled touch is no tap, so the following one starts again at 1 and does not
        // continue to 4 or 5.
        ScriptedInput.TouchCancel(0);
        TapStep();
        Assert.Equal(1, Tap(0, Vector2.Zero, 1));
    }

    // Tap timing uses coarse 0.05 s frames, against the 0.3 s tap limit.
    private const float TapFrame = 0.05f;

    private static void TapStep() => Input.BeginFrame(TapFrame);

    /// <summary>
    /// Zero frames is valid and does nothing; Tap relies on this when heldFrames is 1.
    /// </summary>
    private static void Wait(int frames)
    {
        for (var i = 0; i < frames; i++) TapStep();
    }

    /// <summary>Puts a finger down, holds it for some frames, lifts it; returns its tap count.</summary>
    private static int Tap(int finger, Vector2 position, int heldFrames)
    {
        ScriptedInput.TouchDown(finger, position);
        TapStep();
        // The count is already settled in the Began frame; the check after the lift makes sure
        // that it does not change.
        var count = Only().tapCount;
        // The TapStep above already was the first held frame, so one less is waited.
        Wait(heldFrames - 1);
        ScriptedInput.TouchUp(finger);
        TapStep();
        Assert.Equal(count, Only().tapCount);
        return count;
    }
}
