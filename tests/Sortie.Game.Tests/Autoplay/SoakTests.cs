using System.Globalization;
using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Autoplay.PilotSceneFixture;

namespace Sortie.Game.Tests.Autoplay;

public sealed class SoakTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PilotSceneFixture pilotScene;
    private const long LevelBound = 16 * 1024;

    private static readonly Regex HeapLine = new(@"^level destroyed heap_bytes=(\d+)$");
    public SoakTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        pilotScene = new PilotSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void MissionAfterMissionTheHeapAfterEachDestroyedLevelStaysFlat()
    {
        pilotScene.BuildGame(screens: true);
        var heap = NewOutput();
        var pilot = pilotScene.AttachPilot(new AutoplayOptions { missions = 12, heapReport = heap }, NewOutput());

        Assert.True(gameScene.Host.RunUntil(() => pilot.done, 60 * 60 * 20), "the pilot did not stop");

        Assert.False(pilot.stalled, pilot.stallReason);
        var sizes = heap.ToString().TrimEnd('\n').Split('\n')
            .Select(line => long.Parse(HeapLine.Match(line).Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(sizes.Length >= 10, $"only {sizes.Length} levels were destroyed");
        // Measured: about 1 KB more per level (the saved mission records grow), and once in a run a
        // jump of some 300 KB when a cache is first filled. A level kept alive would add its
        // chunks, units and jet after every level, so the typical step between two levels shows it.
        var steps = sizes.Zip(sizes.Skip(1), (a, b) => b - a).Order().ToArray();
        var typical = steps[steps.Length / 2];
        Assert.True(typical <= LevelBound, $"the heap grew by {typical} bytes per level: {string.Join(", ", sizes)}");
    }
}
