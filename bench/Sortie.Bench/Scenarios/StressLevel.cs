using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Bench.Scenarios;

/// <summary>
/// A generated mission over dense chunks, with the shipped templates: every chunk holds four tiers
/// of units of all six kinds, and a generated level switches every tier of its middle chunks on, so
/// the three chunks of the active window hold about <see cref="UnitsInWindow"/> times the scale's
/// units. The jet is made to last, so that the units keep firing at it through the whole measurement.
/// </summary>
public static class StressLevel
{
    public const int TiersPerChunk = 4;
    public const int ChunkCount = 9;

    /// <summary>The chunks of the active window, which hold the units in play.</summary>
    public const int ChunksInWindow = 3;

    /// <summary>The plain stress level's units per tier: well over 300 in the active window.</summary>
    public const int DefaultUnitsPerTier = 30;

    private const string JetName = "StressJet";
    private const string LevelName = "StressLevel";
    private const float ChunkLength = 150;

    // The grid the units of a tier stand on, in a chunk's local space.
    private const float GridWidth = 60;
    private const float GridDepth = 132;

    private static readonly string[] Kinds = [nameof(UnitInf), nameof(UnitInfAA), nameof(UnitML), nameof(UnitRadar), nameof(UnitTank), nameof(UnitTruck)];

    private const string Tuning = """
        {
          "_jet": "StressJet", "_bomb": "Bomb", "_coins": "Coins", "_coin": "Coin",
          "_listLevels": ["StressLevel"],
          "_listBegChunks": ["StressPlain"],
          "_listEndChunks": ["StressPlain"],
          "_listRegularChunks": ["StressPlain", "StressCamp"],
          "_upgrades": { "_costCurve": { "keys": [ { "time": 1, "value": 100 }, { "time": 2, "value": 250 } ] } },
          "_settings": {},
          "_balance": { "_levelReward": { "keys": [ { "time": 0, "value": 100 } ] } },
          "_powerups": {}
        }
        """;

    /// <summary>The units per tier that put about <paramref name="units"/> units in the active window.</summary>
    public static int UnitsPerTierFor(int units) => Math.Max(1, (int)Math.Ceiling(units / (double)(ChunksInWindow * TiersPerChunk)));

    /// <summary>Registers the templates and the tuning with the plain stress level's density, and returns the generated mission's index.</summary>
    public static int Register() => Register(DefaultUnitsPerTier);

    /// <summary>Registers the templates and the tuning, <paramref name="unitsPerTier"/> units to a tier, and returns the generated mission's index.</summary>
    public static int Register(int unitsPerTier)
    {
        var folder = GameFolder.Content;
        GameContent.Load(folder);
        var jet = TemplatesFile.Load(folder).jet with { defaultHP = 1_000_000 };
        GameTemplates.Register(JetName, root => JetTemplate.Build(root, jet));
        RegisterChunk("StressPlain", unitsPerTier, camp: false);
        RegisterChunk("StressCamp", unitsPerTier, camp: true);
        GameTemplates.Register(LevelName, root =>
        {
            var level = root.AddComponent<Level>();
            var chunk = Templates.Get("StressPlain");
            level.chunksDesc = Enumerable.Range(0, ChunkCount).Select(_ => new Level.ChunkDesc(chunk, TiersPerChunk)).ToArray();
            level.chestPrefab = Templates.Get(ChestTemplate.Name);
        });
        TuningFile.Parse(Tuning, "stress-tuning.json").ValidateTemplates();
        // Past the one prepared level: the mission is generated.
        return 1;
    }

    private static void RegisterChunk(string name, int unitsPerTier, bool camp) => GameTemplates.Register(name, root =>
    {
        var chunk = root.AddComponent<Chunk>();
        chunk.len = ChunkLength;
        var enemies = new GameObject("Enemies", root.transform).transform;
        chunk.enemiesCont = enemies;
        // Ten columns and three rows at the plain density, both growing with the square root of the count.
        var columns = Math.Max(10, (int)Math.Round(10 * Math.Sqrt(unitsPerTier / (double)DefaultUnitsPerTier)));
        var rows = (unitsPerTier + columns - 1) / columns;
        var dx = GridWidth / columns;
        var dz = GridDepth / rows;
        for (var t = 0; t < TiersPerChunk; t++)
        {
            var tier = new GameObject("Tier" + t, enemies).transform;
            for (var u = 0; u < unitsPerTier; u++)
            {
                var index = t * unitsPerTier + u;
                var unit = Templates.Get(Kinds[index % Kinds.Length]).Instantiate(tier);
                // A grid over the chunk, each tier shifted so that no two units stand on one spot.
                unit.transform.localPosition = new Vector3(
                    -27 + u % columns * dx + t * dx / TiersPerChunk, 0, -66 + u / columns * dz + t * dz / TiersPerChunk);
            }
        }
        if (!camp) return;
        var holder = new GameObject("CampCont", root.transform);
        chunk.campCont = holder.transform;
        var campObject = new GameObject("Camp", holder.transform) { layer = GameLayers.Default };
        campObject.AddComponent<BoxCollider>().size = new Vector3(8, 4, 8);
        chunk.camp = campObject.AddComponent<Camp>();
    });
}
