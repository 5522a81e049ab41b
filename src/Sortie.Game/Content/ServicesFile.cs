namespace Sortie.Content;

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
}

/// <summary>The settings of the game's outside services: the privacy-policy page and the reminders.</summary>
public sealed record ServicesSettings
{
    public required string privacyPolicyUrl { get; init; }
    public required ReminderSettings[] reminders { get; init; }
}

/// <summary>Reads <c>services.json</c>; a missing, broken or out-of-range value is a <see cref="ContentException"/>.</summary>
public static class ServicesFile
{
    public const string FileName = "services.json";
    public const int MaxReminders = 16;
    public const int MaxRepeatHours = 24 * 365;
    public const float MaxDelayHours = 24 * 365;

    public static ServicesSettings Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName));

    public static ServicesSettings Parse(string json)
    {
        var settings = ContentFile.Deserialize(json, ContentJson.Default.ServicesSettings, FileName);
        Validate(settings);
        return settings;
    }

    private static void Validate(ServicesSettings settings)
    {
        if (!Engine.UrlOpener.TryParseWebAddress(settings.privacyPolicyUrl, out _))
            throw new ContentException(FileName, "$.privacyPolicyUrl", "expected an absolute http or https address");
        if (settings.reminders.Length > MaxReminders)
            throw new ContentException(FileName, "$.reminders", $"at most {MaxReminders} reminders");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < settings.reminders.Length; i++)
        {
            var reminder = settings.reminders[i];
            var at = $"$.reminders[{i}]";
            if (string.IsNullOrWhiteSpace(reminder.id) || !ids.Add(reminder.id))
                throw new ContentException(FileName, at + ".id", "expected a non-empty id of its own");
            if (reminder.kind is not ("basic" or "onTime"))
                throw new ContentException(FileName, at + ".kind", "expected \"basic\" or \"onTime\"");
            if (reminder.texts.Length == 0 || reminder.texts.Any(string.IsNullOrWhiteSpace))
                throw new ContentException(FileName, at + ".texts", "expected at least one text, none empty");
            if (!(reminder.delayHours >= 0 && reminder.delayHours <= MaxDelayHours))
                throw new ContentException(FileName, at + ".delayHours", $"expected 0 to {MaxDelayHours}");
            if (reminder.hour is < 0 or > 23)
                throw new ContentException(FileName, at + ".hour", "expected an hour of the day, 0 to 23");
            if (reminder.repeatHours is < 0 or > MaxRepeatHours)
                throw new ContentException(FileName, at + ".repeatHours", $"expected 0 to {MaxRepeatHours}");
        }
    }
}
