using System.Runtime.CompilerServices;

namespace Sortie.Engine.Synthesis;

/// <summary>
/// A tone added to a <see cref="SampleBuffer"/>: from <see cref="start"/> for <see cref="length"/>
/// seconds, its pitch gliding (evenly in octaves) from <see cref="fromHz"/> to <see cref="toHz"/>,
/// shaped by <see cref="envelope"/> and, when <see cref="cutoffHz"/> is above 0, softened by a
/// low-pass filter.
/// </summary>
public readonly record struct Tone(float start, float length, Envelope envelope, Waveform waveform, float fromHz, float toHz, float gain)
{
    public float cutoffHz { get; init; }

    /// <summary>Share of a square wave's cycle spent high.</summary>
    public float duty { get; init; } = 0.5f;

    // Compiled fully optimised at once: each layer runs only a few times, at start, where the time counts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var oscillator = new Oscillator(waveform, buffer.sampleRate) { duty = duty };
        var filter = new OnePoleFilter(buffer.sampleRate) { cutoff = cutoffHz };
        var level = envelope.Start(buffer.sampleRate, length);
        var first = buffer.At(start);
        var count = (int)(length * buffer.sampleRate);
        var hz = fromHz;
        var glide = Glide.PerSample(fromHz, toHz, count);
        for (var i = 0; i < count; i++)
        {
            var sample = oscillator.Next(hz);
            if (cutoffHz > 0f) sample = filter.LowPass(sample);
            buffer.Add(first + i, sample * gain * level.Next());
            hz *= glide;
        }
    }
}

/// <summary>
/// A burst of noise added to a <see cref="SampleBuffer"/>: white noise of a fixed <see cref="seed"/>
/// through a low-pass filter (or a high-pass one) whose cut-off glides from
/// <see cref="fromCutoffHz"/> to <see cref="toCutoffHz"/>, shaped by <see cref="envelope"/>.
/// Explosions are low-passed noise whose cut-off falls; hisses and hats are high-passed.
/// </summary>
public readonly record struct NoiseBand(float start, float length, Envelope envelope, uint seed, float fromCutoffHz, float toCutoffHz, float gain)
{
    // The cut-off moves in steps this many samples apart: far too fine to hear, far cheaper than every sample.
    private const int CutoffStep = 32;

    public bool highPass { get; init; }

    // Compiled fully optimised at once: each layer runs only a few times, at start, where the time counts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var noise = new Noise(seed);
        var filter = new OnePoleFilter(buffer.sampleRate);
        // Two poles in a row for the low-pass: one alone leaves explosions too hissy.
        var second = new OnePoleFilter(buffer.sampleRate);
        var level = envelope.Start(buffer.sampleRate, length);
        var first = buffer.At(start);
        var count = (int)(length * buffer.sampleRate);
        var cutoff = fromCutoffHz;
        var glide = Glide.PerSample(fromCutoffHz, toCutoffHz, count / (float)CutoffStep);
        for (var i = 0; i < count; i++)
        {
            if (i % CutoffStep == 0)
            {
                filter.cutoff = second.cutoff = cutoff;
                cutoff *= glide;
            }
            var sample = highPass ? filter.HighPass(noise.Next()) : second.LowPass(filter.LowPass(noise.Next()));
            buffer.Add(first + i, sample * gain * level.Next());
        }
    }
}

internal static class Glide
{
    /// <summary>The factor that takes <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> equal ratios.</summary>
    public static float PerSample(float from, float to, float steps) =>
        from == to || steps <= 0f || from <= 0f || to <= 0f ? 1f : MathF.Pow(to / from, 1f / steps);
}
