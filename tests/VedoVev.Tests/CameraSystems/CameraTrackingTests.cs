/*
 * Covers the fit of a set of points into the camera's view and the two components that move
 * objects by it. The first tests call the fit directly for a centre and a distance. The tracker
 * tests then add points of interest to the scene and watch the position container go to the centre
 * and the dolly container go back by the distance. The follower only glides to the average of the
 * points. Points enter and leave the shared list as they are enabled, disabled or destroyed.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;
using static VedoVev.Tests.CameraSystems.RigSceneFixture;

namespace VedoVev.Tests.CameraSystems;

public sealed class CameraTrackingTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly RigSceneFixture rigScene;
    // A 2:1 view with the default 60 degree field of view: the distance is twice the fitted half-size.
    public CameraTrackingTests()
    {
        rigScene = new RigSceneFixture(scope);
        Screen.Set(1000, 500, 96f);
        // The screen size is static state, so it is put back when the scope is disposed; otherwise
        // later tests would run with the 2:1 view.
        scope.Defer(() => Screen.Set(1080, 1920, 96f));
    }

    public void Dispose() => scope.Dispose();

    private static CameraPOI Point(Vector3 position)
    {
        var go = new GameObject("POI");
        go.transform.position = position;
        return go.AddComponent<CameraPOI>();
    }

    [Theory]
    [InlineData(0f, false, 0f, 2f)]
    [InlineData(0f, true, 0f, 2.0616f)]
    [InlineData(2f, false, 0f, 3f)]
    [InlineData(0f, false, 90f, 2f)]
    public void Two_points_are_fitted_by_their_box_in_the_camera_axes(float margin, bool uniform, float yaw, float distance)
    {
        // Camera and points get the same yaw, so the turned row must give the same distance as the
        // unturned one. A box taken along world axes would give another size.
        rigScene.Camera.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var turn = Quaternion.Euler(0f, yaw, 0f);
        // In camera axes the points are (-2, 0) and (2, 1), at different depths.
        Vector3[] points = [Vector3.Transform(new Vector3(-2f, 0f, 5f), turn), Vector3.Transform(new Vector3(2f, 1f, 9f), turn)];

        var fit = rigScene.Camera.CalculateDollyFitData(points, margin, uniform);

        // The box is 4 wide and 1 high. At 2:1 the width needs a half-size of 4 / 2 / 2 = 1, so
        // the distance is 2. A margin of 2 makes it 6 by 3, half-size 1.5, distance 3. The uniform
        // case uses the diagonal, √17 ≈ 4.123, and gives 2.0616.
        Assert.Equal(distance, fit.distance, 3);
        // The depths of 5 and 9 do not enter the centre. The middle has zero on the camera's
        // sideways axis, so the same point is expected at both yaws.
        AssertNear(new Vector3(0f, 0.5f, 0f), fit.center);
    }

    [Fact]
    public void No_point_fits_at_the_origin_and_one_point_at_itself_with_no_distance()
    {
        Assert.Equal(new CameraFitData(Vector3.Zero, 0f), rigScene.Camera.CalculateDollyFitData([], 1f, false));
        Assert.Equal(new CameraFitData(new Vector3(3f, 4f, 5f), 0f), rigScene.Camera.CalculateDollyFitData([new Vector3(3f, 4f, 5f)], 1f, true));
        Assert.Equal(1f, CameraExtensions.CalculateTriangleHeight(2f, 1f, 90f), 5);
    }

    private (CameraAutoTracker tracker, Transform position, Transform dolly) Tracker()
    {
        var rig = new GameObject("Tracked rig");
        var dolly = new GameObject("Dolly", rig.transform);
        // A start away from the origin makes any unwanted move visible in the test without points.
        rig.transform.position = new Vector3(7f, 7f, 7f);
        var tracker = rig.AddComponent<CameraAutoTracker>();
        tracker._positionContainer = rig.transform;
        tracker._dollyContainer = dolly.transform;
        return (tracker, rig.transform, dolly.transform);
    }

    [Fact]
    public void A_tracker_without_points_leaves_the_rig_alone()
    {
        var (_, position, dolly) = Tracker();

        rigScene.Host.RunFrames(30);

        Assert.Equal(new Vector3(7f, 7f, 7f), position.position);
        Assert.Equal(Vector3.Zero, dolly.localPosition);
    }

    [Fact]
    public void With_one_point_the_rig_glides_to_it_and_the_dolly_to_the_minimum_distance()
    {
        var (tracker, position, dolly) = Tracker();
        Point(new Vector3(1f, 2f, 3f));

        rigScene.Host.RunFrames(1);
        // One frame must not be enough to arrive, which separates gliding from jumping.
        Assert.NotEqual(new Vector3(1f, 2f, 3f), position.position);
        rigScene.Host.RunSeconds(5f);

        AssertNear(new Vector3(1f, 2f, 3f), position.position);
        // A single point fits at distance 0, so the dolly stops at the minimum of 0.1 instead of
        // landing on the point.
        AssertNear(new Vector3(0f, 0f, -0.1f), dolly.localPosition);
        // The helper assigns no camera, so the tracker found the main camera by itself.
        Assert.Same(rigScene.Camera, tracker._mainCamera);
    }

    [Fact]
    public void Enabling_the_tracker_puts_the_rig_on_the_fit_at_once()
    {
        var (tracker, position, dolly) = Tracker();
        Point(new Vector3(-2f, 0f, 5f));
        Point(new Vector3(2f, 1f, 9f));
        tracker.enabled = false;

        // No frame runs between this line and the assertions, so the jump is the work of enabling
        // alone. The points are those of the zero-margin fit above, hence the distance of 2.
        tracker.enabled = true;

        AssertNear(new Vector3(0f, 0.5f, 0f), position.position);
        AssertNear(new Vector3(0f, 0f, -2f), dolly.localPosition);
    }

    [Fact]
    public void A_point_disabled_and_enabled_again_joins_the_end_of_the_list()
    {
        var (tracker, _, _) = Tracker();
        var first = Point(Vector3.Zero);
        var second = Point(Vector3.One);

        // Disabling takes the point out of the list and enabling appends it, so the order changes
        // from first, second to second, first.
        first.enabled = false;
        first.enabled = true;

        Assert.Equal([second, first], tracker.ActivePOIList);
        Assert.Equal([Vector3.One, Vector3.Zero], tracker.GetTrackedPOIObjects());
        // The immediate destroy must drop the point without a frame being run.
        Sortie.Engine.Object.DestroyImmediate(second.gameObject);
        Assert.Equal([first], tracker.ActivePOIList);
    }

    [Fact]
    public void A_follower_glides_to_the_average_of_the_points_and_stays_put_without_any()
    {
        var follower = new GameObject("Follower").AddComponent<CameraFollow>();
        var a = Point(new Vector3(0f, 0f, 0f));
        var b = Point(new Vector3(4f, 2f, 0f));
        // Read before any frame has run: the average of (0, 0, 0) and (4, 2, 0).
        AssertNear(new Vector3(2f, 1f, 0f), follower.centerPoint);

        b.transform.position = new Vector3(4f, 6f, 0f);
        rigScene.Host.RunSeconds(5f);
        AssertNear(new Vector3(2f, 3f, 0f), follower.transform.position);

        // With a gone, b alone makes the centre (4, 6, 0). Disabling b then leaves no points, and
        // that last centre is kept rather than falling back to the origin.
        a.enabled = false;
        b.enabled = false;
        rigScene.Host.RunSeconds(1f);
        AssertNear(new Vector3(4f, 6f, 0f), follower.centerPoint);
    }
}
