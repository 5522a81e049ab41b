/*
 * Checks the Gaussian helpers statistically, from seeded draws so that the results repeat. Values
 * are centred on the mean minus 0.5 and cut to the range from -0.5 to 0.5.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public class GaussianRandomTests
{
    private const int Samples = 20000;

    /// <summary>
    /// The limits lie at least five deviations from the centre in both cases, so cutting hardly
    /// affects the measured spread.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0f)]
    [InlineData(0.6f, 0.05f, 0.1f)]
    public void Random_is_normal_around_mean_minus_half(float mean, float stdDev, float expectedMean)
    {
        Rand.InitState(21);
        double sum = 0, sumSquares = 0;
        for (int i = 0; i < Samples; i++)
        {
            float value = GaussianRandom.Random(mean, stdDev);
            Assert.InRange(value, -0.5f, 0.5f);
            sum += value;
            sumSquares += value * value;
        }
        double average = sum / Samples;
        // The deviation is the root of the mean square less the squared mean, so one pass over the
        // samples is enough.
        double deviation = Math.Sqrt(sumSquares / Samples - average * average);
        Assert.Equal(expectedMean, average, 2);
        Assert.InRange(deviation, stdDev * 0.95, stdDev * 1.05);
    }

    [Fact]
    public void Wide_deviations_are_cut_to_the_half_unit_box()
    {
        Rand.InitState(8);
        int atLimit = 0;
        for (int i = 0; i < 1000; i++)
        {
            Vector3 v = GaussianRandom.InsideUnitSphere(10f);
            Vector2 c = GaussianRandom.InsideUnitCircle(10f);
            foreach (float component in new[] { v.X, v.Y, v.Z, c.X, c.Y })
            {
                Assert.True(float.IsFinite(component) && MathF.Abs(component) <= 0.5f, $"{component}");
                // Exact comparison works because cut values land precisely on the limit. With a
                // deviation of 10, only about 4 percent of the 5000 components fall inside it.
                if (MathF.Abs(component) == 0.5f) atLimit++;
            }
        }
        Assert.True(atLimit > 4000, "most draws of a wide deviation are cut");
    }

    [Fact]
    public void Zero_deviation_gives_the_shifted_mean() =>
        Assert.Equal(-0.25f, GaussianRandom.Random(0.25f, 0f));
}
