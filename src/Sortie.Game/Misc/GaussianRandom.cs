using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>Normally distributed random values from the engine's random source, cut to -0.5..0.5.</summary>
public static class GaussianRandom
{
    /// <summary>
    /// A normal value (Box-Muller) with the given mean and deviation, shifted by -0.5 and clamped to
    /// -0.5..0.5: a mean of 0.5 centres the result on 0.
    /// </summary>
    public static float Random(float mean, float stdDev)
    {
        // ln 0 is infinite; the smallest positive float gives the same clamped extreme without NaN.
        float u1 = MathF.Max(Rand.value, float.Epsilon);
        float u2 = Rand.value;
        float g = MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
        return Mathf.Clamp(g * stdDev + mean - 0.5f, -0.5f, 0.5f);
    }

    /// <summary>Two components, each normal around 0 with deviation stdDev, cut to -0.5..0.5.</summary>
    public static Vector2 InsideUnitCircle(float stdDev) => new(Random(0.5f, stdDev), Random(0.5f, stdDev));

    /// <summary>Three components, each normal around 0 with deviation stdDev, cut to -0.5..0.5.</summary>
    public static Vector3 InsideUnitSphere(float stdDev) =>
        new(Random(0.5f, stdDev), Random(0.5f, stdDev), Random(0.5f, stdDev));
}
