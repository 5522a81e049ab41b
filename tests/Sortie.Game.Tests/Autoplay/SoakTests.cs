using System.Globalization;
using System.Text.RegularExpressions;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.Autoplay;

public sealed class SoakTests : PilotSceneTest
{
    private const long LevelBound = 16 * 1024;

    private static readonly Regex HeapLine = new(@"^level destroyed heap_bytes=(\d+)$");

    [Fact]
    public void MissionAfterMissionTheHeapAfterEachDestroyedLevelStaysFlat()
    {
        AddStandInScreens();
        var heap = NewOutput();
        var pilot = AttachPilot(new AutoplayOptions { missions = 12, heapReport = heap }, NewOutput());

        Assert.True(Host.RunUntil(() => pilot.done, 60 * 60 * 20), "the pilot did not stop");

        Assert.False(pilot.stalled, pilot.stallReason);
        var sizes = heap.ToString().TrimEnd('\n').Split('\n')
            .Select(line => long.Parse(HeapLine.Match(line).Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(sizes.Length >= 10, $"only {sizes.Length} levels were destroyed");
        // Counted from the third level on: the first generated levels build the templates' kept
        // copies they read the chunk lengths from, once. Measured since: about 1 KB more per level
        // (the saved mission records and the captured log grow). A level kept alive would hold its
        // chunks, units and jet: far more than the bound.
        var growth = sizes[^1] - sizes[2];
        Assert.True(growth <= LevelBound * (sizes.Length - 3), $"the heap grew by {growth} bytes over {sizes.Length - 2} levels: {string.Join(", ", sizes)}");
    }
}
