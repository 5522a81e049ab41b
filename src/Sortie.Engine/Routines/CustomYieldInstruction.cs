namespace Sortie.Engine;

/// <summary>A wait the routine keeps while <see cref="keepWaiting"/> is true; asked once a frame, after Update.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
