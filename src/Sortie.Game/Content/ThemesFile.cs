/*
 * Turns the palette list of the themes JSON into one colour theme per palette, in file order. Load
 * reads the text and hands it to Parse, which deserializes it, checks the number of palettes and
 * passes each to Theme. Theme checks the name, then has ColorOf look up and parse one colour
 * string per ThemeSlot. The first failure throws, so a caller gets the whole array or nothing.
 */
using System.Text.Json;
using Sortie.Engine;
using Sortie.Game.UI.Themes;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.Content;

/// <summary>One colour per role of the screens, as the designer writes it ("#RRGGBB").</summary>
public sealed record PaletteColors
{
    public required string backdrop { get; init; }
    public required string panel { get; init; }
    public required string card { get; init; }
    public required string play { get; init; }
    public required string action { get; init; }
    public required string danger { get; init; }
    public required string ad { get; init; }
    public required string warning { get; init; }
    public required string idle { get; init; }
    public required string text { get; init; }
    public required string textDim { get; init; }
    public required string accent { get; init; }
    public required string alert { get; init; }
    public required string link { get; init; }

    /// <summary>
    /// A ThemeSlot value without an arm here makes every Parse that reaches a palette's colours
    /// throw, since Theme asks for each slot.
    /// </summary>
    public string Of(ThemeSlot slot) => slot switch
    {
        ThemeSlot.Backdrop => backdrop,
        ThemeSlot.Panel => panel,
        ThemeSlot.Card => card,
        ThemeSlot.Play => play,
        ThemeSlot.Action => action,
        ThemeSlot.Danger => danger,
        ThemeSlot.Ad => ad,
        ThemeSlot.Warning => warning,
        ThemeSlot.Idle => idle,
        ThemeSlot.Text => text,
        ThemeSlot.TextDim => textDim,
        ThemeSlot.Accent => accent,
        ThemeSlot.Alert => alert,
        ThemeSlot.Link => link,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "not a colour role of the screens"),
    };
}

public sealed record ThemePalette
{
    public required string name { get; init; }
    public required PaletteColors colors { get; init; }
}

public sealed record ThemesSettings
{
    public required ThemePalette[] themes { get; init; }
}

/// <summary>
/// Reads <c>themes.json</c>, the screens' palettes, into colour themes indexed by <see cref="ThemeSlot"/>;
/// a missing, broken or unusable value is a <see cref="ContentException"/> naming the field.
/// </summary>
public static class ThemesFile
{
    public const string FileName = "themes.json";
    public const int MaxThemes = 16;

    /// <summary>
    /// GetValues sorts by numeric value, so a colour's index equals its slot's value only while
    /// those values run from 0 without gaps.
    /// </summary>
    private static readonly ThemeSlot[] Slots = Enum.GetValues<ThemeSlot>();

    public static UIColorTheme[] Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName));

    public static UIColorTheme[] Parse(string json)
    {
        var settings = ContentFile.Deserialize(json, ContentJson.Default.ThemesSettings, FileName);
        var themes = ContentPath.Root(FileName).Field(nameof(ThemesSettings.themes));
        // 16 palettes pass; 0 or 17 are refused before any theme is created.
        if (settings.themes.Length is 0 or > MaxThemes) throw themes.Error($"expected 1 to {MaxThemes} palettes");
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The spread runs the Select at once and in order, so of two palettes sharing a name the
        // later one is reported.
        return [.. settings.themes.Select((palette, i) => Theme(palette, themes.Item(i), names))];
    }

    private static UIColorTheme Theme(ThemePalette palette, ContentPath at, HashSet<string> names)
    {
        // Add returns false for a name already taken. The set compares ordinally, so "Dark" and
        // "dark" may both appear.
        if (string.IsNullOrWhiteSpace(palette.name) || !names.Add(palette.name))
            throw at.Field(nameof(palette.name)).Error("expected a non-empty name of its own");
        var theme = DataAsset.Create<UIColorTheme>(palette.name);
        theme.colors = [.. Slots.Select(slot => ColorOf(palette.colors, slot, at))];
        return theme;
    }

    private static Color ColorOf(PaletteColors colors, ThemeSlot slot, ContentPath at)
    {
        var text = colors.Of(slot);
        if (Color.TryParseHtmlString(text, out var color)) return color;
        // Rebuilds the JSON key for the error path: TextDim becomes textDim, matching the property
        // in PaletteColors.
        var key = JsonNamingPolicy.CamelCase.ConvertName(slot.ToString());
        throw at.Field(nameof(ThemePalette.colors)).Field(key).Error($"expected a colour such as \"#1A2B3C\", not \"{text}\"");
    }
}
