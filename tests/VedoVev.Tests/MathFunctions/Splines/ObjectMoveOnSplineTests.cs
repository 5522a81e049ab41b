/*
 * Checks how scene objects drive a spline: a rider placed on the curve between two end transforms,
 * and control point components that turn their transform into position, tangent and normal. Rider
 * tests set the ends, step the engine through EffectFixture and then read the rider's pose. The
 * control point tests need no step, because they read the pose straight from the component.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Splines;
using VedoVev.Tests.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.MathFunctions.Splines;

public sealed class ObjectMoveOnSplineTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public ObjectMoveOnSplineTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Makes an end whose direction is its rotation and whose tangent length is its local z scale,
    /// in the way a control point below turns a z scale of 2 into the tangent (0, 0, 2).
    /// </summary>
    private static Transform End(Vector3 position, Quaternion rotation, float tangentLength = 1f)
    {
        var go = new GameObject("End");
        go.transform.SetPositionAndRotation(position, rotation);
        go.transform.localScale = new Vector3(1f, 1f, tangentLength);
        return go.transform;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 4f)]
    public void Rides_a_straight_curve_facing_along_it(float t, float x)
    {
        var right = Quaternion.LookRotation(Vector3.UnitX);
        var rider = new GameObject("Rider").AddComponent<ObjectMoveOnSpline>();
        // Tangents as long as the gap of 4 reduce the cubic to x = 4t, so t = 0.5 lands on 2.
        rider.Setup(End(Vector3.Zero, right, 4f), End(new Vector3(4f, 0f, 0f), right, 4f), t);

        effectScene.Step();

        AssertNear(new Vector3(x, 0f, 0f), rider.transform.position);
        AssertNear(right, rider.transform.rotation);
    }

    [Fact]
    public void Turns_from_one_end_direction_to_the_other()
    {
        var start = End(Vector3.Zero, Quaternion.LookRotation(Vector3.UnitZ), 3f);
        var end = End(new Vector3(3f, 0f, 3f), Quaternion.LookRotation(Vector3.UnitX), 3f);
        var rider = new GameObject("Rider").AddComponent<ObjectMoveOnSpline>();
        // Without a parameter the rider begins at the start, so the first step shows the start
        // direction.
        rider.Setup(start, end);

        effectScene.Step();
        AssertNear(Vector3.UnitZ, rider.transform.forward);

        // Changing the parameter is enough; the next step moves the rider without another Setup.
        rider.t = 1f;
        effectScene.Step();
        AssertNear(new Vector3(3f, 0f, 3f), rider.transform.position);
        AssertNear(Vector3.UnitX, rider.transform.forward);
    }

    [Fact]
    public void A_rider_without_ends_stays_put()
    {
        var rider = new GameObject("Rider").AddComponent<ObjectMoveOnSpline>();
        rider.transform.position = new Vector3(1f, 2f, 3f);
        // The start stays null. The end lies at the origin, away from the rider, so any move
        // towards it would be seen.
        rider.end = End(Vector3.Zero, Quaternion.Identity);

        effectScene.Step(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), rider.transform.position);
    }

    [Fact]
    public void Control_points_in_the_scene_give_the_spline_their_pose()
    {
        var first = new GameObject("A").AddComponent<SplineControlPoint>();
        var second = new GameObject("B").AddComponent<SplineControlPoint>();
        second.transform.SetPositionAndRotation(new Vector3(0f, 0f, 2f), Quaternion.Identity);
        second.transform.localScale = new Vector3(1f, 1f, 2f);
        var spline = new Spline();

        // The first point keeps the default pose, with tangent (0, 0, 1). Both tangents lie on the
        // z axis and the curve never turns back, so its length equals the distance of 2.
        spline.UpdateSpline([first, second], 4);

        AssertNear(new Vector3(0f, 0f, 2f), second.Tangent);
        AssertNear(Vector3.UnitY, second.Normal);
        AssertNear(new Vector3(0f, 0f, 2f), spline.GetPoints()[^1]);
        Assert.Equal(2f, spline.SplineLength, 3);
    }

    [Fact]
    public void Interface_control_points_read_their_pose_in_the_parent_space()
    {
        var canvas = new GameObject("Canvas");
        // The canvas is moved and turned so that a pose read in world space would differ: its
        // offset of 100 would enter the position, and the two opposite rotations would cancel.
        canvas.transform.SetPositionAndRotation(new Vector3(100f, 0f, 0f), Quaternion.AngleAxis(90f, Vector3.UnitZ));
        var point = new GameObject("Point").AddComponent<SplineControlPointUI>();
        point.transform.SetParent(canvas.transform, false);
        point.transform.localPosition = new Vector3(3f, 4f, 0f);
        point.transform.localRotation = Quaternion.AngleAxis(-90f, Vector3.UnitZ);
        // For interface points the tangent is the local up axis times the y scale. Up turned by
        // -90 degrees about z points along x, and the scale of 5 makes it (5, 0, 0).
        point.transform.localScale = new Vector3(1f, 5f, 1f);

        AssertNear(new Vector3(3f, 4f, 0f), point.Position);
        AssertNear(new Vector3(5f, 0f, 0f), point.Tangent);
        AssertNear(Vector3.UnitZ, point.Normal);
    }
}
