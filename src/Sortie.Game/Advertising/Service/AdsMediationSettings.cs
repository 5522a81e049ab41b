using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Sortie.Game.Content;

namespace Sortie.Game.Advertising.Service;

/// <summary>
/// The advertising service's settings: the application key the service is initialised with. They
/// live in <c>ads.json</c> in the content folder, so no key is written into the code. Comments and
/// trailing commas are allowed, unknown keys are not.
/// </summary>
public sealed record AdsMediationSettings
{
    public const string FileName = "ads.json";

    [SetsRequiredMembers]
    public AdsMediationSettings(string appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey)) throw new ArgumentException("An application key is not empty.", nameof(appKey));
        this.appKey = appKey;
    }

    [JsonConstructor]
    internal AdsMediationSettings() { }

    /// <summary>The key the service knows this application by.</summary>
    public required string appKey { get; init; }

    /// <summary>Reads <see cref="FileName"/> from <paramref name="contentFolder"/>; a missing or broken file is a <see cref="ContentException"/>.</summary>
    public static AdsMediationSettings Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    /// <summary>Reads the settings from the text of a settings file called <paramref name="file"/>.</summary>
    public static AdsMediationSettings Parse(string json, string file)
    {
        var settings = ContentFile.Deserialize(json, ContentJson.Default.AdsMediationSettings, file);
        settings.Validate(ContentPath.Root(file));
        return settings;
    }

    private void Validate(ContentPath at)
    {
        if (string.IsNullOrWhiteSpace(appKey)) throw at.Field(nameof(appKey)).Error("expected the application key as a text that is not empty");
    }
}
