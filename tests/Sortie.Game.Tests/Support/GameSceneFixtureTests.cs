/*
 * Builds the full stack of game fixtures on one scope, makes two things fail, and checks that
 * disposing the scope still restores the global state. The scope runs its undo steps, collects
 * what they throw and raises it all at the end as one AggregateException.
 */
using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Support;

/// <summary>The game scene's fixtures undo everything they set up, whatever else failed at the test's end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameSceneFixtureTests
{
    private sealed class Failing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void AFailingUndoStepAndACaughtExceptionStillLeaveNothingOfTheSceneBehind()
    {
        // Read before the fixtures exist, since GameStateFixture redirects this path to its own
        // temporary folder.
        var dataPath = Application.persistentDataPath;
        var scope = new TestScope();
        var game = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        var folder = game.Economy.Saved.DataFolder;
        // Deferred last, after the fixtures' own steps, yet its exception comes first in the list
        // below: undo steps run in reverse order.
        scope.Defer(() => throw new IOException("the test's own undo broke"));
        new GameObject("Broken").AddComponent<Failing>();
        // The component's exception does not escape from Step. It is kept and surfaces only when
        // the scope is disposed.
        game.Host.Step();

        var failure = Assert.Throws<AggregateException>(scope.Dispose);

        Assert.Collection(failure.InnerExceptions,
            e => Assert.IsType<IOException>(e),
            e => Assert.Contains("update failed", e.Message, StringComparison.Ordinal));
        Assert.Null(GameEngine.Current);
        Assert.Equal(0, Templates.Count);
        Assert.Same(TimeProvider.System, CTime.provider);
        Assert.Equal(dataPath, Application.persistentDataPath);
        Assert.False(Directory.Exists(folder));
        Assert.True(Debug.enabled);
    }
}
