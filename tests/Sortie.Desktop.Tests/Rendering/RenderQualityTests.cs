/*
 * Pins down the rules of the three quality levels: how they rank against each other, which level
 * an out-of-range number gets, and how the cheapest one rounds its view size and particle counts.
 */
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    [Fact]
    public void Each_level_costs_less_than_the_one_before_in_resolution_and_segments_and_never_more_in_particles()
    {
        RenderQuality[] levels = [RenderQuality.ForLevel(0), RenderQuality.ForLevel(1), RenderQuality.ForLevel(2)];

        Assert.Equal(1f, levels[0].RenderScale);
        Assert.Equal(1f, levels[0].ParticleShare);
        Assert.True(levels[0].DrawsStraightToScreen);
        for (var i = 1; i < levels.Length; i++)
        {
            // Scale and mesh detail must fall strictly from level to level, while the particle
            // share below may stay equal.
            Assert.True(levels[i].RenderScale < levels[i - 1].RenderScale, $"render scale of level {i}");
            Assert.True(levels[i].RoundSegments < levels[i - 1].RoundSegments, $"round segments of level {i}");
            Assert.True(levels[i].SphereRings < levels[i - 1].SphereRings, $"sphere rings of level {i}");
            Assert.True(levels[i].ParticleShare <= levels[i - 1].ParticleShare, $"particle share of level {i}");
            Assert.False(levels[i].DrawsStraightToScreen);
        }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void Levels_outside_the_list_take_the_nearest_one(int level, int nearest) =>
        Assert.Equal(RenderQuality.ForLevel(nearest), RenderQuality.ForLevel(level));

    /// <summary>
    /// Half of 541 is 270.5, which becomes 271; rounding down would turn the 1 x 1 window into an
    /// empty view.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480)]
    [InlineData(541, 961, 271, 481)]
    [InlineData(1, 1, 1, 1)]
    public void The_half_resolution_view_rounds_up_and_keeps_at_least_a_pixel(int width, int height, int viewWidth, int viewHeight) =>
        Assert.Equal((viewWidth, viewHeight), RenderQuality.Performance.ViewSize(width, height));

    /// <summary>
    /// Seven particles give 3.5 and so 4 drawn; a single one is still drawn, and an empty system
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 4)]
    [InlineData(100, 50)]
    public void The_cheapest_level_draws_half_of_each_system_s_particles_and_at_least_one(int alive, int drawn) =>
        Assert.Equal(drawn, RenderQuality.Performance.DrawnParticles(alive));
}
