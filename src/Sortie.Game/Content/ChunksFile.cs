namespace Sortie.Game.Content;

/// <summary>
/// The chunk layouts, <c>chunks.json</c> in the content folder: <c>{ "chunks": [ { "name", "len",
/// "tiers": [ { "units": [ { "unit", "pos", "path"?, "moveType"? } ] } ], "props"?: [ { "prop", "pos", "rot"? } ],
/// "chests"?: [ { "pos", "coins"? } ], "camp"?: { "pos", "props"? } } ] }</c> (<see cref="ChunksContent"/>).
/// Unit kinds and props are template names; everything must stand inside the chunk's outline.
/// </summary>
public static class ChunksFile
{
    public const string FileName = "chunks.json";

    public static ChunkLayout[] Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    public static ChunkLayout[] Parse(string json, string file)
    {
        var content = ContentFile.Deserialize(json, ContentJson.Default.ChunksContent, file);
        content.Validate(ContentPath.Root(file));
        return content.chunks;
    }
}
