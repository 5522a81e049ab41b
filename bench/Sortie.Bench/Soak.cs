using System.Globalization;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Autoplay;
using Sortie.Game.Content;
using Sortie.Game.SceneSetup;

namespace Sortie.Bench;

/// <summary>
/// The soak run: the game on an empty data folder, played headless by the autoplay pilot for many
/// missions through its screens. Every finished run and the managed heap after each destroyed
/// level are printed; the closing line says how the heap went. Fails (exit code 5) when game code
/// threw, the pilot stalled, or the heap grew by more than <see cref="WarmBound"/> once warm.
/// </summary>
/// <remarks>
/// The heap climbs while new chunk templates first build their kept copies (through the prepared
/// missions, measured 4.6 to 6.0 MB), then stays between 5.7 and 6.3 MB over the generated ones.
/// A level kept alive would add some 250 KB per level.
/// </remarks>
public static class Soak
{
    public const int DefaultMissions = 200;

    /// <summary>How far the heap may rise, once warm, from the first destroyed levels to the last ones.</summary>
    public const long WarmBound = 1024 * 1024;

    // Levels compared at each end of the warm part.
    private const int Window = 10;

    public const int ExitLeak = 5;

    public static int Run(int missions)
    {
        using var session = new BenchSession();
        var heap = new HeapLines(Console.Out);
        var exit = AutoplayRun.Run(new AutoplayOptions { missions = missions, seed = 1, loadScene = LoadGame, heapReport = heap }, Console.Out);
        // Warm once every prepared mission has been played: their chunks' kept copies are built by then.
        var (start, end) = heap.WarmEnds(GameData.Missions.GetPreparedLvlsCnt() + 1, Window);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak levels={heap.count} heap_first={heap.first} heap_max={heap.max} heap_warm_start={start} heap_warm_end={end} exit={exit}"));
        if (exit != AutoplayRun.ExitDone) return exit;
        return end - start > WarmBound ? ExitLeak : 0;
    }

    // The game as the desktop starts it: the content, then the main scene with its screens and effects.
    private static void LoadGame()
    {
        GameContent.Load(GameFolder.Content);
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
    }

    /// <summary>Passes the pilot's heap lines on and keeps the figures.</summary>
    private sealed class HeapLines(TextWriter inner) : TextWriter
    {
        private readonly List<long> sizes = [];

        public override System.Text.Encoding Encoding => inner.Encoding;

        public int count => sizes.Count;
        public long first => sizes.Count > 0 ? sizes[0] : 0;
        public long max => sizes.Count > 0 ? sizes.Max() : 0;

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            var at = value?.LastIndexOf('=') ?? -1;
            if (at >= 0 && long.TryParse(value.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var size)) sizes.Add(size);
        }

        // The median heap of the first and of the last levels after the warm-up ones.
        public (long start, long end) WarmEnds(int warmup, int window)
        {
            var warm = sizes.Skip(warmup).ToArray();
            if (warm.Length == 0) return (0, 0);
            return (Median(warm.Take(window)), Median(warm.TakeLast(window)));
        }

        private static long Median(IEnumerable<long> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
    }
}
