/*
 * Checks the palette file through ThemesFile, first as shipped and then with faults put in. The
 * shipped palettes must fill each theme slot and keep text readable, which is measured with the
 * contrast and luminance helpers at the end. The faulty cases each parse the shipped text into a
 * fresh JSON tree, change one thing and expect a ContentException that names the field.
 */
using System.Text.Json.Nodes;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.State;
using Sortie.Game.UI.Themes;

namespace Sortie.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public sealed class ThemesFileTests : IDisposable
{
    /// <summary>
    /// Raw text, comments included, read once and shared by the tests; nobody changes it, as edits
    /// happen on trees parsed from it.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ShippedContent.Folder, ThemesFile.FileName));

    /// <summary>
    /// Slots used as backgrounds for running text; each is paired with each slot of SurfaceTexts.
    /// </summary>
    private static readonly ThemeSlot[] Surfaces = [ThemeSlot.Panel, ThemeSlot.Card];
    private static readonly ThemeSlot[] SurfaceTexts = [ThemeSlot.Text, ThemeSlot.TextDim, ThemeSlot.Accent, ThemeSlot.Alert, ThemeSlot.Link];
    /// <summary>
    /// Button backgrounds, checked against the Text slot only.
    /// </summary>
    private static readonly ThemeSlot[] Buttons = [ThemeSlot.Play, ThemeSlot.Action, ThemeSlot.Danger, ThemeSlot.Ad, ThemeSlot.Warning, ThemeSlot.Idle];

    public void Dispose() => DataAsset.UnloadAll();

    [Fact]
    public void TheShippedPalettesGiveEveryRoleAColourAndKeepEveryTextReadable()
    {
        var themes = ThemesFile.Load(ShippedContent.Folder);

        Assert.Equal(["Night", "Desert", "Arctic"], themes.Select(t => t.name));
        foreach (var theme in themes)
        {
            // Colours are looked up by casting the slot to int, so the array needs one entry per
            // slot before the contrasts can be computed.
            Assert.Equal(Enum.GetValues<ThemeSlot>().Length, theme.colors.Length);
            // Body text wants a contrast of 4.5 to its card; the big button captions 3.
            foreach (var surface in Surfaces)
                foreach (var text in SurfaceTexts)
                    Assert.True(Contrast(theme.colors, text, surface) >= 4.5, $"{theme.name}: {text} on {surface}");
            foreach (var button in Buttons)
                Assert.True(Contrast(theme.colors, ThemeSlot.Text, button) >= 3, $"{theme.name}: text on {button}");
        }
    }

    /// <summary>
    /// Each row has a label, the change, the expected field and a part of the problem. A missing
    /// key is reported at the object that lacks it, while an unknown key or a bad value is reported
    /// at its own path.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> BrokenFiles => new()
    {
        { "a colour left out", root => Colors(root, 1).Remove("card"), "$.themes[1].colors", "card" },
        { "a colour that is none", root => Colors(root, 2)["accent"] = "#GGHHII", "$.themes[2].colors.accent", "#GGHHII" },
        { "a colour of the wrong kind", root => Colors(root, 0)["text"] = 12, "$.themes[0].colors.text", "could not be converted" },
        { "a role misspelt", root => Colors(root, 0)["txt"] = "#FFFFFF", "$.themes[0].colors.txt", "could not be mapped" },
        { "a name taken twice", root => Palette(root, 2)["name"] = "Night", "$.themes[2].name", "name of its own" },
        { "no palette", root => root["themes"] = new JsonArray(), "$.themes", "1 to 16" },
        { "no palette list", root => root.Remove("themes"), "$", "themes" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenPaletteFileIsAnErrorNamingTheField(string what, Action<JsonObject> breakIt, string field, string problem)
    {
        // Parsed anew for each case so that one change never shows up in the next.
        var root = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        breakIt(root);

        var error = Assert.Throws<ContentException>(() => ThemesFile.Parse(root.ToJsonString()));

        Assert.Equal(ThemesFile.FileName, error.file);
        // Written as a plain condition so that a failure shows the case's label beside the field
        // found.
        Assert.True(field == error.field, $"{what}: {error.field}");
        Assert.Contains(problem, error.problem);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowedAndBrokenJsonNamesItsPlace()
    {
        Assert.Equal(3, ThemesFile.Parse(Shipped).Length);

        var error = Assert.Throws<ContentException>(() => ThemesFile.Parse("{ \"themes\": [ { \"name\": "));

        Assert.Equal(ThemesFile.FileName, error.file);
        Assert.Equal("$", error.field);
        Assert.StartsWith("broken JSON at line 1", error.problem);
    }

    private static JsonObject Palette(JsonObject root, int index) => root["themes"]![index]!.AsObject();

    private static JsonObject Colors(JsonObject root, int index) => Palette(root, index)["colors"]!.AsObject();

    /// <summary>
    /// The ratio is the same whichever colour is in front. It runs from 1 for equal luminance to 21
    /// for black on white, (1 + 0.05) / (0 + 0.05).
    /// </summary>
    private static double Contrast(Color[] colors, ThemeSlot front, ThemeSlot back)
    {
        double a = Luminance(colors[(int)front]), b = Luminance(colors[(int)back]);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    // Relative luminance of an sRGB colour, as contrast guidelines define it.
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve for a channel from 0 to 1: 0.5 becomes about 0.214. The three
        // weights add up to 1, so white has a luminance of 1.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
