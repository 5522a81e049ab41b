namespace Sortie.Engine.Synthesis;

/// <summary>
/// White noise from a small seeded generator (xorshift), so that a sound made from it is the same
/// at every start and on every machine.
/// </summary>
public struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, evenly spread over -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
