/*
 * Tests an object that follows a list of points, turning towards a point and then moving to it.
 * SetPath, or enabling with a path already set, starts the first segment, and the stepped frames
 * then advance turnProgress and movementProgress. Positive infinity in these fields means that no
 * turn or move is under way. After the last point the path either starts over or reports through
 * onTargetReached, depending on autoRestart. Expected times are counted in frames of 1/16 s.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class MovementSequenceControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public MovementSequenceControllerTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The object starts at the origin facing +Z and is enabled without a path, so nothing moves
    /// until a test calls SetPath.
    /// </summary>
    private static MovementSequenceController Follower(bool autoRestart = true, float movementSpeed = 1f, float turnSpeed = 1f)
    {
        var follower = new GameObject("Truck").AddComponent<MovementSequenceController>();
        follower.autoRestart = autoRestart;
        follower.movementSpeed = movementSpeed;
        follower.turnSpeed = turnSpeed;
        return follower;
    }

    [Fact]
    public void A_segment_takes_its_length_over_the_speed_after_a_turn_of_one_over_the_turn_speed()
    {
        var follower = Follower(movementSpeed: 2f, turnSpeed: 2f);
        follower.SetPath([new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), Vector3.Zero]);

        // A turn speed of 2 makes the turn 1 / 2 s, which is 8 frames, and the position must not
        // change during it.
        effectScene.Host.RunSeconds(0.5f);
        AssertNear(Vector3.UnitX, follower.transform.forward);
        Assert.Equal(Vector3.Zero, follower.transform.position);

        // The move starts on the frame that ends the turn, so 5 s of moving ends a frame short of 5.5 s.
        effectScene.Host.RunSeconds(5f - 2f * FrameSeconds);
        Assert.Equal(0, follower.activePoint);
        Assert.True(follower.transform.position.X < 10f);
        // The move takes 10 / 2 = 5 s or 80 frames and shares one with the turn, so it ends on
        // frame 8 + 80 - 1 = 87. The runs above stop at 8 + 78 = 86.
        effectScene.Step();
        Assert.Equal(1, follower.activePoint);
        AssertNear(new Vector3(10f, 0f, 0f), follower.transform.position);
    }

    [Fact]
    public void Halfway_through_a_turn_the_object_faces_halfway()
    {
        var follower = Follower(turnSpeed: 0.5f);
        follower.SetPath([new Vector3(5f, 0f, 0f)]);

        // The turn lasts 2 s or 32 frames. After 17 frames the object shows the angle for 16 of
        // them, as the rotation drawn is one frame behind the progress.
        effectScene.Host.RunSeconds(1f + FrameSeconds);

        AssertNear(Quaternion.AngleAxis(45f, Vector3.UnitY), follower.transform.rotation, 0.1f);
    }

    [Fact]
    public void Reaching_the_last_point_without_restart_reports_once_and_stops()
    {
        var follower = Follower(autoRestart: false, movementSpeed: 8f, turnSpeed: 4f);
        int reached = 0;
        follower.onTargetReached += () => reached++;
        follower.SetPath([new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f)]);

        // The path takes about a second, so the rest of the run would reveal a second report.
        effectScene.Host.RunSeconds(10f);

        Assert.Equal(1, reached);
        Assert.True(follower.pathCompleted);
        // MovementInProgress stays true after the end, so pathCompleted is what tells that the
        // path is done.
        Assert.True(follower.MovementInProgress);
        AssertNear(new Vector3(2f, 0f, 2f), follower.transform.position);
    }

    [Fact]
    public void With_restart_the_path_runs_again_from_where_it_ended()
    {
        var follower = Follower(movementSpeed: 8f, turnSpeed: 4f);
        int reached = 0;
        follower.onTargetReached += () => reached++;
        var path = new[] { new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f) };
        follower.SetPath(path);

        effectScene.Host.RunUntil(() => follower.activePoint == 1, 200);
        effectScene.Host.RunUntil(() => follower.activePoint == 0, 200);

        // The new round starts at the last point, so its first segment leads from there back to
        // the first point without a jump to the origin.
        Assert.Equal(new Vector3(2f, 0f, 2f), follower.startingPoint);
        // One frame adds 4 / 16 = 0.25 to the turn, so the tolerance of 0.3 allows for a single
        // frame of it.
        Assert.Equal(0f, follower.turnProgress, 0.3f);
        effectScene.Host.RunUntil(() => follower.activePoint == 1, 200);
        AssertNear(new Vector3(0f, 0f, 2f), follower.transform.position);
        Assert.Equal(0, reached);
    }

    [Fact]
    public void A_point_too_close_to_face_is_moved_to_without_a_turn_so_the_path_goes_on()
    {
        var follower = Follower(autoRestart: false, movementSpeed: 4f, turnSpeed: 4f);
        follower.transform.rotation = Quaternion.AngleAxis(30f, Vector3.UnitY);
        bool done = false;
        follower.onTargetReached += () => done = true;
        // The first point is 0.01 away and the second lies on the first, so neither gives a usable
        // direction. The third is far enough to turn to.
        follower.SetPath([new Vector3(0.01f, 0f, 0f), new Vector3(0.01f, 0f, 0f), new Vector3(0.01f, 0f, 4f)]);

        Assert.True(float.IsPositiveInfinity(follower.turnProgress));
        AssertNear(Quaternion.AngleAxis(30f, Vector3.UnitY), follower.transform.rotation);

        Assert.True(effectScene.Host.RunUntil(() => done, 100));
        AssertNear(new Vector3(0.01f, 0f, 4f), follower.transform.position);
    }

    [Fact]
    public void A_path_of_points_where_the_object_stands_restarts_frame_by_frame_without_hanging()
    {
        var follower = Follower();
        follower.SetPath([Vector3.Zero, Vector3.Zero]);

        // Getting back from these steps is part of the test: a restart that went on within the
        // same frame would loop without end here.
        effectScene.Step(10);

        Assert.Equal(Vector3.Zero, follower.transform.position);
        Assert.True(follower.MovementInProgress);
    }

    [Fact]
    public void A_path_without_points_is_refused()
    {
        var follower = Follower();
        follower.SetPath([]);
        // Null is refused like an empty path and must not throw.
        follower.SetPath(null);
        effectScene.Step(4);

        Assert.Contains("Path doesn't have enough Points!", effectScene.Log.Text);
        Assert.False(follower.MovementInProgress);
        Assert.True(float.IsPositiveInfinity(follower.movementProgress));
    }

    [Fact]
    public void Enabling_starts_a_set_path_when_auto_activated()
    {
        var go = new GameObject("Truck");
        // The object is inactive while the path is set, so that enabling it finds the path. No
        // frame is stepped, so the start comes from the enabling itself.
        go.SetActive(false);
        var follower = go.AddComponent<MovementSequenceController>();
        follower.activePath = [new Vector3(0f, 0f, 1f)];
        Assert.True(float.IsPositiveInfinity(follower.turnProgress));

        go.SetActive(true);

        Assert.Equal(0f, follower.turnProgress);
        Assert.Equal(Vector3.Zero, follower.startingPoint);
    }
}
