namespace Sortie.Engine;

/// <summary>
/// Improved Perlin gradient noise in two dimensions (quintic fade, hashed lattice gradients).
/// The permutation comes from a fixed integer shuffle, so samples are the same on every runtime.
/// </summary>
internal static class GradientNoise
{
    // 256 entries repeated once so that corner hashes never need a wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise in -1..1; exactly 0 on integer lattice points.</summary>
    public static float Sample(float x, float y)
    {
        float xFloor = MathF.Floor(x);
        float yFloor = MathF.Floor(y);
        int xi = (int)xFloor & 255;
        int yi = (int)yFloor & 255;
        float xf = x - xFloor;
        float yf = y - yFloor;
        float u = Fade(xf);
        float v = Fade(yf);

        byte[] p = Permutation;
        int a = p[xi] + yi;
        int b = p[xi + 1] + yi;
        float bottom = Lerp(Gradient(p[a], xf, yf), Gradient(p[b], xf - 1f, yf), u);
        float top = Lerp(Gradient(p[a + 1], xf, yf - 1f), Gradient(p[b + 1], xf - 1f, yf - 1f), u);
        return Lerp(bottom, top, v);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight gradients: the four diagonals (length sqrt 2) and the four axes, which keeps |noise| <= 1.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++) table[i] = (byte)i;
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
