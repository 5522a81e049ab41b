namespace Sortie.Game.Prefabs.Collectable;

/// <summary>A chest of coins, placed in a chunk by the designer or left by the level where a jet crashed.</summary>
public sealed class Chest : Pickable;
