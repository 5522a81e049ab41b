/*
 * Checks the random source by drawing many samples after a fixed seed, so the statistical limits
 * give the same outcome on each run. Ranges are tested for staying within their bounds and for
 * reaching the whole span. Replay is tested by seeding again and by restoring a saved state. The
 * generator is shared static state, so a test that depends on the sequence seeds it first.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Mathematics;

public class RandTests
{
    private const int Draws = 4000;

    /// <summary>
    /// The first bound can be drawn and the second cannot, whichever is larger: 5 and 2 give 3, 4
    /// or 5, and 0 and -1 give just 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 2, 3, 5)]       // reversed bounds: (max, min]
    [InlineData(0, -1, 0, 0)]
    [InlineData(7, 8, 7, 7)]
    public void Int_range_covers_its_span_and_excludes_the_upper_end(int min, int max, int lowest, int highest)
    {
        Rand.InitState(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int value = Rand.Range(min, max);
            Assert.InRange(value, lowest, highest);
            seen.Add(value);
        }
        // With the range check above, a full count proves that each value in the span came up, not
        // merely that none fell outside.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Fact]
    public void Int_range_with_equal_bounds_and_the_full_span()
    {
        Assert.Equal(4, Rand.Range(4, 4));
        Rand.InitState(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 100; i++)
        {
            // This span is wider than int.MaxValue, so a width computed in int would overflow to
            // -1.
            int value = Rand.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(-1.5f, 2.5f)]
    [InlineData(3f, -3f)]
    [InlineData(1f, 1f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        Rand.InitState(5);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float seenLow = hi, seenHigh = lo;
        for (int i = 0; i < Draws; i++)
        {
            float value = Rand.Range(min, max);
            Assert.InRange(value, lo, hi);
            seenLow = MathF.Min(seenLow, value);
            seenHigh = MathF.Max(seenHigh, value);
        }
        // Equal bounds make both sides zero, so the comparison has to allow equality.
        Assert.True(seenLow - lo <= (hi - lo) * 0.01f && hi - seenHigh <= (hi - lo) * 0.01f, "the whole span is used");
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_state_replays_it()
    {
        Rand.InitState(1234);
        float[] first = [Rand.value, Rand.Range(0f, 10f), Rand.Range(0, 1000), Rand.insideUnitCircle.X, Rand.rotation.W];
        Rand.InitState(1234);
        Rand.State saved = Rand.state;
        // The draws must come in the same order as in the first list, since each one moves the
        // sequence on.
        float[] second = [Rand.value, Rand.Range(0f, 10f), Rand.Range(0, 1000), Rand.insideUnitCircle.X, Rand.rotation.W];
        Assert.Equal(first, second);

        Rand.state = saved;
        Assert.Equal(first[0], Rand.value);

        Rand.InitState(1235);
        // Even neighbouring seeds must differ from the first draw on.
        Assert.NotEqual(first[0], Rand.value);
    }

    [Fact]
    public void A_zero_state_is_refused() =>
        Assert.Throws<ArgumentException>(() => Rand.state = new Rand.State(0, 0, 0, 0));

    [Fact]
    public void Geometric_samples_lie_where_they_should()
    {
        Rand.InitState(99);
        Vector2 circleSum = Vector2.Zero;
        int innerHalf = 0;
        for (int i = 0; i < Draws; i++)
        {
            // The point is kept in a local because the checks below must all look at the same
            // sample.
            Vector2 inCircle = Rand.insideUnitCircle;
            Assert.True(inCircle.Length() <= 1.0001f);
            circleSum += inCircle;
            // Half the radius covers a quarter of the area. Picking the radius evenly would put
            // about half the points here and crowd the centre.
            if (inCircle.Length() < 0.5f) innerHalf++;

            Assert.Equal(1f, Rand.onUnitSphere.Length(), 4);
            Assert.True(Rand.insideUnitSphere.Length() <= 1.0001f);
            Assert.Equal(1f, Rand.rotation.Length(), 4);
        }
        // Uniform over the disc: centred, and a quarter of the points within half the radius.
        Assert.True((circleSum / Draws).Length() < 0.05f);
        Assert.InRange(innerHalf / (float)Draws, 0.22f, 0.28f);
    }
}
