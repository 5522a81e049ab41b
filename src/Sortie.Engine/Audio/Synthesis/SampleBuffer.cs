namespace Sortie.Engine.Synthesis;

/// <summary>
/// Mono samples being composed: layers are added into it, then it is levelled and made a clip.
/// With <see cref="wraps"/> a sound that runs past the end continues at the start, so that a loop
/// has no seam.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] data;

    public SampleBuffer(int sampleRate, float seconds, bool wraps = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a finite time above 0 seconds.");
        this.sampleRate = sampleRate;
        this.wraps = wraps;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int sampleRate { get; }

    public bool wraps { get; }

    public int Length => data.Length;

    public float seconds => data.Length / (float)sampleRate;

    public float this[int index] => data[index];

    /// <summary>The sample index of <paramref name="time"/> seconds.</summary>
    public int At(float time) => (int)(time * sampleRate);

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>; past the end it wraps or is dropped.</summary>
    public void Add(int index, float value)
    {
        if (wraps)
        {
            while (index >= data.Length) index -= data.Length;
            while (index < 0) index += data.Length;
        }
        else if ((uint)index >= (uint)data.Length) return;
        data[index] += value;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in data) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>Scales every sample so that the loudest reaches <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak)
    {
        var loudest = Peak();
        if (loudest <= 0f) return;
        var factor = peak / loudest;
        for (var i = 0; i < data.Length; i++) data[i] *= factor;
    }

    /// <summary>Rounds off peaks smoothly (tanh) after <paramref name="drive"/> times gain, so that layers summed loud do not crackle.</summary>
    public void Saturate(float drive)
    {
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive);
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, data, sampleRate);
}
