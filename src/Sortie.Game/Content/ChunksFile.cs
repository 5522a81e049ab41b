using System.Numerics;
using Sortie.Game;

namespace Sortie.Content;

/// <summary>
/// The chunk layouts, <c>chunks.json</c> in the content folder: <c>{ "chunks": [ { "name", "len",
/// "tiers": [ { "units": [ { "unit", "pos", "path"?, "moveType"? } ] } ], "props"?: [ { "prop", "pos", "rot"? } ],
/// "chests"?: [ { "pos", "coins"? } ], "camp"?: { "pos", "props"? } } ] }</c>. Unit kinds and
/// props are template names; everything must stand inside the chunk's outline.
/// </summary>
public static class ChunksFile
{
    public const string FileName = "chunks.json";

    /// <summary>Half the width of a chunk's outline along x.</summary>
    public const float HalfWidth = 128;

    public static ChunkLayout[] Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    public static ChunkLayout[] Parse(string json, string file)
    {
        using var document = ContentFile.Parse(json, file);
        var root = new ContentNode(document.RootElement, file, "$");
        var chunks = new List<ChunkLayout>();
        foreach (var node in root.Objects("chunks"))
        {
            var chunk = ReadChunk(node);
            if (chunks.Exists(c => c.name == chunk.name))
                throw node.Error(node.path + ".name", $"another chunk is already called \"{chunk.name}\"");
            chunks.Add(chunk);
        }
        if (chunks.Count == 0) throw root.Error("chunks", "the list is empty; it needs at least one chunk");
        root.RejectUnknownKeys();
        return [.. chunks];
    }

    private static ChunkLayout ReadChunk(ContentNode node)
    {
        var name = node.Name("name");
        var len = node.RequiredFloat("len", positive: true, max: ContentLimits.MaxChunkLength);
        var outline = new Vector2(HalfWidth, len / 2);
        var tiers = ReadTiers(node, outline);
        var props = node.OptionalObjects("props", ContentLimits.MaxPerChunk).Select(p => ReadProp(p, outline, Vector2.Zero)).ToArray();
        var chests = node.OptionalObjects("chests", ContentLimits.MaxPerChunk).Select(c => ReadChest(c, outline)).ToArray();
        var campNode = node.OptionalObject("camp");
        var camp = campNode is null ? null : ReadCamp(campNode, outline);
        node.RejectUnknownKeys();
        return new ChunkLayout(name, len, tiers, props, chests, camp);
    }

    private static UnitPlacement[][] ReadTiers(ContentNode node, Vector2 outline)
    {
        var tiers = new List<UnitPlacement[]>();
        foreach (var tier in node.Objects("tiers", ContentLimits.MaxPerChunk))
        {
            var units = tier.Objects("units", ContentLimits.MaxUnitsPerTier).Select(u => ReadUnit(u, outline)).ToArray();
            if (units.Length == 0) throw tier.Error(tier.path + ".units", "a tier needs at least one unit");
            tier.RejectUnknownKeys();
            tiers.Add(units);
        }
        return [.. tiers];
    }

    private static PropPlacement ReadProp(ContentNode node, Vector2 outline, Vector2 origin)
    {
        var prop = node.Name("prop");
        if (!PropTemplates.Names.Contains(prop))
            throw node.Error(node.path + ".prop", $"\"{prop}\" is not a prop; expected one of {string.Join(", ", PropTemplates.Names)}");
        var placed = new PropPlacement(prop, Position(node, outline, origin), node.Float("rot", 0));
        node.RejectUnknownKeys();
        return placed;
    }

    private static ChestPlacement ReadChest(ContentNode node, Vector2 outline)
    {
        var pos = Position(node, outline, Vector2.Zero);
        var coins = node.Int("coins", -1, min: 0, max: ContentLimits.MaxCoins);
        node.RejectUnknownKeys();
        return new ChestPlacement(pos, coins < 0 ? null : coins);
    }

    private static CampLayout ReadCamp(ContentNode node, Vector2 outline)
    {
        var pos = Position(node, outline, Vector2.Zero);
        var props = node.OptionalObjects("props", ContentLimits.MaxPerChunk).Select(p => ReadProp(p, outline, pos)).ToArray();
        node.RejectUnknownKeys();
        return new CampLayout(pos, props);
    }

    private static UnitPlacement ReadUnit(ContentNode node, Vector2 outline)
    {
        var kind = node.Name("unit");
        if (!TemplatesFile.UnitKinds.Contains(kind))
            throw node.Error(node.path + ".unit", $"\"{kind}\" is not a unit kind; expected one of {string.Join(", ", TemplatesFile.UnitKinds)}");
        var pos = Position(node, outline, Vector2.Zero);
        var path = node.Pairs("path", ContentLimits.MaxPerChunk);
        for (var i = 0; i < path.Length; i++)
            if (!Inside(pos + path[i], outline)) throw node.Error($"{node.path}.path[{i}]", OutsideProblem(pos + path[i], outline));
        var placed = new UnitPlacement(kind, pos, path, node.Enum("moveType", Unit.MoveType.MoveAndBack));
        node.RejectUnknownKeys();
        return placed;
    }

    // A "pos" relative to origin, checked against the chunk's outline; returns it relative to origin.
    private static Vector2 Position(ContentNode node, Vector2 outline, Vector2 origin)
    {
        var pos = node.Pair("pos");
        if (!Inside(origin + pos, outline)) throw node.Error(node.path + ".pos", OutsideProblem(origin + pos, outline));
        return pos;
    }

    private static bool Inside(Vector2 pos, Vector2 outline) => MathF.Abs(pos.X) <= outline.X && MathF.Abs(pos.Y) <= outline.Y;

    private static string OutsideProblem(Vector2 pos, Vector2 outline) =>
        $"({pos.X}, {pos.Y}) lies outside the chunk, whose x runs from {-outline.X} to {outline.X} and z from {-outline.Y} to {outline.Y}";
}
