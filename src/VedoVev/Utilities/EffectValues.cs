using System.Numerics;

namespace VedoVev.Utilities;

/// <summary>Checks on the designer values of the object effects, so that a bad value fails where it is set.</summary>
internal static class EffectValues
{
    /// <summary>A duration in seconds: finite and above 0, since the effects divide by it.</summary>
    public static float Duration(float seconds, string name)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, $"{name} must be a finite number of seconds above 0.");
        return seconds;
    }

    /// <summary>A speed factor: finite and at least 0 (0 holds the effect where it is).</summary>
    public static float Speed(float factor, string name)
    {
        if (!(factor >= 0f) || float.IsInfinity(factor))
            throw new ArgumentOutOfRangeException(name, factor, $"{name} must be a finite number of at least 0.");
        return factor;
    }

    /// <summary>Any finite number.</summary>
    public static float Finite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");
        return value;
    }

    /// <summary>A vector with finite components.</summary>
    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
        return value;
    }
}
