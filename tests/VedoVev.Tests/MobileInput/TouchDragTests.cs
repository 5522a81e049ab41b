/*
 * Drags one finger along a path and checks what its TouchInputData record derives from it: the
 * anchor, the direction on screen and in a reference frame, and the snapped flick direction.
 * DragFinger0 does the input and the stepping, then hands back the record with the finger still
 * down. Tests that change the manager's curve, radius or frame do so before that call, so the
 * whole drag runs under the new settings.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput;

/// <summary>The drag anchor, the steering direction through the sensitivity curve, and flick directions.</summary>
public sealed class TouchDragTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;

    public TouchDragTests()
    {
        touchScene = new TouchFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The first point is the touch-down, so the path needs at least one. Each point gets its own
    /// frame, because the anchor depends on the steps in between and not just on the last position.
    /// </summary>
    private TouchInputData DragFinger0(params (float x, float y)[] path)
    {
        Down(0, path[0].x, path[0].y);
        touchScene.Step();
        foreach (var (x, y) in path.Skip(1))
        {
            Move(0, x, y);
            touchScene.Step();
        }
        return touchScene.Record(0);
    }

    [Fact]
    public void Dragging_past_the_radius_pulls_the_anchor_behind_the_finger_and_gives_a_full_direction()
    {
        // With a radius of 0.2 the anchor stays at 0.2 while the finger is at 0.3, moves to 0.25
        // when it reaches 0.45 and to 0.5 when it reaches 0.7. The travel is 0.1 + 0.15 + 0.25 =
        // 0.5.
        var record = DragFinger0((0.5f, 0.2f), (0.5f, 0.3f), (0.5f, 0.45f), (0.5f, 0.7f));

        AssertNear(new Vector2(0.5f, 0.5f), record.InputAnchor);
        AssertNear(new Vector2(0.5f, 0.2f), record.InputAnchorInitial);
        AssertNear(new Vector2(0f, 1f), record.InputDirection);
        Assert.Equal(0.5f, record.InputDistanceTraveled, Tolerance);
    }

    [Fact]
    public void Dragging_back_towards_the_anchor_weakens_the_direction_without_moving_the_anchor()
    {
        // The first move pulls the anchor to 0.8 - 0.2 = 0.6. Back at 0.7 the finger is 0.1 away,
        // half the radius, and the curve gives 0.5 for one half.
        var record = DragFinger0((0.3f, 0.5f), (0.8f, 0.5f), (0.7f, 0.5f));

        AssertNear(new Vector2(0.6f, 0.5f), record.InputAnchor);
        AssertNear(new Vector2(0.5f, 0f), record.InputDirection);
    }

    // The default curve is 3t^2 - 2t^3 of the drag as a share of the 0.2 radius.
    [Theory]
    [InlineData(0.02f, 0.028f)]
    [InlineData(0.05f, 0.15625f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.15f, 0.84375f)]
    [InlineData(0.2f, 1f)]
    public void The_direction_length_follows_the_sensitivity_curve(float drag, float length)
    {
        // A drag of 0.05 is a quarter of the radius: 3 * 0.0625 - 2 * 0.015625 = 0.15625.
        var record = DragFinger0((0.5f, 0.5f), (0.5f - drag, 0.5f));

        AssertNear(new Vector2(-length, 0f), record.InputDirection);
    }

    [Fact]
    public void A_custom_curve_and_radius_reach_the_records()
    {
        touchScene.Manager.sensitivityCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        touchScene.Manager.maxAnchorDistance = 0.4f;

        var record = DragFinger0((0.5f, 0.5f), (0.5f, 0.6f));

        // 0.1 / 0.4 = 0.25, which the linear curve passes on unchanged. The default settings would
        // give 0.5.
        AssertNear(new Vector2(0f, 0.25f), record.InputDirection);
    }

    [Fact]
    public void A_zero_radius_keeps_the_anchor_on_the_finger_and_gives_a_zero_direction()
    {
        touchScene.Manager.maxAnchorDistance = 0f;

        var record = DragFinger0((0.5f, 0.5f), (0.7f, 0.6f));

        AssertNear(record.InputPosition, record.InputAnchor);
        // The comparison is exact, so a NaN from dividing by the zero radius would fail it.
        Assert.Equal(Vector2.Zero, record.InputDirection);
    }

    [Fact]
    public void A_still_touch_has_no_direction()
    {
        var record = DragFinger0((0.5f, 0.5f));

        Assert.Equal(Vector2.Zero, record.InputDirection);
        Assert.Equal(Vector3.Zero, record.InputDirectionInCoordsys);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void In_a_reference_frame_a_drag_up_the_screen_points_along_its_forward_axis(float yaw, float x, float y, float z)
    {
        // Turning the frame by 90 degrees about y carries its forward axis from +z to +x. The drag
        // of 0.3 exceeds the radius, so the expected vectors have length 1.
        var frame = new GameObject("Frame").transform;
        frame.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        touchScene.Manager.coordsys = frame;

        var record = DragFinger0((0.5f, 0.3f), (0.5f, 0.6f));

        var direction = record.InputDirectionInCoordsys;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), direction) < Tolerance, $"got {direction}");
    }

    // Angles are counter-clockwise from straight up; the drag is 0.1 long from the anchor.
    [Theory]
    [InlineData(30f, 90f, 0f, 1f)]
    [InlineData(60f, 90f, -1f, 0f)]
    [InlineData(-60f, 90f, 1f, 0f)]
    [InlineData(170f, 90f, 0f, -1f)]
    [InlineData(-100f, 90f, 1f, 0f)]
    [InlineData(30f, 45f, -0.70710677f, 0.70710677f)]
    [InlineData(20f, 45f, 0f, 1f)]
    [InlineData(30f, 30f, -0.5f, 0.8660254f)]
    public void Flick_directions_snap_to_the_nearest_multiple_of_the_snap_angle(float degrees, float snap, float x, float y)
    {
        var radians = degrees * Mathf.Deg2Rad;
        // Zero degrees is (0, 1) and positive angles lean left, hence the minus on the sine: 30
        // degrees gives about (-0.05, 0.087).
        var offset = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * 0.1f;
        var record = DragFinger0((0.5f, 0.5f), (0.5f + offset.X, 0.5f + offset.Y));

        // The angle is rounded to whole snap steps: 60 / 90 rounds to 1, giving 90 degrees or (-1,
        // 0), while 20 / 45 rounds to 0, straight up. The result has length 1 although the drag is
        // only half the radius.
        AssertNear(new Vector2(x, y), record.GetFlickDirection(snap));
    }

    [Fact]
    public void A_drag_too_short_has_no_flick_direction()
    {
        // This drag is about 0.022 long, against 0.1 in the snapping cases.
        var record = DragFinger0((0.5f, 0.5f), (0.52f, 0.51f));

        Assert.Equal(Vector2.Zero, record.GetFlickDirection(90f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-90f)]
    [InlineData(float.NaN)]
    public void A_snap_angle_that_is_not_positive_is_refused(float snap)
    {
        // The drag is long enough to count as a flick, so the refusal comes from the angle alone.
        // NaN needs its own case because a plain "less than or equal to zero" test is false for
        // it.
        var record = DragFinger0((0.5f, 0.5f), (0.6f, 0.6f));

        Assert.Throws<ArgumentOutOfRangeException>(() => record.GetFlickDirection(snap));
    }
}
