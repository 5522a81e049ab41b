namespace Sortie.Engine.Synthesis;

/// <summary>
/// The simplest smoothing filter: one pole, 6 dB per octave. <see cref="LowPass"/> keeps what lies
/// below the cut-off, <see cref="HighPass"/> what lies above it; the cut-off may move every sample.
/// </summary>
public struct OnePoleFilter(int sampleRate)
{
    private float state;

    public float LowPass(float input, float cutoff)
    {
        state += Coefficient(cutoff) * (input - state);
        return state;
    }

    public float HighPass(float input, float cutoff) => input - LowPass(input, cutoff);

    private readonly float Coefficient(float cutoff) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);
}
