using Sortie.Engine;

namespace Sortie.Bench;

/// <summary>The content folder the game ships with.</summary>
public static class GameFolder
{
    public static string Content =>
        DataFolders.FindInstallData() ?? throw new InvalidOperationException("The game's content folder was not found next to the benchmark or above it.");
}
