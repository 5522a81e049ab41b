/*
 * Checks the pilot's whole loop around the missions: pressing buttons, reporting runs, stopping
 * when done and giving up when stuck. Most tests build the small fixture game, attach a pilot and
 * run the host until a condition holds; the headless test hands scene loading and frame running to
 * AutoplayRun instead. Building with screens gives the pilot buttons to press, and building
 * without them makes it stall.
 */
using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Autoplay.PilotSceneFixture;

namespace Sortie.Game.Tests.Autoplay;

public sealed class PilotLoopTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PilotSceneFixture pilotScene;

    /// <summary>
    /// The shape of one run line; any result but Pending is accepted, and a run must have lasted at
    /// least one frame.
    /// </summary>
    private static readonly Regex RunLine = new(@"^mission=\d+ ride=\d+ result=(Completed|Incompleted|Retreated|Failed) coins=\d+ frames=[1-9]\d*$");
    public PilotLoopTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        pilotScene = new PilotSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ThePilotPressesTheScreensButtonsAndPlaysUntilTheMissionsAreCompleted()
    {
        pilotScene.BuildGame(screens: true);
        var output = NewOutput();
        var pilot = pilotScene.AttachPilot(new AutoplayOptions { missions = 2 }, output);

        Assert.True(gameScene.Host.RunUntil(() => pilot.done, 60 * 60 * 3), "the pilot did not stop");

        Assert.False(pilot.stalled, pilot.stallReason);
        // The last line is the summary and each line before it is one run, so the run count is the
        // number of lines less one.
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.All(lines[..^1], line => Assert.Matches(RunLine, line));
        Assert.Equal($"completed 2 of {lines.Length - 1} runs", lines[^1]);
        // Missions count from zero, so the second of two completed missions is reported as mission
        // 1.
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
                // Drawing a number before the scene is built records the state of the random
                // source at load time; the number matches the one drawn below only if seeding came
                // first.
                seen.Add(Sortie.Engine.Rand.Range(0, int.MaxValue));
                pilotScene.BuildGame(screens: true);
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
        pilotScene.BuildGame(screens: false);
        var output = NewOutput();
        // A stall is declared after 120 frames without progress, well inside the 200 frames
        // allowed below.
        var pilot = pilotScene.AttachPilot(new AutoplayOptions { missions = 1, stallFrames = 120 }, output);

        Assert.True(gameScene.Host.RunUntil(() => pilot.done, 200));

        Assert.True(pilot.stalled);
        Assert.Contains("Upgrades", pilot.stallReason);
        Assert.Equal("completed 0 of 0 runs\n", output.ToString());
    }
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void ThePilotLooksAtTheUpgradesScreenForItsDwellBeforeItPressesPlay(int dwell)
    {
        pilotScene.BuildGame(screens: true);
        // With nothing to buy, the wait before play consists of the dwell and not of purchases.
        pilotScene.AttachPilot(new AutoplayOptions { missions = 1, screenDwellFrames = dwell, upgradesToBuy = [] }, NewOutput());
        var level = pilotScene.WaitForLevel();
        var shown = Sortie.Engine.Time.frameCount;

        Assert.True(gameScene.Host.RunUntil(() => level.started, 300), "the pilot never pressed play");

        var waited = Sortie.Engine.Time.frameCount - shown;
        // The 30 frames on top leave room for finding and pressing the button: a dwell of 90 must
        // give 90 to 120.
        Assert.InRange(waited, dwell, dwell + 30);
    }
}
