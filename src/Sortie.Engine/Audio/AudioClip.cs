namespace Sortie.Engine;

/// <summary>
/// A sound held in memory: mono samples between -1 and 1 at <see cref="frequency"/> samples per
/// second. Clips are made in code (<see cref="Create"/>) and never change afterwards, so an output
/// may prepare its own copy once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int frequency)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>One channel: the clips are mono and placed in stereo by their source.</summary>
    public int channels => 1;

    public int samples => data.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => data.Length / (float)frequency;

    public ReadOnlySpan<float> GetData() => data;

    /// <summary>
    /// A clip of a copy of <paramref name="samples"/>, each clamped to -1..1 (a value that is not a
    /// number becomes 0). The output installed in <see cref="Audio.output"/> prepares it at once.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
        if (samples.IsEmpty) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        var clip = new AudioClip(name, copy, frequency);
        Audio.Prepare(clip);
        return clip;
    }

    /// <summary>The samples as signed 16-bit values, as sound devices take them.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(data[i] * short.MaxValue);
        return pcm;
    }

    public override string ToString() => name;
}
