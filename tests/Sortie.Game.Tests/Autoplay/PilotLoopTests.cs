using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class PilotLoopTests : PilotSceneTest
{
    private static readonly Regex RunLine = new(@"^mission=\d+ ride=\d+ result=(Completed|Incompleted|Retreated|Failed) coins=\d+ frames=[1-9]\d*$");

    [Fact]
    public void ThePilotPressesTheScreensButtonsAndPlaysUntilTheMissionsAreCompleted()
    {
        BuildGame(screens: true);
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
    public void AHeadlessRunLoadsTheSceneSeedsTheRandomSourceAndReturnsWhenThePilotStops()
    {
        var output = NewOutput();
        var seen = new List<int>();

        var exit = AutoplayRun.Run(new AutoplayOptions
        {
            missions = 1,
            seed = 7,
            loadScene = () =>
            {
                seen.Add(Sortie.Engine.Rand.Range(0, int.MaxValue));
                BuildGame(screens: true);
            },
        }, output);

        Sortie.Engine.Rand.InitState(7);
        Assert.Equal([Sortie.Engine.Rand.Range(0, int.MaxValue)], seen);
        Assert.Equal(AutoplayRun.ExitDone, exit);
        Assert.Matches(new Regex(@"^mission=0 ride=0 result=\w+ coins=\d+ frames=\d+\n(.*\n)*completed 1 of \d runs\n$"), output.ToString());
    }

    [Fact]
    public void WithoutAButtonToPressThePilotStopsAsStalled()
    {
        BuildGame(screens: false);
        var output = NewOutput();
        var pilot = AttachPilot(new AutoplayOptions { missions = 1, stallFrames = 120 }, output);

        Assert.True(Host.RunUntil(() => pilot.done, 200));

        Assert.True(pilot.stalled);
        Assert.Contains("Upgrades", pilot.stallReason);
        Assert.Equal("completed 0 of 0 runs\n", output.ToString());
    }
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void ThePilotLooksAtTheUpgradesScreenForItsDwellBeforeItPressesPlay(int dwell)
    {
        BuildGame(screens: true);
        AttachPilot(new AutoplayOptions { missions = 1, screenDwellFrames = dwell, upgradesToBuy = [] }, NewOutput());
        var level = WaitForLevel();
        var shown = Sortie.Engine.Time.frameCount;

        Assert.True(Host.RunUntil(() => level.started, 300), "the pilot never pressed play");

        var waited = Sortie.Engine.Time.frameCount - shown;
        Assert.InRange(waited, dwell, dwell + 30);
    }
}
