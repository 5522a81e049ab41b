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

    public void AddTo(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var oscillator = new Oscillator(waveform, buffer.sampleRate) { duty = duty };
        var filter = new OnePoleFilter(buffer.sampleRate);
        var first = buffer.At(start);
        var count = (int)(length * buffer.sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)buffer.sampleRate;
            var sample = oscillator.Next(Glide(fromHz, toHz, t / length));
            if (cutoffHz > 0f) sample = filter.LowPass(sample, cutoffHz);
            buffer.Add(first + i, sample * gain * envelope.Level(t, length));
        }
    }

    /// <summary>The value a fraction <paramref name="f"/> of the way from <paramref name="from"/> to <paramref name="to"/>, evenly in ratio.</summary>
    internal static float Glide(float from, float to, float f) => from == to ? from : from * MathF.Pow(to / from, f);
}

/// <summary>
/// A burst of noise added to a <see cref="SampleBuffer"/>: white noise of a fixed <see cref="seed"/>
/// through a low-pass filter (or a high-pass one) whose cut-off glides from
/// <see cref="fromCutoffHz"/> to <see cref="toCutoffHz"/>, shaped by <see cref="envelope"/>.
/// Explosions are low-passed noise whose cut-off falls; hisses and hats are high-passed.
/// </summary>
public readonly record struct NoiseBand(float start, float length, Envelope envelope, uint seed, float fromCutoffHz, float toCutoffHz, float gain)
{
    public bool highPass { get; init; }

    public void AddTo(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var noise = new Noise(seed);
        var filter = new OnePoleFilter(buffer.sampleRate);
        // Two poles in a row for the low-pass: one alone leaves explosions too hissy.
        var second = new OnePoleFilter(buffer.sampleRate);
        var first = buffer.At(start);
        var count = (int)(length * buffer.sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)buffer.sampleRate;
            var cutoff = Tone.Glide(fromCutoffHz, toCutoffHz, t / length);
            var sample = highPass ? filter.HighPass(noise.Next(), cutoff) : second.LowPass(filter.LowPass(noise.Next(), cutoff), cutoff);
            buffer.Add(first + i, sample * gain * envelope.Level(t, length));
        }
    }
}
