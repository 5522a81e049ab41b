using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sortie.Game.Content;

/// <summary>
/// Reading a designer JSON file from the content folder into its record. Comments and trailing
/// commas are allowed; a missing, unreadable or broken file is a <see cref="ContentException"/>
/// naming the file, a value that does not fit its record one naming the field too.
/// </summary>
public static class ContentFile
{
    /// <summary>How deeply the designer's objects and lists may nest.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonReaderOptions Syntax = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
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

    /// <summary>
    /// The record that <paramref name="json"/>, the text of the content file <paramref name="file"/>,
    /// holds, read by its generated reader <paramref name="type"/>. Text that is not JSON is an error
    /// about the file as a whole ("$"); a missing, unknown or ill-typed value one at its path.
    /// </summary>
    public static T Deserialize<T>(string json, JsonTypeInfo<T> type, string file) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(file);
        var utf8 = Encoding.UTF8.GetBytes(json);
        CheckSyntax(utf8, file);
        try
        {
            return JsonSerializer.Deserialize(utf8, type) ?? throw new ContentException(file, "$", "expected an object, found null");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", Problem(e), e);
        }
    }

    // The reader's message without the path it appends (the field names it already), with the line counted from 1.
    private static string Problem(JsonException e)
    {
        var message = e.Message;
        var path = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (path >= 0) message = message[..path];
        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }

    // A reader pass of its own, so that broken JSON is named by its line rather than by the value it broke off in.
    private static void CheckSyntax(byte[] utf8, string file)
    {
        var reader = new Utf8JsonReader(utf8, Syntax);
        try
        {
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "$", $"broken JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }
}
