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
        else level = decay <= 0f ? 1f : sustain + (1f - sustain) * MathF.Pow(0.5f, (t - attack) / decay);
        return release > 0f ? level * MathF.Min(1f, (length - t) / release) : level;
    }

    /// <summary>The levels of a sound of <paramref name="length"/> seconds, sample by sample, as <see cref="Level"/> gives them.</summary>
    public Cursor Start(int sampleRate, float length) => new(this, sampleRate, length);

    /// <summary>Steps through the levels one sample at a time; the fall is a running product rather than a power per sample.</summary>
    public struct Cursor
    {
        private const float MinFall = 1e-7f;

        private readonly float step;
        private readonly float length;
        private readonly float attack;
        private readonly float sustain;
        private readonly float rise;
        private readonly float fade;
        private readonly float fallPerSample;
        private readonly bool holds;
        private float falling;
        private int index;

        internal Cursor(Envelope envelope, int sampleRate, float length)
        {
            this.length = length;
            step = 1f / sampleRate;
            attack = envelope.attack;
            sustain = envelope.sustain;
            rise = envelope.attack > 0f ? 1f / envelope.attack : 0f;
            fade = envelope.release > 0f ? 1f / envelope.release : 0f;
            holds = envelope.decay <= 0f;
            fallPerSample = holds ? 1f : MathF.Pow(0.5f, step / envelope.decay);
            falling = 1f;
        }

        public float Next()
        {
            var t = index++ * step;
            if (t >= length) return 0f;
            float level;
            if (t < attack) level = t * rise;
            else
            {
                level = holds ? 1f : sustain + (1f - sustain) * falling;
                // Far below hearing the fall stops at 0, before the product sinks into slow denormal numbers.
                falling = falling > MinFall ? falling * fallPerSample : 0f;
            }
            if (fade > 0f)
            {
                var left = (length - t) * fade;
                if (left < 1f) level *= left;
            }
            return level;
        }
    }
}
