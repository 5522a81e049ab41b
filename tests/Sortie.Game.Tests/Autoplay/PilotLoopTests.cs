using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class PilotLoopTests : PilotSceneTest
{
    private static readonly Regex RunLine = new(@"^mission=\d+ ride=\d+ result=(Completed|Incompleted|Retreated|Failed) coins=\d+ frames=[1-9]\d*$");

    [Fact]
    public void ThePilotPressesTheScreensButtonsAndPlaysUntilTheMissionsAreCompleted()
    {
        BuildScreens();
        var output = NewOutput();
        var pilot = AttachPilot(new AutoplayOptions { missions = 2 }, output);

        Assert.True(Host.RunUntil(() => pilot.done, 60 * 60 * 3), "the pilot did not stop");

        Assert.False(pilot.stalled, pilot.stallReason);
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.All(lines[..^1], line => Assert.Matches(RunLine, line));
        Assert.Equal($"completed 2 of {lines.Length - 1} runs", lines[^1]);
        Assert.StartsWith("mission=1 ", lines[^2]);
        // It stops on the last summary without pressing on.
        Assert.Equal(1, GameState.Progress.mission);
    }

    [Fact]
    public void WithoutAButtonToPressThePilotStopsAsStalled()
    {
        var output = NewOutput();
        var pilot = AttachPilot(new AutoplayOptions { missions = 1, stallFrames = 120 }, output);

        Assert.True(Host.RunUntil(() => pilot.done, 200));

        Assert.True(pilot.stalled);
        Assert.Contains("Upgrades", pilot.stallReason);
        Assert.Equal("completed 0 of 0 runs\n", output.ToString());
    }
}
