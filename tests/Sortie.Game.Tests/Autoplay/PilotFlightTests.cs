/*
 * Flies the fixture's small three-chunk level with the pilot, without the game's screens. Each
 * test builds the game, attaches a pilot, waits for the level and starts the mission itself, since
 * there is no play button for the pilot to press. The host then runs frames until the level is
 * finished, and the result, the pilot's report or the error count is checked.
 */
using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;
using Sortie.Game.Levels;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Autoplay.PilotSceneFixture;

namespace Sortie.Game.Tests.Autoplay;

public sealed class PilotFlightTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PilotSceneFixture pilotScene;

    public PilotFlightTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        pilotScene = new PilotSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void OnALevelStartedByTheTestThePilotBombsTheCampAndCompletesTheMission()
    {
        pilotScene.BuildGame(screens: false);
        var output = NewOutput();
        var pilot = pilotScene.AttachPilot(new AutoplayOptions { missions = 1 }, output);
        var level = pilotScene.WaitForLevel();
        level.StartMission();

        Assert.True(gameScene.Host.RunUntil(() => level.finished, 60 * 60), $"the run did not end: {level.result}");

        Assert.Equal(Level.Result.Completed, level.result);
        Assert.True(level.stats.bombsDrops >= 1);
        Assert.True(level.jet!.hp > 0, "the jet was shot down");
        // The report must hold one run line and the summary, with coins and frames both above
        // zero; output from NewOutput ends lines with a bare \n on every platform.
        Assert.Matches(new Regex(@"^mission=0 ride=0 result=Completed coins=[1-9]\d* frames=[1-9]\d*\ncompleted 1 of 1 runs\n$"), output.ToString());
        Assert.True(pilot.done);
    }

    [Fact]
    public void WhenTheSystemTakesItsFingersAwayMidFlightThePilotPutsThemDownAgainAndCompletes()
    {
        pilotScene.BuildGame(screens: false);
        var errors = 0;
        gameScene.Host.Engine.ExceptionCaught += (_, _) => errors++;
        pilotScene.AttachPilot(new AutoplayOptions { missions = 1 }, NewOutput());
        var level = pilotScene.WaitForLevel();
        level.StartMission();

        // Focus is lost six times, once after every 40 frames, so the touches are dropped
        // repeatedly during the first 240 frames of the flight.
        for (var i = 0; i < 6; i++)
        {
            gameScene.Host.RunFrames(40);
            Sortie.Engine.InputFeed.LoseFocus();
        }
        Assert.True(gameScene.Host.RunUntil(() => level.finished, 60 * 60));

        Assert.Equal(0, errors);
        Assert.Equal(Level.Result.Completed, level.result);
    }
}
