using System.Text.Json;
using Sortie.Content;

namespace Sortie.Game;

/// <summary>
/// The advertising service's settings: the application key the service is initialised with. They
/// live in <c>ads.json</c> in the content folder, so no key is written into the code. Comments and
/// trailing commas are allowed, unknown keys are not.
/// </summary>
public sealed class AdsMediationSettings
{
    public const string FileName = "ads.json";

    public AdsMediationSettings(string appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey)) throw new ArgumentException("An application key is not empty.", nameof(appKey));
        this.appKey = appKey;
    }

    /// <summary>The key the service knows this application by.</summary>
    public string appKey { get; }

    /// <summary>Reads <see cref="FileName"/> from <paramref name="contentFolder"/>; a missing or broken file is a <see cref="ContentException"/>.</summary>
    public static AdsMediationSettings Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    /// <summary>Reads the settings from the text of a settings file called <paramref name="file"/>.</summary>
    public static AdsMediationSettings Parse(string json, string file)
    {
        using var document = ContentFile.Parse(json, file);
        return Read(document.RootElement, file);
    }

    private static AdsMediationSettings Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "expected an object");
        string? appKey = null;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "appKey") throw new ContentException(file, property.Name, "unknown key (misspelt?)");
            if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(property.Value.GetString()))
                throw new ContentException(file, "appKey", "expected the application key as a text that is not empty");
            appKey = property.Value.GetString();
        }
        return new AdsMediationSettings(appKey ?? throw new ContentException(file, "appKey", "missing"));
    }
}
