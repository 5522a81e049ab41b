using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Autoplay;

/// <summary>
/// The scenario the benchmarks fly: the prepared level whose chunks start with the most enemy
/// units in their enabled tiers, with a jet that lasts, so that the measured frames keep the
/// level busy instead of ending with a crash or on the summary screen.
/// </summary>
public static class HeaviestLevel
{
    private const int LastingHP = 1_000_000;

    /// <summary>
    /// Re-registers the jet from the content in <paramref name="contentFolder"/> (already loaded)
    /// to last; returns the heaviest level's mission index.
    /// </summary>
    public static int Prepare(string contentFolder)
    {
        var jet = TemplatesFile.Load(contentFolder).jet with { defaultHP = LastingHP };
        Templates.Register(new Template(GameData.Prefabs.GetJet().name, root => JetTemplate.Build(root, jet)));
        GameData.get().ValidateTemplates();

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
