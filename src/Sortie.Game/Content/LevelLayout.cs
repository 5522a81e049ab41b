using Sortie.Game.Content.TemplateBuilders;

namespace Sortie.Game.Content;

/// <summary>The prepared levels and the ground themes that missions cycle through, as <see cref="LevelsFile"/> reads them.</summary>
public sealed record LevelsContent
{
    public required GroundTheme[] themes { get; init; }
    public required LevelLayout[] levels { get; init; }

    /// <summary>Checks the ranges, and every chunk a level names against the <paramref name="chunks"/> laid out.</summary>
    internal void Validate(ContentPath at, IReadOnlyList<ChunkLayout> chunks)
    {
        at.Count(nameof(themes), themes, ContentLimits.MaxListLength, min: 1, need: "ground theme");
        at.Count(nameof(levels), levels, ContentLimits.MaxListLength, min: 1, need: "level");
        for (var i = 0; i < levels.Length; i++)
        {
            var level = at.Field(nameof(levels)).Item(i);
            var name = levels[i].name;
            levels[i].Validate(level, chunks);
            if (Array.FindIndex(levels, l => l.name == name) < i)
                throw level.Field(nameof(LevelLayout.name)).Error($"another level is already called \"{name}\"");
            if (chunks.Any(c => c.name == name))
                throw level.Field(nameof(LevelLayout.name)).Error($"\"{name}\" is already the name of a chunk");
        }
    }
}

/// <summary>One prepared level: its chunks in flight order, its camps' hit points and how many chunks are shown at once.</summary>
public sealed record LevelLayout
{
    public required string name { get; init; }
    public required int campHitPoints { get; init; }
    public required int chunksVisible { get; init; }
    public required LevelChunk[] chunks { get; init; }

    internal void Validate(ContentPath at, IReadOnlyList<ChunkLayout> layouts)
    {
        at.Name(nameof(name), name);
        at.Whole(nameof(campHitPoints), campHitPoints, 1, ContentLimits.MaxHitPoints);
        at.Whole(nameof(chunksVisible), chunksVisible, 1, ContentLimits.MaxListLength);
        at.Count(nameof(chunks), chunks, ContentLimits.MaxListLength);
        var camps = 0;
        for (var i = 0; i < chunks.Length; i++)
            if (chunks[i].Validate(at.Field(nameof(chunks)).Item(i), layouts).camp is not null) camps++;
        if (chunks.Length < 2) throw at.Field(nameof(chunks)).Error($"level \"{name}\" has {chunks.Length} chunks; it needs at least two");
        if (camps == 0) throw at.Field(nameof(chunks)).Error($"level \"{name}\" has no chunk with a camp; it needs at least one as its target");
    }
}

/// <summary>A chunk of a level by template name, with how many of its enemy tiers are active from the start.</summary>
public sealed record LevelChunk
{
    public required string chunk { get; init; }
    public required int tiers { get; init; }

    /// <summary>Checks the chunk against the layouts and returns its layout.</summary>
    internal ChunkLayout Validate(ContentPath at, IReadOnlyList<ChunkLayout> layouts)
    {
        at.Name(nameof(chunk), chunk);
        var layout = layouts.FirstOrDefault(l => l.name == chunk)
            ?? throw at.Field(nameof(chunk)).Error($"no chunk called \"{chunk}\" is laid out in {ChunksFile.FileName}");
        at.Whole(nameof(tiers), tiers, 0, int.MaxValue);
        if (tiers > layout.tiers.Length)
            throw at.Field(nameof(tiers)).Error($"chunk \"{chunk}\" has {layout.tiers.Length} tiers; it cannot start with {tiers}");
        return layout;
    }
}
