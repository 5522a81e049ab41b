/*
 * Pins the scalar maths helpers with tables of hand-worked values, mostly at the edges: reversed
 * limits, empty spans, interpolation factors outside 0 to 1, angles across zero and negative
 * input. The damping and noise tests check properties over many samples instead, since their
 * curves have no simple expected numbers. The damping loops carry a velocity from call to call by
 * reference, so the order of frames matters there.
 */
namespace Sortie.Engine.Tests.Mathematics;

public class MathfTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    // Limits the wrong way round: below min gives min first, otherwise above max gives max.
    [InlineData(5f, 10f, 0f, 10f)]
    [InlineData(12f, 10f, 0f, 0f)]
    [InlineData(-3f, 10f, 0f, 10f)]
    public void Clamp_uses_two_ordered_comparisons_and_never_throws(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, Mathf.Clamp(value, min, max));
        // The int overload must follow the same two comparisons; the rows hold whole numbers, so
        // the casts lose nothing.
        Assert.Equal((int)expected, Mathf.Clamp((int)value, (int)min, (int)max));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.6f, 3f)]
    public void Rounding_sends_halves_to_even(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
        // 2.5 gives 2 and -2.5 gives -2 in both forms, so a cast after adding 0.5 would fail here.
        Assert.Equal((int)expected, Mathf.RoundToInt(value));
    }

    [Theory]
    [InlineData(-0.5f, -1f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    public void Floor_and_ceil_to_int(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// Zero counts as positive, unlike MathF.Sign, which returns 0 for it.
    /// </summary>
    [Fact]
    public void Sign_of_zero_is_positive() => Assert.Equal([1f, 1f, -1f], [Mathf.Sign(0f), Mathf.Sign(3f), Mathf.Sign(-0.1f)]);

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(a, b, t));
        // The unclamped form is checked with the same t: at t = 1.5 it gives 15, while the clamped
        // one stops at 10.
        Assert.Equal(a + (b - a) * t, Mathf.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// A descending span works because both differences change sign: (3.5 - 4) / (2 - 4) = 0.25.
    /// The 3 to 3 row would divide zero by zero, so it must be answered with 0 instead.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 9f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_span(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value));

    /// <summary>
    /// The step is a distance, so it is subtracted when the target is lower: 5 towards -5 by 4
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// The tolerance grows with the operands: a gap of 0.5 passes at a million, while 0.0001 fails
    /// at 1. Next to zero there is still a tiny gap, 1e-40, that must count as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_is_relative(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// The result stays at or above zero and below the length: -1 over 3 gives 2, where the %
    /// operator gives -1, and 3 over 3 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_wraps_like_a_non_negative_modulo(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// One full cycle is twice the length: with length 1, 1.5 is on the way back at 0.5 and 2.25
    /// has started again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(-0.25f, 0.25f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, 1f), 5);

    /// <summary>
    /// The difference is wrapped to a half turn either way, so 10 to 350 is -20 and not 340. An
    /// exact half turn comes out as +180, also after a full extra turn as in 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Fact]
    public void Angle_interpolation_crosses_zero_the_short_way()
    {
        Assert.Equal(0f, Mathf.Repeat(Mathf.LerpAngle(350f, 10f, 0.5f), 360f), 3);
        // t is clamped to 1, and the result is the start plus the short turn, 350 + 20 = 370. It
        // is not wrapped, which is why the line above passes its result through Repeat.
        Assert.Equal(370f, Mathf.LerpAngle(350f, 10f, 2f), 3);
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 3);
        // The remaining turn is 20 degrees, less than the step of 30, so the target itself comes
        // back as 10 and not as 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 30f), 3);
    }

    [Fact]
    public void SmoothStep_eases_in_and_out()
    {
        Assert.Equal(5f, Mathf.SmoothStep(0f, 10f, 0.5f), 5);
        // The expected value is the cubic 3t² - 2t³ scaled to the span: at t = 0.25 it is 0.15625,
        // so 1.5625.
        Assert.Equal(10f * (3 * 0.25f * 0.25f - 2 * 0.25f * 0.25f * 0.25f), Mathf.SmoothStep(0f, 10f, 0.25f), 5);
        Assert.Equal(10f, Mathf.SmoothStep(0f, 10f, 3f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_ignores_a_paused_frame()
    {
        float velocity = 0f;
        float value = 0f;
        float previous = value;
        for (int i = 0; i < 200; i++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Rising without ever passing 10 rules out both overshoot and oscillation.
            Assert.True(value >= previous && value <= 10f, $"frame {i}: {value}");
            previous = value;
        }
        Assert.Equal(10f, value, 2);

        float pausedVelocity = 3f;
        // A zero time step must return the current value and leave the velocity alone; dividing a
        // distance by that step would spoil both.
        Assert.Equal(1f, Mathf.SmoothDamp(1f, 10f, ref pausedVelocity, 0.3f, 100f, 0f));
        Assert.Equal(3f, pausedVelocity);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit()
    {
        float velocity = 0f;
        float value = 0f;
        for (int i = 0; i < 60; i++) value = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
        // Sixty frames make one second, so a limit of 5 units per second allows about 5. The lower
        // bound leaves room for the time spent speeding up.
        Assert.InRange(value, 4f, 5.01f);
    }

    [Fact]
    public void PerlinNoise_is_half_on_the_lattice_smooth_bounded_and_deterministic()
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, 7f));
        Assert.Equal(0.5f, Mathf.PerlinNoise(-12f, 0f));

        float min = 1f, max = 0f;
        for (float x = -20f; x < 20f; x += 0.137f)
        {
            for (float y = -3f; y < 3f; y += 0.291f)
            {
                float n = Mathf.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, Mathf.PerlinNoise(x, y));
                Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - n) < 0.01f, "noise must be continuous");
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        // A function that returned 0.5 everywhere would pass the checks above, so the spread is
        // tested too.
        Assert.True(max - min > 0.4f, $"noise should vary, got {min}..{max}");
    }
}
