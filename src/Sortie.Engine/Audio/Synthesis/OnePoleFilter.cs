namespace Sortie.Engine.Synthesis;

/// <summary>
/// The simplest smoothing filter: one pole, 6 dB per octave. <see cref="LowPass"/> keeps what lies
/// below <see cref="cutoff"/>, <see cref="HighPass"/> what lies above it.
/// </summary>
public struct OnePoleFilter(int sampleRate)
{
    private float state;
    private float coefficient = 1f;

    /// <summary>The cut-off in Hz, kept between 1 Hz and just below half the sample rate.</summary>
    public float cutoff
    {
        readonly get;
        set
        {
            field = Math.Clamp(value, 1f, sampleRate * 0.49f);
            coefficient = 1f - MathF.Exp(-2f * MathF.PI * field / sampleRate);
        }
    }

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
