namespace Sortie.Engine;

/// <summary>Yield to resume after the next fixed step (FixedUpdate and physics).</summary>
public sealed class WaitForFixedUpdate;
