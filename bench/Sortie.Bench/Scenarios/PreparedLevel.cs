using Sortie.Content;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Bench.Scenarios;

/// <summary>
/// The shipped content's heaviest prepared level: the one whose chunks start with the most enemy
/// units in their enabled tiers. The jet is made to last, so that a long measurement keeps the
/// level's units busy instead of ending with a crash.
/// </summary>
public static class PreparedLevel
{
    /// <summary>Loads the shipped content and returns the mission index of the heaviest prepared level.</summary>
    public static int Register()
    {
        var folder = GameFolder.Content;
        var data = GameContent.Load(folder);
        var jet = TemplatesFile.Load(folder).jet with { defaultHP = 1_000_000 };
        Templates.Register(new Template(GameData.Prefabs.GetJet().name, root => JetTemplate.Build(root, jet)));
        data.ValidateTemplates();

        var heaviest = 0;
        var most = -1;
        for (var i = 0; i < GameData.Missions.GetPreparedLvlsCnt(); i++)
        {
            var units = UnitsAtStart(GameData.Missions.GetPrefab(i).Get<Level>());
            if (units <= most) continue;
            most = units;
            heaviest = i;
        }
        return heaviest;
    }

    private static int UnitsAtStart(Level level)
    {
        var units = 0;
        foreach (var desc in level.chunksDesc)
        {
            var chunk = desc.chunk.Get<Chunk>();
            if (!chunk.enemiesCont) continue;
            var tiers = Math.Min(desc.tiers, chunk.enemiesCont!.childCount);
            for (var t = 0; t < tiers; t++) units += chunk.enemiesCont.GetChild(t).GetComponentsInChildren<Unit>(includeInactive: true).Length;
        }
        return units;
    }
}
