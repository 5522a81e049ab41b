namespace Sortie.Engine;

/// <summary>Yield to wait as long as the condition is true; it is checked once a frame from the next frame on.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool keepWaiting => condition();
}
