/*
 * Checks the vector helpers as pure functions, with no scene or host. Most come in two forms: one
 * changes its argument by reference, the other, with a v prefix, returns the result and leaves the
 * argument alone. The tests run both forms on the same input and expect the same answer.
 * Comparisons are exact, so the inputs are chosen to give results a float holds without rounding.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public class Vector3ExTests
{
    /// <summary>
    /// At t = 0.5 the cubic weights are 1/8, 3/8, 3/8 and 1/8, so x is (12 + 4) / 8 = 2, y is (12 +
    /// 12) / 8 = 3 and z is 8 / 8 = 1.
    /// </summary>
    private static readonly Vector3[] Controls =
    [
        new(0f, 0f, 0f),
        new(0f, 4f, 0f),
        new(4f, 4f, 0f),
        new(4f, 0f, 8f),
    ];

    [Fact]
    public void Reference_forms_change_the_vector_and_v_forms_return_a_new_one()
    {
        var vec = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 3f, 2f), Vector3Ex.vswap_yz(vec));
        // The returning form must not have touched its argument.
        Assert.Equal(new Vector3(1f, 2f, 3f), vec);
        Vector3Ex.swap_yz(ref vec);
        Assert.Equal(new Vector3(1f, 3f, 2f), vec);

        // The vector is (1, 3, 2) by now, after the swap above.
        Assert.Equal(new Vector3(2f, -3f, 4f), Vector3Ex.vmul(vec, new Vector3(2f, -1f, 2f)));
        Vector3Ex.mul(ref vec, new Vector3(2f, -1f, 2f));
        Assert.Equal(new Vector3(2f, -3f, 4f), vec);

        Vector3Ex.zero(ref vec);
        Assert.Equal(Vector3.Zero, vec);
    }

    /// <summary>
    /// Each row is vector, lower limits, upper limits, result. With the limits 10 and 0 reversed,
    /// an x of 5 is below 10 and gives 10, while 12 passes the lower test, is above 0 and gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ClampCases => new()
    {
        { new(-5f, 0.5f, 9f), new(-1f, 0f, 0f), new(1f, 2f, 2f), new(-1f, 0.5f, 2f) },
        { new(0f, 3f, 1f), new(-1f, 0f, 0f), new(1f, 2f, 2f), new(0f, 2f, 1f) },
        // Limits the wrong way round: below the lower limit gives it, otherwise above the upper gives that.
        { new(5f, -1f, 0.5f), new(10f, 0f, 1f), new(0f, -5f, 0f), new(10f, 0f, 1f) },
        { new(12f, 3f, 3f), new(10f, 0f, 1f), new(0f, -5f, 0f), new(0f, -5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void Clamp_takes_each_component_between_its_limits(Vector3 vec, Vector3 minLim, Vector3 maxLim, Vector3 expected)
    {
        Assert.Equal(expected, Vector3Ex.vclamp(vec, minLim, maxLim));
        Vector3Ex.clamp(ref vec, minLim, maxLim);
        Assert.Equal(expected, vec);
    }

    [Fact]
    public void Single_axis_clamps_leave_the_other_components()
    {
        var vec = new Vector3(-5f, 5f, 50f);
        Assert.Equal(new Vector3(-1f, 5f, 50f), Vector3Ex.vclamp_x(vec, -1f, 1f));
        Assert.Equal(new Vector3(-5f, 1f, 50f), Vector3Ex.vclamp_y(vec, -1f, 1f));
        Assert.Equal(new Vector3(-5f, 5f, 10f), Vector3Ex.vclamp_z(vec, 0f, 10f));
        // The calls above left the vector as it was, so these start from (-5, 5, 50) and change
        // one component each.
        Vector3Ex.clamp_x(ref vec, 0f, 1f);
        Vector3Ex.clamp_y(ref vec, 6f, 9f);
        Vector3Ex.clamp_z(ref vec, 0f, 40f);
        Assert.Equal(new Vector3(0f, 6f, 40f), vec);
    }

    [Fact]
    public void Round_sends_halves_to_even()
    {
        // Rounding halves away from zero would give 1, 2 and -3 instead.
        var vec = new Vector3(0.5f, 1.5f, -2.5f);
        Assert.Equal(new Vector3(0f, 2f, -2f), Vector3Ex.vround(vec));
        Vector3Ex.round(ref vec);
        Assert.Equal(new Vector3(0f, 2f, -2f), vec);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 3f, 1f)]
    [InlineData(1f, 4f, 0f, 8f)]
    [InlineData(1.3f, 4f, 0f, 8f)]
    public void Bezier_is_the_cubic_point_with_t_clamped(float t, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), Vector3Ex.vbezier(Controls, t));
        // Starts from a value no case expects, so a call that wrote nothing would show.
        Vector3 vec = Vector3.One;
        Vector3Ex.bezier(ref vec, Controls, t);
        Assert.Equal(new Vector3(ex, ey, ez), vec);
    }

    [Fact]
    public void Bezier_reads_only_the_first_four_points_and_refuses_fewer()
    {
        // If the curve ended at the last point given instead of the fourth, t = 1 would return the
        // 99s.
        Vector3[] five = [.. Controls, new Vector3(99f, 99f, 99f)];
        Assert.Equal(Controls[3], Vector3Ex.vbezier(five, 1f));
        var error = Assert.Throws<ArgumentException>(() => Vector3Ex.vbezier(Controls.AsSpan(0, 3), 0.5f));
        Assert.Contains("four control points", error.Message);
    }

    [Fact]
    public void Plane_conversions()
    {
        // The plane's second coordinate is z: y is dropped on the way in and supplied as a height
        // on the way back.
        Assert.Equal(new Vector2(1f, 3f), Vector3Ex.vget_xz(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(1f, 7f, 3f), Vector2Ex.vto_xz(new Vector2(1f, 3f), 7f));
    }

    /// <summary>
    /// int.MinValue has no positive counterpart, so finding the sign by dividing by the absolute
    /// value would overflow.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, -1, 0)]
    [InlineData(7, -2, 1, -1)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(int.MinValue, int.MaxValue, -1, 1)]
    public void To_units_keeps_only_the_signs(int x, int y, int ex, int ey) =>
        Assert.Equal(new Vector2Int(ex, ey), Vector2IntEx.to_units(new Vector2Int(x, y)));
}
