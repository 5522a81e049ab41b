using Sortie.Engine;
using Sortie.Game.State;

namespace Sortie.Bench;

/// <summary>
/// A game session of the benchmark: an empty data folder of its own, a fresh saved state and no
/// templates from an earlier scenario; the folder is removed afterwards.
/// </summary>
public sealed class BenchSession : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-bench", Guid.NewGuid().ToString("N"));

    public BenchSession()
    {
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        DataAsset.UnloadAll();
        Templates.Clear();
        _ = new GameState();
    }

    public void Dispose()
    {
        DataAsset.UnloadAll();
        Templates.Clear();
        Directory.Delete(folder, recursive: true);
    }
}
