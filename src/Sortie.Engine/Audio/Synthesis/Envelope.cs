namespace Sortie.Engine.Synthesis;

/// <summary>
/// The loudness of a sound over its length, in seconds: it rises over <see cref="attack"/>, falls
/// towards <see cref="sustain"/> (halving the distance every <see cref="decay"/> seconds; 0 holds
/// it at full level) and fades out over the last <see cref="release"/> seconds of its length, so
/// that it always ends in silence. Values run from 0 to 1.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: a quick rise, then a fall to silence that halves every <paramref name="halfLife"/> seconds.</summary>
    public static Envelope Struck(float halfLife, float attack = 0.002f, float release = 0.02f) => new(attack, halfLife, 0f, release);

    /// <summary>The level <paramref name="t"/> seconds into a sound that lasts <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length)
    {
        if (!(t >= 0f) || t >= length) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (decay <= 0f) level = 1f;
        else level = sustain + (1f - sustain) * MathF.Pow(0.5f, (t - attack) / decay);
        return release > 0f ? level * MathF.Min(1f, (length - t) / release) : level;
    }
}
