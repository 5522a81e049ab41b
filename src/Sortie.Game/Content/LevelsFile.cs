namespace Sortie.Content;

/// <summary>
/// The prepared levels, <c>levels.json</c> in the content folder: <c>{ "themes": [ "Grass", ... ],
/// "levels": [ { "name", "campHitPoints", "chunksVisible", "chunks": [ { "chunk", "tiers" } ] } ] }</c>.
/// Each level needs at least two chunks, one of them with a camp; chunks are named from the chunk
/// layouts and may not start with more tiers than they hold.
/// </summary>
public static class LevelsFile
{
    public const string FileName = "levels.json";

    public static LevelsContent Load(string contentFolder, IReadOnlyList<ChunkLayout> chunks) =>
        Parse(ContentFile.ReadText(contentFolder, FileName), FileName, chunks);

    public static LevelsContent Parse(string json, string file, IReadOnlyList<ChunkLayout> chunks)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        using var document = ContentFile.Parse(json, file);
        var root = new ContentNode(document.RootElement, file, "$");
        var themes = ReadThemes(root);
        var levels = new List<LevelLayout>();
        foreach (var node in root.Objects("levels"))
        {
            var level = ReadLevel(node, chunks);
            if (levels.Exists(l => l.name == level.name))
                throw node.Error(node.path + ".name", $"another level is already called \"{level.name}\"");
            if (chunks.Any(c => c.name == level.name))
                throw node.Error(node.path + ".name", $"\"{level.name}\" is already the name of a chunk");
            levels.Add(level);
        }
        if (levels.Count == 0) throw root.Error("levels", "the list is empty; it needs at least one level");
        root.RejectUnknownKeys();
        return new LevelsContent([.. levels], themes);
    }

    private static GroundTheme[] ReadThemes(ContentNode root)
    {
        var names = root.NameList("themes");
        var themes = new GroundTheme[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Names only, exactly as declared.
            if (!Enum.GetNames<GroundTheme>().Contains(names[i]))
                throw root.Error($"themes[{i}]", $"\"{names[i]}\" is not a ground theme; expected one of {string.Join(", ", Enum.GetNames<GroundTheme>())}");
            themes[i] = Enum.Parse<GroundTheme>(names[i]);
        }
        return themes;
    }

    private static LevelLayout ReadLevel(ContentNode node, IReadOnlyList<ChunkLayout> layouts)
    {
        var name = node.Name("name");
        var campHitPoints = node.RequiredInt("campHitPoints", min: 1, max: ContentLimits.MaxHitPoints);
        var chunksVisible = node.RequiredInt("chunksVisible", min: 1, max: ContentLimits.MaxListLength);
        var chunks = new List<LevelChunk>();
        var camps = 0;
        foreach (var chunkNode in node.Objects("chunks"))
        {
            var chunkName = chunkNode.Name("chunk");
            var layout = layouts.FirstOrDefault(l => l.name == chunkName)
                ?? throw chunkNode.Error(chunkNode.path + ".chunk", $"no chunk called \"{chunkName}\" is laid out in {ChunksFile.FileName}");
            var tiers = chunkNode.RequiredInt("tiers", min: 0);
            if (tiers > layout.tiers.Length)
                throw chunkNode.Error(chunkNode.path + ".tiers", $"chunk \"{chunkName}\" has {layout.tiers.Length} tiers; it cannot start with {tiers}");
            chunkNode.RejectUnknownKeys();
            if (layout.camp is not null) camps++;
            chunks.Add(new LevelChunk(chunkName, tiers));
        }
        if (chunks.Count < 2) throw node.Error(node.path + ".chunks", $"level \"{name}\" has {chunks.Count} chunks; it needs at least two");
        if (camps == 0) throw node.Error(node.path + ".chunks", $"level \"{name}\" has no chunk with a camp; it needs at least one as its target");
        node.RejectUnknownKeys();
        return new LevelLayout(name, [.. chunks], campHitPoints, chunksVisible);
    }
}
