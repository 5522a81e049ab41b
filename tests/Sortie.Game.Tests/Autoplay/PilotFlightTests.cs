using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class PilotFlightTests : PilotSceneTest
{
    [Fact]
    public void OnALevelStartedByTheTestThePilotBombsTheCampAndCompletesTheMission()
    {
        BuildGame(screens: false);
        var output = NewOutput();
        var pilot = AttachPilot(new AutoplayOptions { missions = 1 }, output);
        var level = WaitForLevel();
        level.StartMission();

        Assert.True(Host.RunUntil(() => level.finished, 60 * 60), $"the run did not end: {level.result}");

        Assert.Equal(Level.Result.Completed, level.result);
        Assert.True(level.stats.bombsDrops >= 1);
        Assert.True(level.jet!.hp > 0, "the jet was shot down");
        Assert.Matches(new Regex(@"^mission=0 ride=0 result=Completed coins=[1-9]\d* frames=[1-9]\d*\ncompleted 1 of 1 runs\n$"), output.ToString());
        Assert.True(pilot.done);
    }

    [Fact]
    public void WhenTheSystemTakesItsFingersAwayMidFlightThePilotPutsThemDownAgainAndCompletes()
    {
        BuildGame(screens: false);
        var errors = 0;
        Host.Engine.ExceptionCaught += (_, _) => errors++;
        AttachPilot(new AutoplayOptions { missions = 1 }, NewOutput());
        var level = WaitForLevel();
        level.StartMission();

        for (var i = 0; i < 6; i++)
        {
            Host.RunFrames(40);
            Sortie.Engine.InputFeed.LoseFocus();
        }
        Assert.True(Host.RunUntil(() => level.finished, 60 * 60));

        Assert.Equal(0, errors);
        Assert.Equal(Level.Result.Completed, level.result);
    }
}
