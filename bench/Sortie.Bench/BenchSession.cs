using Sortie.Engine;
using Sortie.Game.State;

namespace Sortie.Bench;

/// <summary>
/// A game session of the benchmark: an empty data folder of its own, a fresh saved state, no
/// templates from an earlier scenario and the random source seeded; the folder is removed afterwards.
/// </summary>
public sealed class BenchSession : IDisposable
{
    // Seeded from the clock, every run flew another battle: the large ones thin out within the
    // measured frames, and the median of one run fell anywhere on that slope.
    private const int Seed = 1;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-bench", Guid.NewGuid().ToString("N"));

    public BenchSession()
    {
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        DataAsset.UnloadAll();
        Templates.Clear();
        _ = new GameState();
        SeedRandom();
    }

    /// <summary>Starts the random source again from the benchmark's seed.</summary>
    public static void SeedRandom() => Rand.InitState(Seed);

    public void Dispose()
    {
        DataAsset.UnloadAll();
        Templates.Clear();
        Directory.Delete(folder, recursive: true);
    }
}
