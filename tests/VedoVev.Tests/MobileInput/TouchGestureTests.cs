/*
 * Plays single touches of chosen length and travel and checks which events a TouchInputData record
 * raises, in what order, and what it holds while they are raised. Most tests queue a down, a move
 * or an up, step the fixture and compare the strings it collected. Two tests attach their own
 * handler to a static event in order to copy values out during the callback. The record object
 * outlives a touch, so its state must be reset between touches.
 */
using System.Numerics;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput;

/// <summary>The record's events over a touch's life, and what counts as a tap, hard tap or flick.</summary>
public sealed class TouchGestureTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;

    public TouchGestureTests()
    {
        touchScene = new TouchFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_quick_still_touch_starts_updates_each_frame_in_between_taps_and_ends(int framesHeld)
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step(framesHeld);
        Up(0);
        touchScene.Step();

        // The first frame raises only the start and the last only the tap and the ends, so 3
        // frames held give 2 updates. The record's own start and end come before the matching "any
        // input" events.
        string[] expected =
        [
            "onInputStarted 0", "onAnyInputStarted",
            .. Enumerable.Repeat("onInputUpdated 0", framesHeld - 1),
            "onTap 0", "onInputEnded 0", "onAnyInputEnded",
        ];
        Assert.Equal(expected, touchScene.TakeEvents());
    }

    // Frames of 1/16 s: 3 frames is 0.1875 s (quick), 4 is 0.25 s, 8 is exactly 0.5 s (not yet hard), 9 is hard.
    [Theory]
    [InlineData(1, 0f, "onTap")]
    [InlineData(3, 0f, "onTap")]
    [InlineData(4, 0f, null)]
    [InlineData(8, 0f, null)]
    [InlineData(9, 0f, "onHardTap")]
    [InlineData(3, 0.04f, "onTap")]
    [InlineData(9, 0.04f, "onHardTap")]
    [InlineData(3, 0.1f, "onFlick")]
    [InlineData(4, 0.1f, null)]
    [InlineData(9, 0.1f, null)]
    public void Duration_and_travel_decide_between_tap_hard_tap_flick_and_nothing(int framesHeld, float travel, string? gesture)
    {
        Down(0, 0.5f, 0.3f);
        // This frame counts towards the time held, so only framesHeld - 1 remain. For 1 that is
        // none, and the move and the lift reach the same frame.
        touchScene.Step();
        Move(0, 0.5f, 0.3f + travel);
        touchScene.Step(framesHeld - 1);
        Up(0);
        touchScene.Step();

        // Move, update and end entries are dropped. A travel of 0.04 already announces movement
        // yet still counts as a tap, while 0.1 is a flick if quick and nothing if slow.
        var gestures = touchScene.TakeEvents().Where(e => e is "onTap 0" or "onHardTap 0" or "onFlick 0").ToArray();
        Assert.Equal(gesture is null ? [] : [gesture + " 0"], gestures);
    }

    [Fact]
    public void A_quick_swipe_announces_its_movement_once_then_flicks()
    {
        Down(0, 0.5f, 0.3f);
        touchScene.Step();
        Move(0, 0.5f, 0.35f);
        touchScene.Step();
        Move(0, 0.5f, 0.4f);
        touchScene.Step();
        Up(0);
        touchScene.Step();

        // Movement is announced before the update of the same frame, and the second move adds only
        // an update.
        Assert.Equal(
            ["onInputStarted 0", "onAnyInputStarted", "onInputMoveStarted 0", "onInputUpdated 0", "onInputUpdated 0",
             "onFlick 0", "onInputEnded 0", "onAnyInputEnded"],
            touchScene.TakeEvents());
        Assert.Equal(0.1f, touchScene.Record(0).InputDistanceTraveled, Tolerance);
    }

    [Fact]
    public void Movement_is_announced_when_the_travel_first_reaches_the_threshold()
    {
        // Null means "not announced yet", which a plain number could not tell apart from a
        // position.
        float? positionAtAnnouncement = null;
        Vector2? deltaAtAnnouncement = null;
        Action<TouchInputData> onMoveStarted = record =>
        {
            positionAtAnnouncement = record.InputPosition.Y;
            deltaAtAnnouncement = record.InputDelta;
        };
        TouchInputData.onInputMoveStarted += onMoveStarted;
        try
        {
            Down(0, 0.5f, 0.5f);
            touchScene.Step();
            Move(0, 0.5f, 0.505f);
            touchScene.Step();
            Assert.Null(positionAtAnnouncement);

            // The travel is now 0.005 + 0.0075 = 0.0125. This step alone is smaller than that, so
            // it is the sum since the touch began that sets off the event.
            Move(0, 0.5f, 0.5125f);
            touchScene.Step();
        }
        finally
        {
            // The event is static and the fixture knows nothing of this handler, so it is removed
            // here even when an assertion fails.
            TouchInputData.onInputMoveStarted -= onMoveStarted;
        }

        // The record still holds the previous position, but this update's delta.
        Assert.Equal(0.505f, positionAtAnnouncement!.Value, Tolerance);
        AssertNear(new Vector2(0f, 0.0075f), deltaAtAnnouncement!.Value);
    }

    [Fact]
    public void At_its_end_the_record_still_holds_the_touch_and_clears_it_afterwards()
    {
        (int priority, Vector2 position, Vector2 anchor)? seen = null;
        // The values are copied during the event because the record is cleared right after it, and
        // reading them later would show the cleared state.
        Action<TouchInputData> onEnded = record => seen = (record.priority, record.InputPosition, record.InputAnchor);
        TouchInputData.onInputEnded += onEnded;
        try
        {
            Down(0, 0.5f, 0.2f);
            touchScene.Step();
            Move(0, 0.5f, 0.6f);
            touchScene.Step();
            Up(0);
            touchScene.Step();
        }
        finally
        {
            TouchInputData.onInputEnded -= onEnded;
        }

        Assert.Equal(0, seen!.Value.priority);
        AssertNear(new Vector2(0.5f, 0.6f), seen.Value.position);
        // The finger went from 0.2 to 0.6, which pulled the anchor to 0.2 behind it, at 0.4.
        AssertNear(new Vector2(0.5f, 0.4f), seen.Value.anchor);
        var record = touchScene.Record(0);
        // The priority is 0 while the only finger is down, and -1 marks a record without a touch.
        Assert.Equal(-1, record.priority);
        Assert.Equal(Vector2.Zero, record.InputDelta);
        Assert.Null(record.RaycastData);
        Assert.False(record.IsActive);
    }

    [Fact]
    public void The_touch_time_and_its_kind_so_far_follow_the_unscaled_clock()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        var record = touchScene.Record(0);
        Assert.True(record.IsTap);
        Assert.True(record.IsStationary);

        // With the time scale at zero, scaled time stands still, yet the touch must age by 9/16 =
        // 0.5625 s. That is past the half second, so the tap so far turns into a hard tap.
        Sortie.Engine.Time.timeScale = 0f;
        touchScene.Step(9);

        Assert.Equal(9 * FrameSeconds, record.InputTime, Tolerance);
        Assert.False(record.IsTap);
        Assert.True(record.IsHardTap);
        Assert.False(record.IsFlick);
    }

    [Fact]
    public void Setting_the_travel_announces_the_movement_once_per_touch()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        touchScene.TakeEvents();
        var record = touchScene.Record(0);

        // The setter itself raises the event, without a frame being run. Raising the travel
        // further within the same touch must stay silent.
        record.InputDistanceTraveled = 0.009f;
        record.InputDistanceTraveled = 0.01f;
        record.InputDistanceTraveled = 0.5f;

        Assert.Equal(["onInputMoveStarted 0"], touchScene.TakeEvents());

        Up(0);
        touchScene.Step();
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        touchScene.TakeEvents();
        // Same record object, new touch: the announcement must be armed again, so 0.02 raises it
        // once more.
        record.InputDistanceTraveled = 0.02f;

        Assert.Equal(["onInputMoveStarted 0"], touchScene.TakeEvents());
    }
}
