using Sortie.Engine;

namespace VedoVev.Notifications;

/// <summary>
/// One reminder under the notification system, scheduled each time the app goes to the background.
/// Its <see cref="id"/> is scene data and names it across sessions.
/// </summary>
public abstract class SystemNotification : Behaviour
{
    public bool SendNotification { get; set; } = true;

    /// <summary>The reminder's stable identity; a reminder without one is not scheduled.</summary>
    public string id { get; set; } = "";

    public string? SmallIconID { get; set; } = "icon_0";

    public string? LargeIconID { get; set; } = "";

    public string Title { get; set; } = "Hello!";

    public List<string> NotificationText { get; set; } = ["It's time to play!"];

    /// <summary>Hours between repeats; 0 or less shows the reminder once.</summary>
    public int repeatInterval { get; set; } = 24;

    public int messageID => NotificationId.Of(id);

    public bool isRepeating => RepeatInterval > TimeSpan.FromMinutes(1);

    public TimeSpan RepeatInterval => TimeSpan.FromHours(repeatInterval);

    /// <summary>When the reminder shows, in local time.</summary>
    public abstract DateTime DisplayTime { get; }

    /// <summary>Runs just before the notification is built, for a reminder that adjusts itself.</summary>
    protected virtual void SetCustomNotificationLogic() { }

    /// <summary>One of <see cref="NotificationText"/>, picked at random; none when the list is empty.</summary>
    public virtual string? GetNotificationText() =>
        NotificationText.Count == 0 ? null : NotificationText[Rand.Range(0, NotificationText.Count)];

    /// <summary>Schedules this reminder, replacing its earlier schedule when the service still holds one.</summary>
    public void ScheduleNotification()
    {
        if (!SendNotification) return;
        if (string.IsNullOrEmpty(id))
        {
            Debug.LogWarning($"Notifications System | Notification has no id, not scheduled | {name}");
            return;
        }
        var service = NotificationSystem.Service;
        if (service is null) return;

        SetCustomNotificationLogic();
        var notification = new LocalNotification(Title, GetNotificationText(), DisplayTime)
        {
            repeatInterval = isRepeating ? RepeatInterval : TimeSpan.Zero,
            smallIcon = string.IsNullOrEmpty(SmallIconID) ? null : SmallIconID,
            largeIcon = string.IsNullOrEmpty(LargeIconID) ? null : LargeIconID,
        };
        var channel = NotificationSystem.NotificationChannelID;
        if (service.IsScheduled(messageID)) service.Replace(messageID, notification, channel);
        else service.Schedule(messageID, notification, channel);

        var time = notification.fireTime;
        var every = isRepeating ? RepeatInterval.TotalHours.ToString() : "-";
        Debug.Log($"Notifications System | Notification Scheduled | {id} | Show at {time:HH:mm} | {time.ToShortDateString()} | Every {every}h");
    }
}
