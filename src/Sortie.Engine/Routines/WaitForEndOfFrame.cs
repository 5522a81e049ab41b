namespace Sortie.Engine;

/// <summary>Yield to resume at the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame;
