/*
 * Feeds scripted fingers to a TouchInputGestureData component and checks when a two-finger gesture
 * starts and ends, and which pinch, angle and centres it reports. The component's static events
 * are written into the fixture's event list, and GestureEvents reads them back while dropping the
 * per-touch entries. Finger calls only queue input, so a Step must follow before the gesture is
 * read.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput.InputVisualization;

public sealed class TouchInputGestureDataTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    private readonly TouchInputGestureData gesture;
    private readonly Action<TouchInputGestureData> started, ended;

    public TouchInputGestureDataTests()
    {
        touchScene = new TouchFixture(scope);
        gesture = new GameObject("Gesture").AddComponent<TouchInputGestureData>();
        // The flag is read while the event is being raised. "ended True" thus shows that it is
        // still set during the end event, and "ended False" that a lone touch ended without a
        // gesture.
        started = g => touchScene.Events.Add($"started {g.gestureRegistered}");
        ended = g => touchScene.Events.Add($"ended {g.gestureRegistered}");
        TouchInputGestureData.onGestureStarted += started;
        TouchInputGestureData.onGestureEnded += ended;

        // The events are static and would keep calling these handlers after the test, so the same
        // delegate instances are removed when the scope is disposed.
        scope.Defer(() =>
        {
            TouchInputGestureData.onGestureStarted -= started;
            TouchInputGestureData.onGestureEnded -= ended;
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Taking the events empties the whole list, so a second call returns only what was raised
    /// since the first.
    /// </summary>
    private string[] GestureEvents() => touchScene.TakeEvents().Where(e => e.StartsWith("started") || e.StartsWith("ended")).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_second_finger_starts_the_gesture_and_lifting_either_ends_it(int lifted)
    {
        Down(0, 0.3f, 0.5f);
        touchScene.Step();
        Assert.Empty(GestureEvents());

        Down(1, 0.5f, 0.5f);
        touchScene.Step();
        Assert.Equal(["started True"], GestureEvents());
        Assert.True(gesture.IsTwoPointInputValid);
        Assert.Equal(0.2f, gesture.initialInputPinch, 5);

        Up(lifted);
        touchScene.Step();
        Assert.Equal(["ended True"], GestureEvents());
        Assert.False(gesture.gestureRegistered);
        Assert.False(gesture.IsTwoPointInputValid);
    }

    [Fact]
    public void Pinching_and_turning_give_the_ratio_the_angle_and_the_centre()
    {
        Down(0, 0.4f, 0.5f);
        Down(1, 0.6f, 0.5f);
        touchScene.Step();

        Move(0, 0.3f, 0.5f);
        Move(1, 0.7f, 0.5f);
        touchScene.Step();
        // Pinch is the distance relative to the starting one, minus 1: 0.4 / 0.2 - 1 = 1 here, and
        // 0.1 / 0.2 - 1 = -0.5 after the turn.
        Assert.Equal(1f, gesture.InputPinch, 4);
        Assert.Equal(0f, gesture.InputOrientation, 3);

        // A quarter turn counter-clockwise (primary minus secondary goes from -x to -y) at half the distance.
        Move(0, 0.5f, 0.45f);
        Move(1, 0.5f, 0.55f);
        touchScene.Step();
        Assert.Equal(-0.5f, gesture.InputPinch, 4);
        Assert.Equal(90f, gesture.InputOrientation, 2);
        AssertNear(new Vector2(0.5f, 0.5f), gesture.CenterPoint);

        Down(2, 0.8f, 0.2f);
        touchScene.Step();
        Assert.Equal(3, gesture.ActiveTouches);
        // This centre averages all three fingers: x is (0.5 + 0.5 + 0.8) / 3 = 0.6 and y is (0.45
        // + 0.55 + 0.2) / 3 = 0.4.
        AssertNear(new Vector2(0.6f, 0.4f), gesture.InputCenter);
    }

    [Fact]
    public void Fingers_that_start_too_close_give_no_pinch()
    {
        Down(0, 0.5f, 0.5f);
        Down(1, 0.55f, 0.5f);
        touchScene.Step();
        Move(1, 0.9f, 0.5f);
        touchScene.Step();

        // The fingers started 0.05 apart, so the pinch stays 0 even at a distance of 0.4, where
        // the plain ratio would give 7.
        Assert.Equal(0f, gesture.InputPinch);
        Assert.True(gesture.IsTwoPointInputValid);
    }

    [Fact]
    public void A_single_touch_ending_announces_an_end_and_a_fourth_finger_is_not_followed()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Up(0);
        touchScene.Step();
        Assert.Equal(["ended False"], GestureEvents());

        for (var finger = 1; finger <= 4; finger++) Down(finger, 0.2f * finger - 0.1f, 0.5f);
        touchScene.Step();
        Assert.Equal(3, gesture.ActiveTouches);
        // Finger 4 was never counted among the three active touches, so lifting it must not add an
        // "ended" entry.
        Up(4);
        touchScene.Step();
        Assert.Equal(["started True"], GestureEvents());
    }

    [Fact]
    public void Disabling_ends_the_gesture_and_forgets_its_touches()
    {
        Down(0, 0.3f, 0.5f);
        Down(1, 0.6f, 0.5f);
        touchScene.Step();
        touchScene.TakeEvents();

        gesture.enabled = false;
        // The fingers lift while the component is disabled and cannot see it. The end must come
        // from disabling itself, and enabling again must not bring the old touches back.
        Up(0);
        Up(1);
        touchScene.Step();
        gesture.enabled = true;

        Assert.Equal(["ended True"], GestureEvents());
        Assert.Equal(0, gesture.ActiveTouches);
    }

    /// <summary>
    /// Counter-clockwise is positive and negative angles gain 360, so -90 becomes 270. An angle of
    /// 0 comes out as 360, for equal directions and for a zero vector alike.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 270f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 0f, 1f, 0f, 360f)]
    [InlineData(0f, 0f, 1f, 0f, 360f)]
    public void Orientation_360_maps_the_signed_angle_into_zero_to_360(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, TouchInputGestureData.GetOrientation360(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
    }
}
