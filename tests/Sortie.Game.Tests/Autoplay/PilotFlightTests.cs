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
}
