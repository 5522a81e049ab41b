/*
 * Follows the Game object of the main scene as it creates, replaces, resets and destroys levels.
 * The constructor loads the scene and runs frames until the first level exists, so each test
 * starts with mission 0 in place. The tests then call Game directly and compare the level it holds
 * with the one it held before, along with the saved mission index.
 */
using Object = Sortie.Engine.Object;
using Sortie.Engine;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Bootstrap;

[Collection(GameStateCollection.Name)]
public sealed class MissionLifecycleTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly Game game;

    public MissionLifecycleTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        MainScene.Register();
        SceneManager.LoadScene(MainScene.Name);
        game = Object.FindFirstObjectByType<Game>()!;
        // The level does not exist right after the load; it comes within the next few frames.
        gameScene.Host.RunUntil(() => game.mission is not null, maxFrames: 3);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Reads the mission anew on each use, so a test that needs the old level must store it before
    /// acting.
    /// </summary>
    private StandInLevel Current => Assert.IsType<StandInLevel>(game.mission);

    [Fact]
    public void CreatingAMissionReplacesTheLevelWithOneOfThatIndex()
    {
        var first = Current;

        game.CreateMission(2);
        gameScene.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal(2, Progress.mission);
        Assert.Equal("Level2", Current.name);
        Assert.Equal(1, game.MissionsContainer!.childCount);
    }

    [Fact]
    public void NextAndPreviousMoveTheIndexAndCreateOnlyWhenAsked()
    {
        var first = Current;

        game.NextMission(create: false);
        Assert.Equal(1, Progress.mission);
        Assert.Same(first, Current);

        game.NextMission(create: true);
        Assert.Equal(2, Progress.mission);
        Assert.Equal(2, Current.missionAtCreation);

        // Stepping back from 40 gives 2, the last prepared mission, and not 39.
        game.CreateMission(40);
        game.PrevMission(create: true);
        Assert.Equal(2, Progress.mission);
        Assert.Equal("Level2", Current.name);
    }

    [Fact]
    public void ContinuingResetsTheSameLevelAndRestartingBuildsAFreshOne()
    {
        var first = Current;

        game.ContinueMission();
        Assert.Same(first, Current);
        Assert.Equal(1, first.resets);

        game.RestartMission();
        Assert.NotSame(first, Current);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void ContinuingWithoutALevelCreatesOne()
    {
        var first = Current;
        game.DestroyMission();
        Assert.Null(game.mission);
        Assert.True(first.IsDestroyed);

        game.ContinueMission();

        // Zero resets shows that continuing built a new level without also resetting it.
        Assert.Equal(0, Current.missionAtCreation);
        Assert.Equal(0, Current.resets);
    }
}
