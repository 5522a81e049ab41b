using System.Numerics;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content;

/// <summary>The chunk layouts of <see cref="ChunksFile"/>: at least one, each name its own.</summary>
public sealed record ChunksContent
{
    public required ChunkLayout[] chunks { get; init; }

    internal void Validate(ContentPath at)
    {
        at.Count(nameof(chunks), chunks, ContentLimits.MaxListLength, min: 1, need: "chunk");
        for (var i = 0; i < chunks.Length; i++)
        {
            var chunk = at.Field(nameof(chunks)).Item(i);
            chunks[i].Validate(chunk);
            if (Array.FindIndex(chunks, c => c.name == chunks[i].name) < i)
                throw chunk.Field(nameof(ChunkLayout.name)).Error($"another chunk is already called \"{chunks[i].name}\"");
        }
    }
}

/// <summary>
/// Where everything of one chunk template stands. Positions are (x, z) on the ground from the
/// chunk's centre and must lie inside its outline; a camp's props stand relative to the camp.
/// </summary>
public sealed record ChunkLayout
{
    /// <summary>Half the width of a chunk's outline along x.</summary>
    public const float HalfWidth = 128;

    public required string name { get; init; }
    public required float len { get; init; }
    public required TierLayout[] tiers { get; init; }
    public PropPlacement[] props { get; set; } = [];
    public ChestPlacement[] chests { get; set; } = [];
    public CampLayout? camp { get; set; }

    internal void Validate(ContentPath at)
    {
        at.Name(nameof(name), name);
        at.Positive(nameof(len), len, max: ContentLimits.MaxChunkLength);
        var outline = new Vector2(HalfWidth, len / 2);
        at.Count(nameof(tiers), tiers, ContentLimits.MaxPerChunk);
        for (var i = 0; i < tiers.Length; i++) tiers[i].Validate(at.Field(nameof(tiers)).Item(i), outline);
        at.Count(nameof(props), props, ContentLimits.MaxPerChunk);
        for (var i = 0; i < props.Length; i++) props[i].Validate(at.Field(nameof(props)).Item(i), outline, Vector2.Zero);
        at.Count(nameof(chests), chests, ContentLimits.MaxPerChunk);
        for (var i = 0; i < chests.Length; i++) chests[i].Validate(at.Field(nameof(chests)).Item(i), outline);
        camp?.Validate(at.Field(nameof(camp)), outline);
    }

    /// <summary>Refuses <paramref name="pos"/> (relative to <paramref name="origin"/>) at <paramref name="at"/> when it lies outside the outline.</summary>
    internal static void Inside(ContentPath at, Vector2 pos, Vector2 outline, Vector2 origin)
    {
        var placed = origin + pos;
        if (MathF.Abs(placed.X) > outline.X || MathF.Abs(placed.Y) > outline.Y)
            throw at.Error($"({placed.X}, {placed.Y}) lies outside the chunk, whose x runs from {-outline.X} to {outline.X} and z from {-outline.Y} to {outline.Y}");
    }
}

/// <summary>The enemy units of one tier, switched on together.</summary>
public sealed record TierLayout
{
    public required UnitPlacement[] units { get; init; }

    internal void Validate(ContentPath at, Vector2 outline)
    {
        at.Count(nameof(units), units, ContentLimits.MaxUnitsPerTier, min: 1, need: "unit");
        for (var i = 0; i < units.Length; i++) units[i].Validate(at.Field(nameof(units)).Item(i), outline);
    }
}

/// <summary>An enemy unit of a tier by its kind; a path lists the points it drives to after its own spot, as offsets from it.</summary>
public sealed record UnitPlacement
{
    public required string unit { get; init; }
    public required Vector2 pos { get; init; }
    public Vector2[] path { get; set; } = [];
    public Unit.MoveType moveType { get; set; } = Unit.MoveType.MoveAndBack;

    internal void Validate(ContentPath at, Vector2 outline)
    {
        if (!TemplatesFile.UnitKinds.Contains(unit))
            throw at.Field(nameof(unit)).Error($"\"{unit}\" is not a unit kind; expected one of {string.Join(", ", TemplatesFile.UnitKinds)}");
        ChunkLayout.Inside(at.Field(nameof(pos)), pos, outline, Vector2.Zero);
        at.Count(nameof(path), path, ContentLimits.MaxPerChunk);
        for (var i = 0; i < path.Length; i++) ChunkLayout.Inside(at.Field(nameof(path)).Item(i), path[i], outline, pos);
    }
}

/// <summary>A prop, turned by <see cref="rot"/> degrees about the vertical.</summary>
public sealed record PropPlacement
{
    public required string prop { get; init; }
    public required Vector2 pos { get; init; }
    public float rot { get; set; }

    internal void Validate(ContentPath at, Vector2 outline, Vector2 origin)
    {
        if (!PropTemplates.Names.Contains(prop))
            throw at.Field(nameof(prop)).Error($"\"{prop}\" is not a prop; expected one of {string.Join(", ", PropTemplates.Names)}");
        ChunkLayout.Inside(at.Field(nameof(pos)), pos, outline, origin);
        at.Number(nameof(rot), rot);
    }
}

/// <summary>A chest; without its own coins it holds the chest template's.</summary>
public sealed record ChestPlacement
{
    public required Vector2 pos { get; init; }
    public int? coins { get; set; }

    internal void Validate(ContentPath at, Vector2 outline)
    {
        ChunkLayout.Inside(at.Field(nameof(pos)), pos, outline, Vector2.Zero);
        if (coins is { } held) at.Whole(nameof(coins), held, 0, ContentLimits.MaxCoins);
    }
}

/// <summary>The chunk's camp and the props around it; its buildings fall with it.</summary>
public sealed record CampLayout
{
    public required Vector2 pos { get; init; }
    public PropPlacement[] props { get; set; } = [];

    internal void Validate(ContentPath at, Vector2 outline)
    {
        ChunkLayout.Inside(at.Field(nameof(pos)), pos, outline, Vector2.Zero);
        at.Count(nameof(props), props, ContentLimits.MaxPerChunk);
        for (var i = 0; i < props.Length; i++) props[i].Validate(at.Field(nameof(props)).Item(i), outline, pos);
    }
}
