/*
 * Checks the curve segment functions on plain vectors, without an engine. Arguments run start
 * point, end point, start tangent, end tangent, then the parameter from 0 to 1. The first tests
 * pin position, tangent and normal at single parameters, and the later ones cover the sampling of
 * a whole segment and the length of a row of points.
 */
using System.Numerics;
using VedoVev.Splines;

namespace VedoVev.Tests.MathFunctions.Splines;

public sealed class CutmullRomFunctionsTests
{
    /// <summary>
    /// Compares by distance, so rounding in the cubic terms does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_middle_of_a_straight_segment_keeps_its_direction_with_a_horizontal_half_unit_normal()
    {
        // At t = 0.5 the end point weighs 0.5 and the tangents 0.125 and -0.125, so equal tangents
        // cancel and x is 0.5. The slope is 1.5 - 0.25 - 0.25 = 1.
        var point = CutmullRomFunctions.Evaluate(Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, 0.5f);

        Near(new Vector3(0.5f, 0f, 0f), point.position);
        Near(Vector3.UnitX, point.tangent);
        Near(new Vector3(0f, 0f, 0.5f), point.normal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_segment_passes_through_its_ends_with_their_tangents(float t)
    {
        var p0 = new Vector3(1f, 2f, 3f);
        var p1 = new Vector3(-4f, 0f, 7f);
        var t0 = new Vector3(0f, 3f, 1f);
        var t1 = new Vector3(2f, -1f, 0f);

        Near(t == 0f ? p0 : p1, CutmullRomFunctions.CalculatePosition(p0, p1, t0, t1, t));
        Near(t == 0f ? t0 : t1, CutmullRomFunctions.CalculateTangent(p0, p1, t0, t1, t));
    }

    [Fact]
    public void The_tangent_is_the_derivative_of_the_position()
    {
        var p0 = new Vector3(0f, 1f, 0f);
        var p1 = new Vector3(3f, -2f, 5f);
        var t0 = new Vector3(4f, 0f, -1f);
        var t1 = new Vector3(0f, 2f, 2f);
        // A central difference over 2h stands in for the derivative. The bound of 1e-2 leaves room
        // for the float error that dividing by 0.002 enlarges.
        const float h = 1e-3f;
        foreach (var t in new[] { 0.2f, 0.5f, 0.9f })
        {
            var slope = (CutmullRomFunctions.CalculatePosition(p0, p1, t0, t1, t + h) - CutmullRomFunctions.CalculatePosition(p0, p1, t0, t1, t - h)) / (2f * h);
            Assert.True(Vector3.Distance(slope, CutmullRomFunctions.CalculateTangent(p0, p1, t0, t1, t)) < 1e-2f);
        }
    }

    [Fact]
    public void A_vertical_tangent_has_no_normal()
    {
        // With no horizontal part there is no sideways direction to scale to length, and the
        // result must be zero, not NaN.
        Assert.Equal(Vector3.Zero, CutmullRomFunctions.NormalFromTangent(new Vector3(0f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, CutmullRomFunctions.NormalFromTangent(Vector3.Zero));
    }

    /// <summary>
    /// Samples are steps + 1: 8 steps give 9, 0 steps give the start alone, and -1 gives an empty
    /// array. The finite check on the points would catch a parameter computed as 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    public void A_segment_has_one_sample_more_than_its_steps(int steps, int samples)
    {
        var start = new SplinePoint(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        var end = new SplinePoint(Vector3.UnitX, Vector3.UnitX, Vector3.UnitY);

        var points = CutmullRomFunctions.EvaluateSegment(start, end, steps);
        var positions = CutmullRomFunctions.EvaluateSegmentPositions(Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, steps);

        Assert.Equal(samples, points.Length);
        Assert.Equal(samples, positions.Length);
        Assert.All(points, p => Assert.True(float.IsFinite(p.Position.X)));
        if (samples > 0) Assert.Equal(Vector3.Zero, positions[0]);
        if (samples > 1) Near(Vector3.UnitX, positions[^1]);
    }

    [Fact]
    public void The_length_is_that_of_the_polyline()
    {
        SplinePoint At(float x, float y) => new(new Vector3(x, y, 0f), Vector3.UnitZ, Vector3.UnitY);

        // A single point has no section to measure. The three points after it give 5 (a 3-4-5
        // triangle) plus 2, although their tangents leave the plane, so the length comes from the
        // positions alone.
        Assert.Equal(0f, CutmullRomFunctions.CalculateLength([At(1f, 1f)]));
        Assert.Equal(7f, CutmullRomFunctions.CalculateLength([At(0f, 0f), At(3f, 4f), At(3f, 6f)]), 5);
    }
}
