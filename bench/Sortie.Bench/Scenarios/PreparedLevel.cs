using Sortie.Game.Autoplay;
using Sortie.Game.Content;

namespace Sortie.Bench.Scenarios;

/// <summary>The shipped content's heaviest prepared level, flown with a jet that lasts.</summary>
public static class PreparedLevel
{
    /// <summary>Loads the shipped content and returns the mission index of the heaviest prepared level.</summary>
    public static int Register()
    {
        var folder = GameFolder.Content;
        GameContent.Load(folder);
        return HeaviestLevel.Prepare(folder);
    }
}
