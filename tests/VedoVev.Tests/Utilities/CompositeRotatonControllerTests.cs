/*
 * Tests how a two-axis turret turns its holders towards target angles. The constructor builds yaw
 * with pitch below it and gives both to the controller, so index 0 is yaw and index 1 is pitch.
 * The tests push or set angles, then read the target angle, which changes at once, or the holder's
 * rotation, which may need a stepped frame. Dispose closes the scope and with it the engine the
 * fixture started.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class CompositeRotatonControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    private readonly Transform yaw;
    private readonly Transform pitch;
    private readonly CompositeRotatonController controller;

    public CompositeRotatonControllerTests()
    {
        effectScene = new EffectFixture(scope);
        var turret = new GameObject("Turret");
        yaw = new GameObject("Yaw").transform;
        yaw.SetParent(turret.transform, false);
        pitch = new GameObject("Pitch").transform;
        pitch.SetParent(yaw, false);
        controller = turret.AddComponent<CompositeRotatonController>();
        controller.Setup(1f, new(yaw, Vector3.UnitY), new(pitch, Vector3.UnitX));
    }

    public void Dispose() => scope.Dispose();

    private CompositeRotatonController.AxisData Yaw => controller.AxisSettings[0]!;

    /// <summary>
    /// The angle has no sign, so it measures how far a holder has turned from rest but not which
    /// way.
    /// </summary>
    private static float AngleOf(Transform holder) => Quaternion.Angle(Quaternion.Identity, holder.localRotation);

    [Fact]
    public void Pushed_deltas_move_the_target_within_its_limits()
    {
        controller.UpdateRotation(0, 100f);
        Assert.Equal(45f, Yaw.targetAngle);

        // The push starts from the clamped 45, not from 100: what went past the limit is dropped,
        // so the result is 35 and not 90.
        controller.UpdateRotation(0, -10f);
        Assert.Equal(35f, Yaw.targetAngle);
    }

    [Fact]
    public void Speed_and_inversion_scale_and_reverse_a_push_and_vectors_feed_the_axes_in_order()
    {
        var pitchAxis = controller.AxisSettings[1]!;
        pitchAxis.TurnSpeed = 2f;
        pitchAxis.invert = true;

        // Yaw gets 10 + 1 = 11. Pitch gets 5 * 2 reversed, then 1 * 2 reversed, so -12. The 99 has
        // no third axis to go to.
        controller.UpdateRotation(new Vector2(10f, 5f));
        controller.UpdateRotation(new Vector3(1f, 1f, 99f));

        Assert.Equal(11f, Yaw.targetAngle);
        Assert.Equal(-12f, pitchAxis.targetAngle);
    }

    [Fact]
    public void Setting_a_rotation_turns_the_holder_at_once_past_its_limits_until_the_next_push()
    {
        controller.SetRotation(0, 60f);
        AssertNear(Quaternion.AngleAxis(60f, Vector3.UnitY), yaw.localRotation);

        // 60 + 1 = 61 is clamped to 45, so limits apply to pushes and not to set angles. No frame
        // runs in this test, so the holder still stands at 60 at the end.
        controller.UpdateRotation(0, 1f);
        Assert.Equal(45f, Yaw.targetAngle);

        controller.SetTargetRotation(0, -80f);
        Assert.Equal(-80f, Yaw.targetAngle);
        AssertNear(Quaternion.AngleAxis(60f, Vector3.UnitY), yaw.localRotation);
    }

    [Fact]
    public void A_holder_closes_the_fraction_frame_time_times_damping_of_the_remaining_angle_each_frame()
    {
        // 1.28 per second at 16 frames a second is 8 % a frame.
        controller.RotationDamping = 1.28f;
        controller.SetTargetRotation(0, 10f);

        effectScene.Step();
        Assert.Equal(10f * 0.08f, AngleOf(yaw), 2);
        effectScene.Step();
        Assert.Equal(10f * (1f - 0.92f * 0.92f), AngleOf(yaw), 1);

        // 320 frames leave 0.92 to the power of 320 of the angle, far below the tolerance.
        effectScene.Host.RunSeconds(20f);
        AssertNear(Quaternion.AngleAxis(10f, Vector3.UnitY), yaw.localRotation);
        Assert.Equal(0f, AngleOf(pitch), 3);
    }

    [Fact]
    public void Missing_axes_and_indexes_past_the_end_are_skipped()
    {
        controller.AxisSettings = [null, controller.AxisSettings[1]];

        controller.UpdateRotation(0, 10f);
        controller.UpdateRotation(7, 10f);
        controller.UpdateRotation(-1, 10f);
        // The 30 falls on the missing axis, the 20 on pitch and the 10 past the end.
        controller.SetRotation([30f, 20f, 10f]);
        controller.SetRandomRotation();
        effectScene.Step();

        Assert.InRange(controller.AxisSettings[1]!.targetAngle, -45f, 45f);
        Assert.Equal(Quaternion.Identity, yaw.localRotation);
    }

    [Fact]
    public void A_random_rotation_jumps_each_axis_within_its_limits()
    {
        Yaw.AxisLimits = new Vector2(10f, 20f);
        // The random draw keeps to the limits even while they are switched off for the axis.
        Yaw.UseLimits = false;

        for (int i = 0; i < 20; i++)
        {
            controller.SetRandomRotation();
            Assert.InRange(Yaw.targetAngle, 10f, 20f);
            AssertNear(Yaw.TargetRotation, yaw.localRotation);
        }
    }
}
