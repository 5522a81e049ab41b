namespace Sortie.Engine.Synthesis;

/// <summary>
/// A tone generator that keeps its phase from sample to sample, so that its frequency may glide
/// without clicks. Values run from -1 to 1.
/// </summary>
public struct Oscillator(Waveform waveform, int sampleRate)
{
    private readonly float samplePeriod = 1f / sampleRate;
    private float phase;

    public Waveform waveform { get; set; } = waveform;

    /// <summary>Share of the cycle a square wave spends high (0.5 is even).</summary>
    public float duty { get; set; } = 0.5f;

    /// <summary>The next sample at <paramref name="frequency"/> Hz; the phase then advances.</summary>
    public float Next(float frequency)
    {
        var p = phase;
        phase += frequency * samplePeriod;
        if (phase >= 1f) phase -= MathF.Floor(phase);
        return Shape(waveform, p, duty);
    }

    /// <summary>The value of <paramref name="shape"/> at the point <paramref name="p"/> (0..1) of its cycle.</summary>
    public static float Shape(Waveform shape, float p, float duty = 0.5f) => shape switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
        Waveform.Square => p < duty ? 1f : -1f,
        Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
        _ => 2f * p - 1f,
    };
}
