using System.Numerics;
using System.Text.Json;
using Sortie.Engine;

namespace Sortie.Content;

/// <summary>
/// One JSON object of a content file with its path, read strictly: a key the reader does not know,
/// or a value of the wrong kind, is a <see cref="ContentException"/> naming the file and the field.
/// Optional values keep the caller's default when their key is absent.
/// </summary>
internal sealed class ContentNode
{
    private readonly JsonElement element;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public ContentNode(JsonElement element, string file, string path)
    {
        this.file = file;
        this.path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {Describe(element)}");
        this.element = element;
    }

    public string file { get; }

    public string path { get; }

    public ContentException Error(string field, string problem) => new(file, field, problem);

    public bool Bool(string key, bool fallback) =>
        Optional(key) is not { } value ? fallback : value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Field(key), $"expected true or false, found {Describe(value)}"),
        };

    public int Int(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (Optional(key) is not { } value) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw Error(Field(key), $"expected a whole number, found {Describe(value)}");
        if (number < min) throw Error(Field(key), $"must be at least {min}, found {number}");
        return number <= max ? number : throw Error(Field(key), $"must be at most {max}, found {number}");
    }

    public float Float(string key, float fallback, float min = float.NegativeInfinity, bool positive = false, float max = float.PositiveInfinity) =>
        Optional(key) is not { } value ? fallback : ReadFloat(value, Field(key), min, positive, max);

    /// <summary>A required float, for the values that have no default.</summary>
    public float RequiredFloat(string key, float min = float.NegativeInfinity, bool positive = false, float max = float.PositiveInfinity) =>
        ReadFloat(Required(key), Field(key), min, positive, max);

    /// <summary>A required whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int RequiredInt(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        Required(key);
        return Int(key, 0, min, max);
    }

    /// <summary>Refuses a list of <paramref name="count"/> entries under <paramref name="key"/> when it holds more than <paramref name="max"/>.</summary>
    public void AtMost(string key, int count, int max)
    {
        if (count > max) throw Error(Field(key), $"holds {count} entries; at most {max} are allowed");
    }

    /// <summary>A required true or false.</summary>
    public bool RequiredBool(string key)
    {
        Required(key);
        return Bool(key, false);
    }

    /// <summary>A required pair of numbers written as <c>[a, b]</c>.</summary>
    public Vector2 Pair(string key) => ReadPair(Required(key), Field(key));

    /// <summary>A required range written as <c>[min, max]</c> with min not above max.</summary>
    public Vector2 Range(string key, float min = float.NegativeInfinity)
    {
        var field = Field(key);
        var range = Pair(key);
        if (range.X > range.Y) throw Error(field, $"the first number ({range.X}) must not be above the second ({range.Y})");
        if (range.X < min) throw Error(field, $"must be at least {min}, found {range.X}");
        return range;
    }

    /// <summary>An optional list of at most <paramref name="max"/> pairs, each written as <c>[a, b]</c>; empty when the key is absent.</summary>
    public Vector2[] Pairs(string key, int max = ContentLimits.MaxListLength)
    {
        if (Optional(key) is not { } list) return [];
        var field = Field(key);
        if (list.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list of [a, b] pairs, found {Describe(list)}");
        AtMost(key, list.GetArrayLength(), max);
        var pairs = new Vector2[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            pairs[i] = ReadPair(item, $"{field}[{i}]");
            i++;
        }
        return pairs;
    }

    /// <summary>A required, non-empty template name.</summary>
    public string Name(string key) => ReadName(Required(key), Field(key));

    /// <summary>A required, non-empty list of at most <see cref="ContentLimits.MaxListLength"/> template names.</summary>
    public string[] NameList(string key)
    {
        var field = Field(key);
        var list = Required(key);
        if (list.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list of template names, found {Describe(list)}");
        AtMost(key, list.GetArrayLength(), ContentLimits.MaxListLength);
        var names = new string[list.GetArrayLength()];
        if (names.Length == 0) throw Error(field, "the list is empty; it needs at least one template name");
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            names[i] = ReadName(item, $"{field}[{i}]");
            i++;
        }
        return names;
    }

    /// <summary>An optional list of colours, each a rich-text colour ("#RRGGBB", "#RRGGBBAA" or a name such as "orange").</summary>
    public Color[] Colors(string key, Color[] fallback)
    {
        if (Optional(key) is not { } list) return fallback;
        var field = Field(key);
        if (list.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list of colours, found {Describe(list)}");
        var colors = new Color[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !Color.TryParseHtmlString(item.GetString(), out colors[i]))
                throw Error($"{field}[{i}]", $"expected a colour such as \"#FF8800\", found {Describe(item)}");
            i++;
        }
        return colors;
    }

    /// <summary>A required nested object.</summary>
    public ContentNode Object(string key) => new(Required(key), file, Field(key));

    /// <summary>An optional nested object; null when the key is absent.</summary>
    public ContentNode? OptionalObject(string key) => Optional(key) is { } value ? new(value, file, Field(key)) : null;

    /// <summary>An optional list of at most <paramref name="max"/> objects; none when the key is absent.</summary>
    public IEnumerable<ContentNode> OptionalObjects(string key, int max = ContentLimits.MaxListLength) =>
        Optional(key) is null ? [] : Objects(key, max);

    /// <summary>A required list of at most <paramref name="max"/> objects (it may be empty).</summary>
    public IEnumerable<ContentNode> Objects(string key, int max = ContentLimits.MaxListLength)
    {
        var field = Field(key);
        var list = Required(key);
        if (list.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list, found {Describe(list)}");
        AtMost(key, list.GetArrayLength(), max);
        return EnumerateObjects(list, field);
    }

    private IEnumerable<ContentNode> EnumerateObjects(JsonElement list, string field)
    {
        var i = 0;
        foreach (var item in list.EnumerateArray()) yield return new ContentNode(item, file, $"{field}[{i++}]");
    }

    /// <summary>An optional enum value written as its name.</summary>
    public T Enum<T>(string key, T fallback) where T : struct, System.Enum
    {
        if (Optional(key) is not { } value) return fallback;
        // Names only, exactly as declared: no numbers, no flag combinations.
        if (value.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(value.GetString()))
            return System.Enum.Parse<T>(value.GetString()!);
        throw Error(Field(key), $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Describe(value)}");
    }

    /// <summary>Ends reading: every key of the object must have been read, so a misspelt key is not silently ignored.</summary>
    public void RejectUnknownKeys()
    {
        foreach (var property in element.EnumerateObject())
            if (!read.Contains(property.Name)) throw Error(Field(property.Name), "unknown key (misspelt?)");
    }

    private JsonElement? Optional(string key)
    {
        read.Add(key);
        return element.TryGetProperty(key, out var value) ? value : null;
    }

    private JsonElement Required(string key) => Optional(key) ?? throw Error(Field(key), "missing");

    private string Field(string key) => path == "$" ? key : $"{path}.{key}";

    private float ReadFloat(JsonElement value, string field, float min, bool positive, float max = float.PositiveInfinity)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw Error(field, $"expected a number, found {Describe(value)}");
        if (positive && number <= 0) throw Error(field, $"must be greater than 0, found {number}");
        if (number < min) throw Error(field, $"must be at least {min}, found {number}");
        return number <= max ? number : throw Error(field, $"must be at most {max}, found {number}");
    }

    private Vector2 ReadPair(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Error(field, $"expected two numbers as [a, b], found {Describe(value)}");
        return new Vector2(ReadFloat(value[0], field + "[0]", float.NegativeInfinity, false),
            ReadFloat(value[1], field + "[1]", float.NegativeInfinity, false));
    }

    private string ReadName(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name && !string.IsNullOrWhiteSpace(name)
            ? name
            : throw Error(field, $"expected a template name, found {Describe(value)}");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{value.GetString()}\"",
        _ => value.GetRawText(),
    };
}
