namespace Sortie.Game.Tests.State;

/// <summary>The saved state is one static instance with static accessors: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "saved game state";
}
