/*
 * Checks how Spline turns a row of control points into sampled points, and the length and fraction
 * t stored with them. UpdateSpline takes the control points and the steps per segment and builds
 * the curve; GetPoints, SplineLength and the points then reflect that last build.
 * RecalculateSplinePointPositions rebuilds from the same control points, and NormalizeSpline
 * resamples a curve that has been built, so it comes after UpdateSpline.
 */
using System.Numerics;
using VedoVev.Splines;

namespace VedoVev.Tests.MathFunctions.Splines;

public sealed class SplineTests
{
    /// <summary>
    /// The unit tangent along x matches a gap of 1, which makes such a segment evenly spaced.
    /// </summary>
    private static SplinePoint Control(float x, float y = 0f) => new(new Vector3(x, y, 0f), Vector3.UnitX, Vector3.UnitY);

    [Fact]
    public void Two_control_points_give_each_step_and_the_end_point_again()
    {
        var spline = new Spline();
        spline.UpdateSpline([Control(0f), Control(1f)], 8);

        var positions = spline.GetPoints();

        // One segment of 8 steps has 9 samples, and the last control point is appended once more,
        // making 10.
        Assert.Equal(10, positions.Length);
        for (int i = 0; i <= 8; i++) Assert.Equal(i / 8f, positions[i].X, 5);
        Assert.Equal(positions[8], positions[9]);
        Assert.Single(spline.segments);
        Assert.Equal(1f, spline.SplineLength, 5);
    }

    [Fact]
    public void An_inner_control_point_occurs_twice_in_a_row()
    {
        var spline = new Spline();
        spline.UpdateSpline([Control(0f), Control(1f, 2f), Control(2f)], 8);

        var positions = spline.GetPoints();

        // Two segments of 9 samples plus the appended end give 19. Index 8 ends the first segment
        // and index 9 starts the second, both on the inner control point.
        Assert.Equal(19, positions.Length);
        Assert.Equal(new Vector3(1f, 2f, 0f), positions[8]);
        Assert.Equal(new Vector3(1f, 2f, 0f), positions[9]);
        Assert.Equal(positions[17], positions[18]);
    }

    [Fact]
    public void Fewer_than_two_control_points_keep_the_previous_curve()
    {
        var spline = new Spline();
        spline.UpdateSpline([Control(0f)], 4);
        Assert.Empty(spline.GetPoints());

        spline.UpdateSpline([Control(0f), Control(2f)], 4);
        var before = spline.GetPoints();
        // Rows of one and of zero points are both ignored, so the curve from the call before must
        // survive them.
        spline.UpdateSpline([Control(5f)], 4);
        spline.UpdateSpline([], 4);

        Assert.Equal(before, spline.GetPoints());
    }

    [Fact]
    public void Points_carry_the_length_up_to_the_point_before_them()
    {
        var spline = new Spline();
        IDirectionalPoint[] row = [Control(0f), Control(1f), Control(2f), Control(3f)];

        // The fraction lags one point behind: the point at x = 2 gets 1/3, the length up to x = 1
        // divided by the given total of 3.
        spline.AssignPositionData(row, 3f);

        Assert.Equal([0f, 0f, 1f / 3f, 2f / 3f], row.Select(p => p.t));
    }

    [Fact]
    public void A_curve_of_no_length_gives_every_point_the_fraction_zero()
    {
        var spline = new Spline();
        // Two equal points with no tangent give a total length of 0, and dividing by that would
        // leave NaN in t.
        var still = new SplinePoint(Vector3.One, Vector3.Zero, Vector3.UnitY);
        spline.UpdateSpline([still, still], 4);

        Assert.Equal(0f, spline.SplineLength);
        Assert.All(spline.points, p => Assert.Equal(0f, p.t));
    }

    [Fact]
    public void Control_points_are_read_at_the_rebuild_only()
    {
        var end = Control(1f);
        var spline = new Spline();
        spline.UpdateSpline([Control(0f), end], 2);
        var first = spline.points;

        // The spline still holds this same control point object, but its sampled points stay as
        // they were until a rebuild.
        end.position = new Vector3(4f, 0f, 0f);
        Assert.Equal(1f, spline.GetPoints()[^1].X, 5);

        // The rebuild reads the moved control point and fills the curve with new point objects, so
        // none of the earlier ones is reused.
        spline.RecalculateSplinePointPositions();
        Assert.Equal(4f, spline.GetPoints()[^1].X, 5);
        Assert.DoesNotContain(spline.points[0], first);
    }

    [Fact]
    public void Zero_steps_keep_the_control_points_and_negative_steps_are_refused()
    {
        var spline = new Spline();
        // With 0 steps a segment yields its start alone: 0 and 1 from the two segments, then the
        // appended end at 3.
        spline.UpdateSpline([Control(0f), Control(1f), Control(3f)], 0);

        Assert.Equal([0f, 1f, 3f], spline.GetPoints().Select(p => p.X));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.UpdateSpline([Control(0f), Control(1f)], -1));
        // The steps of the earlier call remain, so a refused call must not have stored its -1.
        Assert.Equal(0, spline.steps);
    }

    [Fact]
    public void Normalising_resamples_the_curve_at_even_distances()
    {
        var spline = new Spline();
        // A long straight tangent bunches the parameter samples near the middle; the resample does not.
        spline.UpdateSpline([new SplinePoint(Vector3.Zero, new Vector3(4f, 0f, 0f), Vector3.UnitY), new SplinePoint(new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 0f), Vector3.UnitY)], 16);

        // Four intervals over a length of 4 give five points, at x = 0 to 4 with t = i / 4.
        spline.NormalizeSpline(4);

        Assert.Equal(5, spline.normalizedPoints.Length);
        for (int i = 0; i <= 4; i++)
        {
            Assert.Equal(i, spline.normalizedPoints[i].Position.X, 3);
            Assert.Equal(i / 4f, spline.normalizedPoints[i].t, 5);
        }
    }
}
