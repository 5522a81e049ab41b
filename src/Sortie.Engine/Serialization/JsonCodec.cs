using System.Text.Json;

namespace Sortie.Engine;

/// <summary>Writes and reads the values of one field type.</summary>
internal abstract class JsonCodec
{
    /// <summary>Deepest nesting of records written; deeper means a record type contains itself.</summary>
    public const int MaxDepth = 32;

    public abstract void Write(Utf8JsonWriter writer, object? value, int depth);

    /// <summary>A stand-alone value parsed from <paramref name="element"/>; touches no live object.</summary>
    public abstract object? ReadValue(JsonElement element, string path);

    /// <summary>
    /// What a field of an existing object will receive. Records answer with a patch, so that keys
    /// missing from the text keep the field's current values.
    /// </summary>
    public virtual object? ReadPending(JsonElement element, string path) => ReadValue(element, path);

    /// <summary>The value to store in a field that holds <paramref name="current"/>.</summary>
    public virtual object? ApplyPending(object? current, object? pending) => pending;

    /// <summary>The value that replaces null in a freshly made object (texts, lists, records).</summary>
    public virtual object? CreateEmpty(int depth) => null;

    protected static JsonException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {Describe(found)}");

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {element.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => element.ValueKind.ToString(),
    };
}
