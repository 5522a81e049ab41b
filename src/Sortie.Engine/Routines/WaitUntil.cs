namespace Sortie.Engine;

/// <summary>Yield to wait until the condition is true; it is checked once a frame from the next frame on.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool keepWaiting => !condition();
}
