/*
 * Builds a yaw holder with a pitch holder under it, puts the rotation rig and the orbit controller
 * on their root, and plays scripted touches through frames. The constructor sets the rig up before
 * it adds the controller, then runs one step so each test starts from a settled scene. Tests press
 * and move fingers, step frames, and compare the two target angles with the number of update
 * events raised meanwhile.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;
using VedoVev.Tests.MobileInput;
using VedoVev.Utilities;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.CameraSystems;

/// <summary>The orbit controller feeds the primary touch's steering direction to the rotation rig.</summary>
public sealed class CameraOrbitControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    private readonly GameObject rigObject;
    private readonly CompositeRotatonController rig;

    public CameraOrbitControllerTests()
    {
        touchScene = new TouchFixture(scope);
        rigObject = new GameObject("Orbit rig");
        var yaw = new GameObject("Yaw").transform;
        yaw.SetParent(rigObject.transform, false);
        var pitch = new GameObject("Pitch").transform;
        pitch.SetParent(yaw, false);
        rig = rigObject.AddComponent<CompositeRotatonController>();
        rig.Setup(1f, Unlimited(yaw, Vector3.UnitY), Unlimited(pitch, Vector3.UnitX));
        rigObject.AddComponent<CameraOrbitController>();
        touchScene.Step();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// With limits off, a target angle can grow by the full delta of each update, so the sums below
    /// are not cut short.
    /// </summary>
    private static CompositeRotatonController.AxisData Unlimited(Transform holder, Vector3 axis) =>
        new(holder, axis) { UseLimits = false };

    /// <summary>
    /// X is the yaw target and Y the pitch target, following the order in which the axes were
    /// passed to Setup.
    /// </summary>
    private Vector2 Targets => new(rig.AxisSettings[0]!.targetAngle, rig.AxisSettings[1]!.targetAngle);

    private int UpdatesOf(int finger) => touchScene.TakeEvents().Count(e => e == $"onInputUpdated {finger}");

    // Past the 0.2 drag radius the direction is a unit vector along the drag, so each update adds it once.
    [Theory]
    [InlineData(0.4f, 0f, 1f, 0f)]
    [InlineData(-0.4f, 0f, -1f, 0f)]
    [InlineData(0f, 0.4f, 0f, 1f)]
    public void Each_update_of_the_primary_touch_pushes_its_direction_as_x_and_y_deltas(float dx, float dy, float perX, float perY)
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Move(0, 0.5f + dx, 0.5f + dy);
        touchScene.Step();
        var before = Targets;
        // The result is thrown away to drain events from the press and the move, so the count
        // below covers just the next three steps.
        touchScene.TakeEvents();
        touchScene.Step(3);

        Assert.Equal(3, UpdatesOf(0));
        AssertNear(before + 3 * new Vector2(perX, perY), Targets);
    }

    [Fact]
    public void A_second_finger_dragging_while_the_first_rests_turns_nothing()
    {
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Down(1, 0.2f, 0.2f);
        touchScene.Step();
        Move(1, 0.8f, 0.8f);
        touchScene.Step(5);

        // Shows that the second finger did raise updates, so the zero targets come from ignoring
        // it and not from a lack of input.
        Assert.True(UpdatesOf(1) >= 5);
        AssertNear(Vector2.Zero, Targets);
    }

    [Fact]
    public void After_the_controller_is_destroyed_drags_no_longer_reach_the_rig()
    {
        Sortie.Engine.Object.Destroy(rigObject.GetComponent<CameraOrbitController>()!);
        // A frame runs between the destroy and the first touch, so the removal has taken effect
        // before the drag begins.
        touchScene.Step();
        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Move(0, 0.9f, 0.5f);
        touchScene.Step(5);

        AssertNear(Vector2.Zero, Targets);
    }
}
