using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>Angle and rounding helpers of the game.</summary>
public static class CMath
{
    /// <summary>Maps angles above 180 into the negative half (190 gives -170); lower angles stay.</summary>
    public static float normalize_angle(float ang) => ang > 180f ? ang - 360f : ang;

    /// <summary>
    /// The multiple of multipleOf nearest to value, halves to the even multiple: RoundTo(7.5, 5) and
    /// RoundTo(12.5, 5) both give 10. 0 when multipleOf is 0, as 0 is its only multiple.
    /// </summary>
    public static float RoundTo(float value, float multipleOf) =>
        multipleOf == 0f ? 0f : Mathf.Round(value / multipleOf) * multipleOf;

    /// <summary>
    /// The multiple of multipleOf nearest to value, halves to the even multiple: RoundToInt(15, 10)
    /// and RoundToInt(25, 10) both give 20. 0 when multipleOf is 0. Exact integer arithmetic.
    /// </summary>
    public static int RoundToInt(int value, int multipleOf)
    {
        if (multipleOf == 0) return 0;
        long step = Math.Abs((long)multipleOf);
        long quotient = Math.DivRem(value, step, out long remainder);
        if (remainder < 0)
        {
            quotient--;
            remainder += step;
        }
        bool roundUp = 2 * remainder > step || (2 * remainder == step && (quotient & 1) != 0);
        long below = quotient * step;
        long above = below + step;
        long nearest = roundUp ? above : below;
        // Near the ends of int's range the nearest multiple may not fit; the other neighbour then does.
        if (nearest > int.MaxValue) nearest = below;
        else if (nearest < int.MinValue) nearest = above;
        return (int)nearest;
    }
}
