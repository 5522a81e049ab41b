/*
 * Turns three kinds of JSON value into engine and game types while content is deserialized: number
 * pairs into vectors, names into enum values and colour text into colours. The serializer calls
 * Read with the reader already on the value's first token. Input of the wrong form ends in a
 * JsonException that says what was expected. Conversion goes one way, since each Write throws.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>A pair of numbers written as <c>[a, b]</c>: a position on the ground, a range.</summary>
internal sealed class PairConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected two numbers as [a, b]");
        // Each Next call advances the reader by one token, so the order of the calls decides which
        // number becomes X and which Y.
        var a = Next(ref reader);
        var b = Next(ref reader);
        // Read must end on the value's last token, here the closing bracket; [1, 2, 3] fails
        // because the 3 stands in its place.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("expected two numbers as [a, b], found more");
        return new Vector2(a, b);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => throw ContentJson.ReadOnly();

    /// <summary>
    /// The finite check catches numbers too large for a float, such as 1e39, which can parse as
    /// infinity.
    /// </summary>
    private static float Next(ref Utf8JsonReader reader) =>
        reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw new JsonException("expected two numbers as [a, b]");
}

/// <summary>
/// An enum value written as its name, exactly as declared: no numbers, no other casing, no flag combinations.
/// </summary>
internal sealed class NameConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly string[] Names = Enum.GetNames<T>();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Enum.Parse alone would also take "1" or "A, B", so the exact, case-sensitive name check
        // has to come first.
        if (name is not null && Names.Contains(name)) return Enum.Parse<T>(name);
        var found = name is null ? reader.TokenType.ToString() : $"\"{name}\"";
        throw new JsonException($"expected one of {string.Join(", ", Names)}, found {found}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => throw ContentJson.ReadOnly();
}

/// <summary>A colour written as rich text writes it: "#RRGGBB", "#RRGGBBAA" or a name such as "orange".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Any token but a string leaves text null, and the error then names the token type instead
        // of quoting a value.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHtmlString(text, out var color)
            ? color
            : throw new JsonException($"expected a colour such as \"#FF8800\", found {(text is null ? reader.TokenType.ToString() : $"\"{text}\"")}");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => throw ContentJson.ReadOnly();
}
