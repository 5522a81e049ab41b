/*
 * Checks the parts that build sounds from numbers: envelopes, noise, filters, waveforms, tones and
 * sample buffers. Expected values are worked out by hand where the formula is simple. Where only
 * the overall behaviour matters, as with the filter and the glide, the tests accept a range. No
 * scene or output is needed, since samples are computed and read back directly.
 */
using Sortie.Engine.Synthesis;

namespace Sortie.Engine.Tests;

public sealed class SynthesisTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Decay is a half-life: 0.1 s after the top the level is 0.2 + 0.8 / 2 = 0.6, and after 0.2 s
    /// it is 0.2 + 0.8 / 4 = 0.4. The release covers the last 0.1 s of the length, so at 0.95 half
    /// of the sustain level is left. The tolerance absorbs the small rest of the decay.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]    // halfway up the attack
    [InlineData(0.01f, 1f)]       // the top
    [InlineData(0.11f, 0.6f)]     // one half-life down towards 0.2
    [InlineData(0.21f, 0.4f)]     // two half-lives
    [InlineData(0.95f, 0.1f)]     // half-way through the release, at sustain
    [InlineData(1f, 0f)]          // the end
    [InlineData(-0.1f, 0f)]
    public void AnEnvelopeRisesFallsTowardsItsSustainAndFadesOutByItsEnd(float t, float level)
    {
        var envelope = new Envelope(attack: 0.01f, decay: 0.1f, sustain: 0.2f, release: 0.1f);

        Assert.Equal(level, envelope.Level(t, length: 1f), 2e-3f);
    }

    [Fact]
    public void TheEnvelopeCursorGivesTheLevelsSampleBySample()
    {
        var envelope = new Envelope(0.02f, 0.05f, 0.1f, 0.2f);
        var cursor = envelope.Start(Rate, 0.6f);
        // Goes on 0.1 s past the length of 0.6 s, to check that the cursor stays silent after the
        // end.
        for (var i = 0; i < 0.7f * Rate; i++)
        {
            var t = i / (float)Rate;
            Assert.Equal(envelope.Level(t, 0.6f), cursor.Next(), 2e-3f);
        }
    }

    [Fact]
    public void NoiseOfOneSeedRepeatsAndStaysWithinRange()
    {
        var a = new Noise(7);
        var b = new Noise(7);
        var other = new Noise(8);
        var same = 0;
        for (var i = 0; i < 10000; i++)
        {
            var value = a.Next();
            Assert.Equal(value, b.Next());
            Assert.InRange(value, -1f, 1f);
            // Different seeds may give equal values by chance, so a few matches are allowed. The
            // other generator advances once per pass, which keeps the three in step.
            if (value == other.Next()) same++;
        }
        Assert.True(same < 10);
    }

    /// <summary>
    /// An ideal one-pole filter at 500 Hz keeps about 0.98 of a 100 Hz sine and about 0.1 of one at
    /// 5000 Hz; the ranges leave room around both.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.95f, 1f)]
    [InlineData(5000f, 0f, 0.3f)]
    public void ALowPassKeepsWhatLiesBelowItsCutoff(float hz, float minKept, float maxKept)
    {
        var filter = new OnePoleFilter(Rate) { cutoff = 500f };
        var oscillator = new Oscillator(Waveform.Sine, Rate);
        var peak = 0f;
        for (var i = 0; i < Rate; i++)
        {
            var output = filter.LowPass(oscillator.Next(hz));
            // The first half second is left out so that the filter's settling does not count
            // towards the peak.
            if (i > Rate / 2) peak = MathF.Max(peak, MathF.Abs(output));
        }
        Assert.InRange(peak, minKept, maxKept);
    }

    /// <summary>
    /// The position p is a fraction of one cycle. The saw rises from -1 to 1 over it, so 0.75 gives
    /// 2 × 0.75 - 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.25f, 1f)]
    [InlineData(Waveform.Square, 0.3f, 1f)]
    [InlineData(Waveform.Square, 0.7f, -1f)]
    [InlineData(Waveform.Triangle, 0f, -1f)]
    [InlineData(Waveform.Triangle, 0.5f, 1f)]
    [InlineData(Waveform.Saw, 0.75f, 0.5f)]
    public void EachWaveformHasItsShape(Waveform shape, float p, float value) =>
        Assert.Equal(value, Oscillator.Shape(shape, p), 1e-5f);

    [Fact]
    public void AToneGlidesInPitchAndEndsInSilence()
    {
        var buffer = new SampleBuffer(Rate, 1f);
        new Tone(0f, 1f, new Envelope(0.01f, 0f, 1f, 0.05f), Waveform.Square, 100f, 400f, 1f).AddTo(buffer);

        Assert.Equal(0f, buffer[buffer.Length - 1], 1e-3f);
        // A square wave changes sign twice per cycle: about 2 × 100 at the start, 2 × 400 at the end (per second).
        Assert.InRange(Crossings(buffer, 0, Rate / 10) * 10, 200, 250);
        // Each window is a tenth of a second, hence the factor of ten. This one closes before the
        // glide reaches 400 Hz, so its rate lies below 800.
        Assert.InRange(Crossings(buffer, Rate * 8 / 10, Rate * 9 / 10) * 10, 620, 740);
    }

    [Fact]
    public void AWrappingBufferCarriesATailRoundToItsStart()
    {
        var buffer = new SampleBuffer(Rate, 1f, wraps: true);
        // Five past the end wraps to index 5, and -1 wraps to the last sample. The buffer that
        // does not wrap drops such a sample, so its peak stays zero.
        buffer.Add(buffer.Length + 5, 0.5f);
        buffer.Add(-1, 0.25f);
        var cut = new SampleBuffer(Rate, 1f);
        cut.Add(cut.Length + 5, 0.5f);

        Assert.Equal(0.5f, buffer[5]);
        Assert.Equal(0.25f, buffer[buffer.Length - 1]);
        Assert.Equal(0f, cut.Peak());
    }

    [Fact]
    public void NormalisingBringsThePeakToTheLevelAndAClipKeepsSamplesWithinRange()
    {
        var buffer = new SampleBuffer(Rate, 0.1f);
        buffer.Add(10, 3f);
        buffer.Add(11, -1.5f);

        // Everything is scaled by 0.8 / 3, which takes -1.5 to -0.4 and keeps the sign.
        buffer.Normalize(0.8f);
        var clip = AudioClip.Create("peak", [2f, -2f, float.NaN, 0.5f], Rate);

        Assert.Equal(0.8f, buffer.Peak(), 1e-6f);
        Assert.Equal(-0.4f, buffer[11], 1e-6f);
        Assert.Equal([1f, -1f, 0f, 0.5f], clip.GetData().ToArray());
        // Full scale is 32767 in both directions, so -1 does not become -32768; 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal([short.MaxValue, -short.MaxValue, 0, 16384], clip.ToPcm16());
    }

    /// <summary>
    /// Counts sign changes from one sample to the next, with the end exclusive. A sample of exactly
    /// zero is not counted on arrival but on the step away from it, so 1, 0, -1 is one crossing and
    /// not two.
    /// </summary>
    private static int Crossings(SampleBuffer buffer, int from, int to)
    {
        var count = 0;
        for (var i = from + 1; i < to; i++)
            if (MathF.Sign(buffer[i]) != MathF.Sign(buffer[i - 1]) && buffer[i] != 0f) count++;
        return count;
    }
}
