/*
 * Pins down the rounding and wrapping rules of the math helpers through tables of inputs and
 * results, mostly at halves, signs, zero and the integer limits.
 */
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public class CMathTests
{
    /// <summary>
    /// Angles above 180 lose 360, so 190 becomes -170, while 180 itself stays. Negative angles pass
    /// through, so -190 is not brought into the half-turn range.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(359f, -1f)]
    [InlineData(-190f, -190f)]
    [InlineData(45f, 45f)]
    public void Normalize_angle_wraps_only_the_upper_half(float ang, float expected) =>
        Assert.Equal(expected, CMath.normalize_angle(ang));

    [Theory]
    [InlineData(7.5f, 5f, 10f)]    // 1.5 rounds to 2
    [InlineData(12.5f, 5f, 10f)]   // 2.5 rounds to 2
    [InlineData(13f, 5f, 15f)]
    [InlineData(-7.5f, 5f, -10f)]
    [InlineData(0.26f, 0.25f, 0.25f)]
    [InlineData(7f, -5f, 5f)]
    [InlineData(7f, 0f, 0f)]       // 0 is the only multiple of 0
    public void RoundTo_the_nearest_multiple(float value, float multipleOf, float expected) =>
        Assert.Equal(expected, CMath.RoundTo(value, multipleOf), 5);

    /// <summary>
    /// Near the limits the nearest multiple may not fit: for int.MaxValue and 1000 it would be
    /// 2147484000, so the result is the next one towards zero, 2147483000. For int.MinValue and 3,
    /// -2147483649 gives way to -2147483646 likewise.
    /// </summary>
    [Theory]
    [InlineData(14, 5, 15)]
    [InlineData(12, 5, 10)]
    [InlineData(15, 10, 20)]       // halves go to the even multiple
    [InlineData(25, 10, 20)]
    [InlineData(-15, 10, -20)]
    [InlineData(-25, 10, -20)]
    [InlineData(-14, 5, -15)]
    [InlineData(14, -5, 15)]
    [InlineData(9, 0, 0)]
    [InlineData(int.MaxValue, 1000, 2147483000)]
    [InlineData(int.MinValue, 3, -2147483646)]
    public void RoundToInt_the_nearest_multiple_exactly(int value, int multipleOf, int expected) =>
        Assert.Equal(expected, CMath.RoundToInt(value, multipleOf));

    [Fact]
    public void Value_range_keeps_both_ends()
    {
        var range = new ValueRange<int>(beg_val: 3, end_val: 9);
        Assert.Equal((3, 9), (range.beg, range.end));
    }
}
