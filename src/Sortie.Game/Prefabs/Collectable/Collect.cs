namespace Sortie.Game.Prefabs.Collectable;

/// <summary>What a collectable holds. The bombs are only shown by the collection label; nothing adds them to the jet.</summary>
public readonly record struct Collect(int coins, int bombs);
