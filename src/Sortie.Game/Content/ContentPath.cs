using System.Numerics;

namespace Sortie.Game.Content;

/// <summary>
/// Where a value stands in a content file, in the form the JSON reader names it ("$.jet.flySpeed",
/// "$.chunks[0].tiers[1]"), with the range checks the records' <c>Validate</c> methods make: each
/// refusal is a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public readonly record struct ContentPath(string file, string path)
{
    /// <summary>The root of <paramref name="file"/>.</summary>
    public static ContentPath Root(string file) => new(file, "$");

    public ContentPath Field(string key) => new(file, $"{path}.{key}");

    public ContentPath Item(int index) => new(file, $"{path}[{index}]");

    public ContentException Error(string problem) => new(file, path, problem);

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Number(string key, float value, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!float.IsFinite(value)) throw Field(key).Error($"expected a finite number, found {value}");
        if (value < min) throw Field(key).Error($"must be at least {min}, found {value}");
        if (value > max) throw Field(key).Error($"must be at most {max}, found {value}");
    }

    /// <summary>A finite number above 0 and at most <paramref name="max"/>.</summary>
    public void Positive(string key, float value, float max = float.PositiveInfinity)
    {
        Number(key, value, max: max);
        if (value <= 0) throw Field(key).Error($"must be greater than 0, found {value}");
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Whole(string key, int value, int min, int max)
    {
        if (value < min) throw Field(key).Error($"must be at least {min}, found {value}");
        if (value > max) throw Field(key).Error($"must be at most {max}, found {value}");
    }

    /// <summary>A range written as [min, max]: finite, the first number not above the second nor below <paramref name="min"/>.</summary>
    public void Range(string key, Vector2 range, float min = float.NegativeInfinity)
    {
        Number(key, range.X, min);
        Number(key, range.Y);
        if (range.X > range.Y) throw Field(key).Error($"the first number ({range.X}) must not be above the second ({range.Y})");
    }

    /// <summary>A list of at least <paramref name="min"/> and at most <paramref name="max"/> entries.</summary>
    public void Count<T>(string key, T[] list, int max, int min = 0, string need = "entry")
    {
        if (list.Length > max) throw Field(key).Error($"holds {list.Length} entries; at most {max} are allowed");
        if (list.Length < min) throw Field(key).Error($"the list is empty; it needs at least one {need}");
    }

    /// <summary>A template name: a text that is not blank.</summary>
    public void Name(string key, string value) => Field(key).IsName(value);

    /// <summary>A non-empty list of at most <see cref="ContentLimits.MaxListLength"/> template names.</summary>
    public void Names(string key, string[] names)
    {
        Count(key, names, ContentLimits.MaxListLength, min: 1, need: "template name");
        for (var i = 0; i < names.Length; i++) Field(key).Item(i).IsName(names[i]);
    }

    private void IsName(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw Error($"expected a template name, found \"{value}\"");
    }
}
