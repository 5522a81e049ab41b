using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sortie.Content;

/// <summary>
/// Reading a designer JSON file from the content folder. Comments and trailing commas are allowed;
/// a missing, unreadable or broken file is a <see cref="ContentException"/> naming the file.
/// </summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The text of <paramref name="fileName"/> in <paramref name="contentFolder"/>.</summary>
    public static string ReadText(string contentFolder, string fileName)
    {
        var path = Path.Combine(contentFolder, fileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = e is FileNotFoundException or DirectoryNotFoundException ? $"file not found at {path}" : $"cannot read {path}: {e.Message}";
            throw new ContentException(fileName, "$", problem, e);
        }
    }

    /// <summary>The parsed text of a content file called <paramref name="file"/>; the caller disposes it.</summary>
    public static JsonDocument Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "$", $"broken JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The record that <paramref name="json"/>, the text of the content file <paramref name="file"/>,
    /// holds, read by its generated reader <paramref name="type"/>; a broken, missing or unknown
    /// value is a <see cref="ContentException"/> at its path.
    /// </summary>
    public static T Deserialize<T>(string json, JsonTypeInfo<T> type, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new ContentException(file, "$", "expected an object");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", e.Message, e);
        }
    }
}
