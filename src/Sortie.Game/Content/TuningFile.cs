namespace Sortie.Game.Content;

/// <summary>
/// The tuning asset's designer file, <c>tuning.json</c> in the content folder (<see cref="TuningValues"/>).
/// Values a record has a default for may be left out; template names, lists and curves are
/// required. Comments and trailing commas are allowed, unknown keys are not.
/// </summary>
public static class TuningFile
{
    public const string FileName = "tuning.json";

    /// <summary>Loads and registers the tuning asset from <paramref name="contentFolder"/>.</summary>
    public static GameData Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    /// <summary>Builds and registers the tuning asset from the text of a tuning file called <paramref name="file"/>.</summary>
    public static GameData Parse(string json, string file)
    {
        var values = ContentFile.Deserialize(json, ContentJson.Default.TuningValues, file);
        values.Validate(ContentPath.Root(file));
        return new GameData(file, values);
    }
}
