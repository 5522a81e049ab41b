namespace Sortie.Engine;

/// <summary>Yield to wait this many seconds of scaled game time (at least until the next frame). Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
