namespace VedoVev.Notifications;

/// <summary>One reminder as the notification service shows it.</summary>
public sealed record LocalNotification(string title, string? text, DateTime fireTime)
{
    /// <summary>Zero for a one-time notification.</summary>
    public TimeSpan repeatInterval { get; init; }

    public string? smallIcon { get; init; }

    public string? largeIcon { get; init; }
}

/// <summary>A channel notifications are posted on; importance 3 is the service's default level.</summary>
public sealed record NotificationChannel(string id, string name, int importance, string description);

/// <summary>A permission request, answered later; polled once per frame.</summary>
public abstract class NotificationPermissionRequest
{
    public abstract bool IsPending { get; }

    public abstract bool IsGranted { get; }
}

/// <summary>
/// The device's local notification service, as the notification system needs it. It never calls
/// back; answers are read by polling on the main thread.
/// </summary>
public interface INotificationService
{
    NotificationPermissionRequest RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    bool IsScheduled(int id);

    void Schedule(int id, LocalNotification notification, string channelId);

    void Replace(int id, LocalNotification notification, string channelId);

    /// <summary>Removes the app's notifications already shown; scheduled ones stay scheduled.</summary>
    void CancelAllDisplayed();
}
