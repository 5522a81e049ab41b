namespace Sortie.Engine;

/// <summary>Yield to wait this many real seconds; keeps counting while the time scale is 0. Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float waitTime { get; } = seconds;
}
