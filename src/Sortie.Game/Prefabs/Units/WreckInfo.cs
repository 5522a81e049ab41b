using Sortie.Game.State;

namespace Sortie.Game.Prefabs.Units;

/// <summary>A crashed jet's wreck: where it lies and the coins of the run that ended there.</summary>
public readonly record struct WreckInfo(VecQuat vq, int coins);
