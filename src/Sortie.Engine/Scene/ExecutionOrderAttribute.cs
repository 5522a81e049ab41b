namespace Sortie.Engine;

/// <summary>
/// Where a behaviour runs in every per-frame callback: lower first (default 0). Behaviours of equal
/// order run in the order they were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
