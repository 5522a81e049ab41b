/*
 * Pins the vector helpers for direction, length, angle, projection and easing, in 3D and partly in
 * 2D. AssertClose allows for rounding, while exact equality is used where a helper must return an
 * input or a whole number unchanged. Much of the table data is degenerate: zero, tiny, parallel or
 * opposite vectors, where a naive formula would divide by zero. The damping test feeds position
 * and velocity back in frame by frame.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Mathematics;

public class VectorExtensionsTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertFinite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");

    [Fact]
    public void Named_directions_follow_the_world_axes()
    {
        Assert.Equal(new Vector3(0, 0, 1), Vector3.forward);
        Assert.Equal(new Vector3(-1, 0, 0), Vector3.left);
        Assert.Equal(new Vector3(0, -1, 0), Vector3.down);
        Assert.Equal(new Vector3(0, 0, -1), Vector3.back);
        Assert.Equal(new Vector2(0, 1), Vector2.up);
    }

    /// <summary>
    /// Very short vectors become zero instead of a direction made of rounding noise. The cut-off
    /// lies between 1e-6, which gives zero, and 2e-5, which gives a unit vector.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(2e-5f, 0f, 0f, 1f, 0f, 0f)]
    public void Normalized_gives_zero_for_tiny_vectors(float x, float y, float z, float ex, float ey, float ez)
    {
        var v = new Vector3(x, y, z);
        AssertClose(new Vector3(ex, ey, ez), v.normalized);
        // The rows keep y at 0, so x and z alone have the same length and can test the 2D version
        // with the same expected values.
        Vector2 flat = new Vector2(x, z).normalized;
        Assert.True(Vector2.Distance(new Vector2(ex, ez), flat) < 1e-6f, $"got {flat}");
    }

    [Fact]
    public void Magnitudes() =>
        Assert.Equal([5f, 25f, 5f], [new Vector3(3, 0, 4).magnitude, new Vector3(3, 0, 4).sqrMagnitude, new Vector2(3, 4).magnitude]);

    /// <summary>
    /// Direction and length are interpolated apart. Halfway from length 1 to length 3 is 2, and at
    /// 45 degrees that gives the square root of 2 on each axis; a straight lerp would give (0.5, 0,
    /// 1.5). t is clamped to 0 to 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        // a quarter turn, halfway: 45 degrees, length interpolated from 1 to 3
        { new Vector3(1, 0, 0), new Vector3(0, 0, 3), 0.5f, new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)) },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 3), 2f, new Vector3(0, 0, 3) },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 3), -1f, new Vector3(1, 0, 0) },
        // parallel inputs only change length
        { new Vector3(0, 2, 0), new Vector3(0, 4, 0), 0.5f, new Vector3(0, 3, 0) },
        // a zero input falls back to a straight lerp
        { Vector3.Zero, new Vector3(0, 0, 2), 0.5f, new Vector3(0, 0, 1) },
        { Vector3.Zero, Vector3.Zero, 0.5f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_turns_direction_and_lerps_length(Vector3 a, Vector3 b, float t, Vector3 expected) =>
        AssertClose(expected, Vector3.Slerp(a, b, t));

    /// <summary>
    /// Opposite vectors define no single plane to turn in, so the test asks only for a midpoint of
    /// the right length at right angles to the start, not for a particular direction.
    /// </summary>
    [Fact]
    public void Slerp_between_opposite_vectors_turns_through_a_perpendicular()
    {
        var a = new Vector3(0, 0, 2);
        var b = new Vector3(0, 0, -2);
        Vector3 mid = Vector3.Slerp(a, b, 0.5f);
        AssertFinite(mid);
        Assert.Equal(2f, mid.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(mid, a), 3);
        AssertClose(b, Vector3.Slerp(a, b, 1f));
    }

    /// <summary>
    /// The angle ignores length and has no sign. Vectors of length 1e-9 count as zero, so the last
    /// row gives 0 although its two vectors are perpendicular.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1e-9f, 0f, 0f, 0f, 1e-9f, 0f, 0f)]
    public void Angle_in_degrees_and_zero_for_degenerate_input(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        float angle = Vector3.Angle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        Assert.Equal(expected, angle, 2);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 2f, 90f)]
    [InlineData(1f, 0f, -1f, -1f, 135f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void Angle_2d(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Vector2.Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 2);

    [Fact]
    public void SignedAngle_matches_the_turn_about_the_axis()
    {
        // From forward to right is a positive turn about up, and swapping the two flips the sign.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.right, Vector3.forward, Vector3.up), 3);
        // Ties the sign to the library's own rotation: turning by +30 degrees must measure as +30.
        Vector3 turned = Vector3.Transform(Vector3.forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * Mathf.Deg2Rad));
        Assert.Equal(30f, Vector3.SignedAngle(Vector3.forward, turned, Vector3.up), 3);
        // In 2D a counterclockwise turn, from right to up, is positive.
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up), 3);
        Assert.Equal(-90f, Vector2.SignedAngle(Vector2.up, Vector2.right), 3);
    }

    [Fact]
    public void MoveTowards_steps_by_the_limit_and_stops_on_the_target()
    {
        AssertClose(new Vector3(0, 0, 2), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        // The remaining distance of 1 is less than the step of 2, so the exact target is returned.
        Assert.Equal(new Vector3(0, 0, 10), Vector3.MoveTowards(new Vector3(0, 0, 9), new Vector3(0, 0, 10), 2f));
        // Zero distance with a zero step would be 0 / 0 if the direction were computed first.
        Assert.Equal(new Vector2(1, 1), Vector2.MoveTowards(new Vector2(1, 1), new Vector2(1, 1), 0f));
        Assert.Equal(new Vector2(3, 0), Vector2.MoveTowards(Vector2.Zero, new Vector2(10, 0), 3f));
    }

    [Fact]
    public void Clamped_lerp_and_magnitude_clamp()
    {
        Assert.Equal(new Vector3(10, 0, 0), Vector3.LerpClamped(Vector3.Zero, new Vector3(10, 0, 0), 3f));
        Assert.Equal(new Vector2(0, 0), Vector2.LerpClamped(Vector2.Zero, new Vector2(10, 0), -1f));
        AssertClose(new Vector3(0, 3, 0), Vector3.ClampMagnitude(new Vector3(0, 5, 0), 3f));
        // A vector already within the limit comes back unchanged, which exact equality can show.
        Assert.Equal(new Vector3(0, 2, 0), Vector3.ClampMagnitude(new Vector3(0, 2, 0), 3f));
        Assert.Equal(new Vector2(0, 3), Vector2.ClampMagnitude(new Vector2(0, 5), 3f));
    }

    [Fact]
    public void Projections_and_scale()
    {
        var v = new Vector3(2, 3, 4);
        // The normal's length must cancel out: 3 * 5 / 25 * 5 = 3.
        AssertClose(new Vector3(0, 3, 0), Vector3.Project(v, new Vector3(0, 5, 0)));
        AssertClose(new Vector3(2, 0, 4), Vector3.ProjectOnPlane(v, Vector3.up));
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
        // A zero normal defines no plane. The projection onto it is zero, so nothing is taken away
        // and the vector stays as it was.
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(new Vector3(4, -3, 0), Vector3.Scale(v, new Vector3(2, -1, 0)));
    }

    [Fact]
    public void SmoothDamp_settles_on_target_without_overshoot()
    {
        var target = new Vector3(4, 0, -3);
        Vector3 velocity = Vector3.Zero;
        Vector3 current = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            current = Vector3.SmoothDamp(current, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
            // The dot product turns negative once current has gone past the target along its
            // direction; the small margin allows for rounding.
            Assert.True(Vector3.Dot(target - current, target) >= -1e-4f, $"overshoot at frame {i}: {current}");
        }
        // 300 frames are 5 seconds, or 20 smoothing times, which is ample for settling.
        AssertClose(target, current, 1e-3f);

        Vector3 kept = new(1, 0, 0);
        // With no time passed, position and velocity must both stay as they were.
        Assert.Equal(Vector3.Zero, Vector3.SmoothDamp(Vector3.Zero, target, ref kept, 0.25f, 10f, 0f));
        Assert.Equal(new Vector3(1, 0, 0), kept);
    }
}
