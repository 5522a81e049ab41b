/*
 * Drives a touch input manager with scripted fingers and checks which record each finger gets,
 * which slot it takes and which events are raised. A test scripts finger actions with the
 * statically imported Down, Move and Up, then calls Step so that engine frames run and the manager
 * reacts; results are read from the records, the event list and the log. TakeEvents empties the
 * list it returns, so tests also call it to drop set-up events before the part under test. The
 * events of TouchInputData are static, so a test that adds its own listener removes it in a
 * finally block.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput;

public sealed class TouchInputManagerTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the scope exists when the fixture
    /// is built on it. xUnit makes a new instance for each test and disposes it afterwards.
    /// </summary>
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;

    public TouchInputManagerTests()
    {
        touchScene = new TouchFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The touch lands at x 0.01, outside the default frame. Being ignored is decided when the
    /// finger goes down: moving to the centre of the screen later does not bring the touch to life.
    /// </summary>
    [Fact]
    public void A_touch_outside_the_safe_frame_is_ignored_for_its_whole_life()
    {
        Down(0, 0.01f, 0.5f);
        touchScene.Step();

        Assert.Equal(["onInputOverUI"], touchScene.TakeEvents());
        Assert.Contains(TouchInputManager.ignoredInputMessage, touchScene.Log.Text);
        Assert.Equal("<color=red>Input outside of SafeFrame | Input ignored</color>", TouchInputManager.ignoredInputMessage);
        Assert.False(touchScene.Record(0).IsActive);
        // Priority -1 means that the record holds no slot; a lifted finger's record goes back to
        // the same value.
        Assert.Equal(-1, touchScene.Record(0).priority);
        Assert.Null(touchScene.Manager.PrimaryInput);

        Move(0, 0.5f, 0.5f);
        touchScene.Step(3);
        Up(0);
        touchScene.Step();

        // The first TakeEvents emptied the list, so this shows that the move raised nothing and
        // that the lift raised just the general end event, with no onInputEnded for the record.
        Assert.Equal(["onAnyInputEnded"], touchScene.TakeEvents());
    }

    // Left and bottom edges belong to the frame, right and top edges do not.
    [Theory]
    [InlineData(0.125f, 0.5f, true)]
    [InlineData(0.4f, 0.25f, true)]
    [InlineData(0.625f, 0.5f, false)]
    [InlineData(0.4f, 0.75f, false)]
    [InlineData(0.12f, 0.5f, false)]
    [InlineData(0.4f, 0.24f, false)]
    [InlineData(0.62f, 0.74f, true)]
    public void The_safe_frame_includes_its_min_edges_and_excludes_its_max_edges(float x, float y, bool accepted)
    {
        // The arguments are x, y, width and height, so the frame spans 0.125 to 0.625 across and
        // 0.25 to 0.75 up. These edges are exact in binary floating point, which keeps the edge
        // cases free of rounding in the frame itself.
        touchScene.Manager.safeFrameRect = new Rect(0.125f, 0.25f, 0.5f, 0.5f);

        Down(3, x, y);
        touchScene.Step();

        Assert.Equal(accepted, touchScene.Record(3).IsActive);
        // The last event is compared because an accepted touch raises onInputStarted before
        // onAnyInputStarted, while an ignored one raises onInputOverUI alone.
        Assert.Equal(accepted ? "onAnyInputStarted" : "onInputOverUI", touchScene.TakeEvents()[^1]);
    }

    /// <summary>
    /// A fortieth is 0.025, so the frame runs from 0.025 to 0.975 on both axes: 0.01 and 0.99 fall
    /// outside, 0.03 and 0.97 inside.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.5f, false)]
    [InlineData(0.99f, 0.5f, false)]
    [InlineData(0.5f, 0.01f, false)]
    [InlineData(0.5f, 0.99f, false)]
    [InlineData(0.03f, 0.03f, true)]
    [InlineData(0.97f, 0.97f, true)]
    public void The_default_safe_frame_leaves_a_margin_of_a_fortieth_of_the_screen(float x, float y, bool accepted)
    {
        Down(0, x, y);
        touchScene.Step();

        Assert.Equal(accepted, touchScene.Record(0).IsActive);
    }

    /// <summary>
    /// Slot 0 is the primary input and slot 1 the secondary. The finger numbers 4, 7 and 2 differ
    /// from the slots on purpose, so a slot taken from the finger number would fail here.
    /// </summary>
    [Fact]
    public void The_second_finger_takes_slot_1_and_keeps_it_when_the_first_lifts()
    {
        Down(4, 0.3f, 0.3f);
        touchScene.Step();
        Down(7, 0.6f, 0.6f);
        touchScene.Step();

        Assert.Same(touchScene.Record(4), touchScene.Manager.PrimaryInput);
        Assert.Same(touchScene.Record(7), touchScene.Manager.SecondaryInput);
        Assert.True(touchScene.Record(4).IsPrimary);
        Assert.True(touchScene.Record(7).IsSecondary);
        Assert.True(touchScene.Manager.IsMultiTouch);

        Up(4);
        touchScene.Step();

        // The remaining finger is not promoted: the primary slot stays empty until a new finger
        // arrives.
        Assert.Null(touchScene.Manager.PrimaryInput);
        Assert.Same(touchScene.Record(7), touchScene.Manager.SecondaryInput);
        Assert.Equal(1, touchScene.Manager.CurrentTouchCount);
        // Multi-touch depends on how many fingers are down, not on the secondary slot being
        // filled.
        Assert.False(touchScene.Manager.IsMultiTouch);
        Assert.Equal(-1, touchScene.Record(4).priority);

        // The new finger takes the free slot 0 rather than a third one.
        Down(2, 0.5f, 0.5f);
        touchScene.Step();

        Assert.Same(touchScene.Record(2), touchScene.Manager.PrimaryInput);
        Assert.Equal(0, touchScene.Record(2).priority);
        Assert.Equal(2, touchScene.Manager.CurrentTouchCount);
    }

    [Fact]
    public void A_finger_held_still_updates_its_record_every_frame_with_a_zero_delta()
    {
        var deltas = new List<Vector2>();
        Action<TouchInputData> onUpdated = record => deltas.Add(record.InputDelta);
        // The event is static and would keep this listener after the test, hence the finally block
        // below.
        TouchInputData.onInputUpdated += onUpdated;
        try
        {
            Down(0, 0.5f, 0.5f);
            touchScene.Step();
            Move(0, 0.6f, 0.5f);
            touchScene.Step();
            touchScene.Step(4);
        }
        finally
        {
            TouchInputData.onInputUpdated -= onUpdated;
        }

        // One update comes from the move and four from the still frames; the frame in which the
        // finger goes down adds none.
        Assert.Equal(5, deltas.Count);
        // 0.6 - 0.5 is not exactly 0.1 in floats, so this delta is compared with a tolerance. The
        // still frames must give exactly zero.
        AssertNear(new Vector2(0.1f, 0f), deltas[0]);
        Assert.All(deltas.Skip(1), delta => Assert.Equal(Vector2.Zero, delta));
    }

    [Fact]
    public void Waits_for_the_next_touch_are_all_released_by_one_accepted_touch_and_not_by_an_ignored_one()
    {
        var calls = new List<string>();
        touchScene.Manager.TriggerActionOnNextInput(() => calls.Add("first"));
        touchScene.Manager.TriggerActionOnNextInput(() => calls.Add("second"));

        // This touch begins outside the safe frame, so it must leave both waits in place.
        Down(0, 0.01f, 0.5f);
        touchScene.Step(2);
        Assert.Empty(calls);

        Down(1, 0.5f, 0.5f);
        touchScene.Step();
        Assert.Equal(["first", "second"], calls);

        Up(1);
        Up(0);
        touchScene.Step();
        // Both waits were used up by the first accepted touch, so a second one adds no calls.
        Down(1, 0.5f, 0.5f);
        touchScene.Step(2);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_wait_begun_by_a_released_callback_waits_for_the_touch_after()
    {
        var calls = new List<string>();
        touchScene.Manager.TriggerActionOnNextInput(() =>
        {
            calls.Add("first");
            // Registered while the released callbacks are running. It must not join that same
            // pass, or "again" would show up during the three frames of the first touch.
            touchScene.Manager.TriggerActionOnNextInput(() => calls.Add("again"));
        });
        touchScene.Manager.TriggerActionOnNextInput(() => calls.Add("second"));

        Down(0, 0.5f, 0.5f);
        touchScene.Step(3);
        Assert.Equal(["first", "second"], calls);

        Up(0);
        touchScene.Step();
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Assert.Equal(["first", "second", "again"], calls);
    }

    /// <summary>
    /// There are 21 records, at indexes 0 to 20, so 21 is the first finger number past the end.
    /// Down, move and lift must all pass without an event or an exception.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(31)]
    public void Fingers_without_a_record_are_skipped(int finger)
    {
        Down(finger, 0.5f, 0.5f);
        touchScene.Step();
        Move(finger, 0.6f, 0.6f);
        touchScene.Step();
        Up(finger);
        touchScene.Step();

        Assert.Empty(touchScene.Events);
        Assert.All(touchScene.Manager.Records, record => Assert.False(record.IsActive));
    }

    /// <summary>
    /// Finger 20 uses the record at index 20, whose inputId is -1, so its events carry -1 and not
    /// 20. A press lasting one frame also raises onTap before the end.
    /// </summary>
    [Fact]
    public void Finger_20_plays_the_last_record_whose_id_stays_that_of_the_pointer()
    {
        Down(20, 0.5f, 0.5f);
        touchScene.Step();
        Assert.True(touchScene.Record(20).IsActive);
        Assert.Same(touchScene.Record(20), touchScene.Manager.PrimaryInput);
        Up(20);
        touchScene.Step();

        Assert.False(touchScene.Record(20).IsActive);
        Assert.Equal(-1, touchScene.Record(20).inputId);
        Assert.Equal(["onInputStarted -1", "onAnyInputStarted", "onTap -1", "onInputEnded -1", "onAnyInputEnded"], touchScene.Events);
    }

    [Fact]
    public void The_records_follow_fingers_0_to_19_and_the_last_one_is_kept_apart()
    {
        Assert.Equal(21, touchScene.Manager.Records.Count);
        // For the first twenty records the index in the list equals the finger number.
        Assert.Equal(Enumerable.Range(0, 20), touchScene.Manager.Records.Take(20).Select(record => record.inputId));
        Assert.Equal(-1, touchScene.Manager.Records[20].inputId);

        Down(19, 0.5f, 0.5f);
        touchScene.Step();

        Assert.True(touchScene.Record(19).IsActive);
    }

    [Fact]
    public void A_touch_cancelled_by_a_lost_focus_ends_like_a_lifted_one()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step(5);
        touchScene.TakeEvents();

        InputFeed.LoseFocus();
        touchScene.Step();

        Assert.Equal(["onInputEnded 0", "onAnyInputEnded"], touchScene.TakeEvents());
        Assert.False(touchScene.Record(0).IsActive);
        Assert.Null(touchScene.Manager.PrimaryInput);
    }

    [Fact]
    public void Resetting_ends_every_active_record_and_announces_an_end_for_every_record()
    {
        Down(0, 0.5f, 0.5f);
        Down(5, 0.4f, 0.4f);
        // Holding for twenty frames makes the end count as a hard tap, where a one-frame press
        // gives onTap.
        touchScene.Step(20);
        touchScene.TakeEvents();

        touchScene.Manager.ResetInputData();

        var events = touchScene.TakeEvents();
        // Events that name a record have a space before its id, so this filter leaves out the
        // general ones, which are counted next.
        Assert.Equal(["onHardTap 0", "onInputEnded 0", "onHardTap 5", "onInputEnded 5"], events.Where(e => e.Contains(' ')));
        // The general end is raised once for each of the 21 records, although two were active.
        Assert.Equal(21, events.Count(e => e == "onAnyInputEnded"));
        Assert.Equal(0, touchScene.Manager.CurrentTouchCount);

        // The fingers are still down, but their touches are over.
        Move(0, 0.6f, 0.6f);
        touchScene.Step();
        Assert.Empty(touchScene.Events);
    }

    [Fact]
    public void Disabling_the_manager_cancels_the_touches_it_follows()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        touchScene.TakeEvents();

        // The end events are expected at once, with no Step in between.
        touchScene.Manager.enabled = false;

        // Not lifted by the player: no tap, only the end, marked as cancelled.
        Assert.Equal(["onInputEnded 0", "onAnyInputEnded"], touchScene.TakeEvents());
        Assert.True(touchScene.Record(0).IsCanceled);
        Assert.Null(touchScene.Manager.PrimaryInput);
    }

    [Fact]
    public void A_cancelled_finger_ends_without_a_tap_and_the_next_lift_is_not_cancelled()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        touchScene.TakeEvents();
        ScriptedInput.TouchCancel(0);
        touchScene.Step();

        Assert.Equal(["onInputEnded 0", "onAnyInputEnded"], touchScene.TakeEvents());
        Assert.True(touchScene.Record(0).IsCanceled);

        // The same finger reuses the same record, so a new touch has to clear the cancelled mark
        // left by the previous one.
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        ScriptedInput.TouchUp(0);
        touchScene.Step();
        Assert.False(touchScene.Record(0).IsCanceled);
    }

    [Fact]
    public void Records_hold_viewport_positions_from_the_bottom_left()
    {
        // The screen is 1080 by 1920 pixels: 270 / 1080 and 480 / 1920 both give 0.25. With a
        // top-left origin y would come out as 0.75.
        ScriptedInput.TouchDown(0, new Vector2(270f, 480f));
        touchScene.Step();

        AssertNear(new Vector2(0.25f, 0.25f), touchScene.Record(0).InputPosition);
    }

    /// <summary>
    /// Both axes are measured from the centre in units of screen width. For (1080, 1920), x is 1 -
    /// 0.5 = 0.5 and y is 0.5 / 0.5625, about 0.889, because the screen is taller than wide.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(1080f, 1920f, 0.5f, 0.5f / (1080f / 1920f))]
    [InlineData(0f, 0f, -0.5f, -0.5f / (1080f / 1920f))]
    [InlineData(810f, 960f, 0.25f, 0f)]
    public void Screen_points_convert_to_centred_positions_in_screen_widths(float screenX, float screenY, float x, float y)
    {
        AssertNear(new Vector2(x, y), touchScene.Manager.ConvertScreenToViewportPosition(new Vector2(screenX, screenY)));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_touch_still_counts()
    {
        Action<TouchInputData> throwing = _ => throw new InvalidOperationException("listener broke");
        TouchInputData.onInputStarted += throwing;
        try
        {
            Down(0, 0.5f, 0.5f);
            touchScene.Step();
        }
        finally
        {
            TouchInputData.onInputStarted -= throwing;
        }

        // The exception ends up in the log instead of leaving Step, and the touch still raises
        // both start events and takes its slot.
        Assert.Contains("listener broke", touchScene.Log.Text);
        Assert.Equal(["onInputStarted 0", "onAnyInputStarted"], touchScene.TakeEvents());
        Assert.Same(touchScene.Record(0), touchScene.Manager.PrimaryInput);
    }

    /// <summary>
    /// NaN needs its own handling, since Math.Clamp and plain comparisons let it through; here it
    /// must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_drag_radius_is_kept_within_0_and_1_and_reaches_every_record(float set, float kept)
    {
        touchScene.Manager.maxAnchorDistance = set;

        Assert.Equal(kept, touchScene.Manager.maxAnchorDistance);
        Assert.All(touchScene.Manager.Records, record => Assert.Equal(kept, record.maxAnchorDistance));
    }
}
