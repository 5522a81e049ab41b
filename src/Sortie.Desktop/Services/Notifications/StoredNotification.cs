using System.Text.Json.Serialization;

namespace Sortie.Desktop.Services;

/// <summary>One entry of the stand-in's table of scheduled reminders, as kept on disk.</summary>
internal sealed record StoredNotification(
    int id,
    string channel,
    string title,
    string? text,
    DateTime fireTime,
    double repeatHours,
    string? smallIcon,
    string? largeIcon);

internal sealed record StoredNotificationTable(List<StoredNotification> notifications);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoredNotificationTable))]
internal sealed partial class StoredNotificationJson : JsonSerializerContext;
