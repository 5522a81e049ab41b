namespace Sortie.Game.Content;

/// <summary>
/// The prepared levels, <c>levels.json</c> in the content folder: <c>{ "themes": [ "Grass", ... ],
/// "levels": [ { "name", "campHitPoints", "chunksVisible", "chunks": [ { "chunk", "tiers" } ] } ] }</c>
/// (<see cref="LevelsContent"/>). Each level needs at least two chunks, one of them with a camp;
/// chunks are named from the chunk layouts and may not start with more tiers than they hold.
/// </summary>
public static class LevelsFile
{
    public const string FileName = "levels.json";

    public static LevelsContent Load(string contentFolder, IReadOnlyList<ChunkLayout> chunks) =>
        Parse(ContentFile.ReadText(contentFolder, FileName), FileName, chunks);

    public static LevelsContent Parse(string json, string file, IReadOnlyList<ChunkLayout> chunks)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        var content = ContentFile.Deserialize(json, ContentJson.Default.LevelsContent, file);
        content.Validate(ContentPath.Root(file), chunks);
        return content;
    }
}
