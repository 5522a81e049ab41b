using System.Text.Json;

namespace Sortie.Content;

/// <summary>
/// The tuning asset's designer file, <c>tuning.json</c> in the content folder: template names,
/// the catalogue lists, the settings, upgrades, balance and powerup records with their curves,
/// and the theme colours. Keys are the asset's field names. Values a record has a default for may
/// be left out; template names, lists and curves are required. Comments and trailing commas are
/// allowed, unknown keys are not.
/// </summary>
public static class TuningFile
{
    public const string FileName = "tuning.json";

    /// <summary>Loads and registers the tuning asset from <paramref name="contentFolder"/>.</summary>
    public static GameData Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    /// <summary>Builds and registers the tuning asset from the text of a tuning file called <paramref name="file"/>.</summary>
    public static GameData Parse(string json, string file)
    {
        using var document = ContentFile.Parse(json, file);
        return Read(new ContentNode(document.RootElement, file, "$"));
    }

    private static GameData Read(ContentNode root)
    {
        var templates = new GameData.TemplateNames(
            root.Name("_jet"), root.Name("_bomb"), root.Name("_coins"), root.Name("_coin"),
            root.NameList("_listLevels"), root.NameList("_listBegChunks"),
            root.NameList("_listEndChunks"), root.NameList("_listRegularChunks"));
        var upgrades = TuningRecords.ReadUpgrades(root.Object("_upgrades"));
        var settings = TuningRecords.ReadSettings(root.Object("_settings"));
        var balance = TuningRecords.ReadBalance(root.Object("_balance"));
        var powerups = TuningRecords.ReadPowerups(root.Object("_powerups"));
        var themeColors = root.Colors("themeColors", []);
        root.RejectUnknownKeys();
        return new GameData(root.file, templates, upgrades, settings, balance, powerups, themeColors);
    }
}
