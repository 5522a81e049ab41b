/*
 * Turns the JSON text of the services settings into checked records. Load reads the text and
 * passes it to Parse, which deserializes it and then validates the settings, and through them each
 * reminder in array order. The first value that breaks a rule throws, so a caller gets either
 * fully checked settings or none.
 */
namespace Sortie.Game.Content;

/// <summary>One reminder of <c>services.json</c>: "basic" shows after a delay, "onTime" at an hour of the day.</summary>
public sealed record ReminderSettings
{
    public required string id { get; init; }
    public required string kind { get; init; }
    public required string title { get; init; }
    public required string[] texts { get; init; }
    public required float delayHours { get; init; }
    public required int hour { get; init; }
    public required int repeatHours { get; init; }

    /// <summary>
    /// Both timing fields are checked whatever the kind, so a "basic" reminder still needs an hour
    /// from 0 to 23.
    /// </summary>
    internal void Validate(ContentPath at)
    {
        if (kind is not ("basic" or "onTime")) throw at.Field(nameof(kind)).Error("expected \"basic\" or \"onTime\"");
        if (texts.Length == 0 || texts.Any(string.IsNullOrWhiteSpace)) throw at.Field(nameof(texts)).Error("expected at least one text, none empty");
        // Negating the accepted range also refuses NaN, which fails both comparisons; testing for
        // below 0 or above the maximum would let it through.
        if (!(delayHours >= 0 && delayHours <= ServicesFile.MaxDelayHours))
            throw at.Field(nameof(delayHours)).Error($"expected 0 to {ServicesFile.MaxDelayHours}");
        if (hour is < 0 or > 23) throw at.Field(nameof(hour)).Error("expected an hour of the day, 0 to 23");
        if (repeatHours is < 0 or > ServicesFile.MaxRepeatHours) throw at.Field(nameof(repeatHours)).Error($"expected 0 to {ServicesFile.MaxRepeatHours}");
    }
}

/// <summary>The settings of the game's outside services: the privacy-policy page and the reminders.</summary>
public sealed record ServicesSettings
{
    public required string privacyPolicyUrl { get; init; }
    public required ReminderSettings[] reminders { get; init; }

    internal void Validate(ContentPath at)
    {
        if (!Engine.UrlOpener.TryParseWebAddress(privacyPolicyUrl, out _))
            throw at.Field(nameof(privacyPolicyUrl)).Error("expected an absolute http or https address");
        if (reminders.Length > ServicesFile.MaxReminders) throw at.Field(nameof(reminders)).Error($"at most {ServicesFile.MaxReminders} reminders");
        // Ids compare by exact characters, so "daily" and "Daily" count as two.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < reminders.Length; i++)
        {
            var reminder = at.Field(nameof(reminders)).Item(i);
            // Add returns false for an id already in the set, so the error lands on the second of
            // two equal ids.
            if (string.IsNullOrWhiteSpace(reminders[i].id) || !ids.Add(reminders[i].id))
                throw reminder.Field(nameof(ReminderSettings.id)).Error("expected a non-empty id of its own");
            reminders[i].Validate(reminder);
        }
    }
}

/// <summary>Reads <c>services.json</c>; a missing, broken or out-of-range value is a <see cref="ContentException"/>.</summary>
public static class ServicesFile
{
    public const string FileName = "services.json";
    public const int MaxReminders = 16;
    /// <summary>
    /// 8760 hours, a year of 365 days; the limit itself is accepted.
    /// </summary>
    public const int MaxRepeatHours = 24 * 365;
    public const float MaxDelayHours = 24 * 365;

    public static ServicesSettings Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName));

    public static ServicesSettings Parse(string json)
    {
        var settings = ContentFile.Deserialize(json, ContentJson.Default.ServicesSettings, FileName);
        // Deserializing checks only shape and type: an hour of 24 is a valid int and is refused
        // only here.
        settings.Validate(ContentPath.Root(FileName));
        return settings;
    }
}
