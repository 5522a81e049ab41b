/*
 * Stands in for the platform's notification service so that tests can decide the permission answer
 * and inspect the outcome. Each operation adds a line of text to Calls, except IsScheduled, which
 * just looks an id up; Schedule and Replace also keep the notification in Scheduled, which
 * IsScheduled reads.
 */
using VedoVev.Notifications;

namespace VedoVev.Tests.Notifications;

/// <summary>A notification service that answers its permission request when the test says, and records every call.</summary>
public sealed class RecordingNotificationService : INotificationService
{
    public sealed class Request : NotificationPermissionRequest
    {
        /// <summary>
        /// Null means pending, true granted and false refused. IsGranted is false while pending
        /// too, so a caller has to look at IsPending first.
        /// </summary>
        public bool? answer;
        public override bool IsPending => answer is null;
        public override bool IsGranted => answer == true;
    }

    public Request? LastRequest { get; private set; }

    public List<string> Calls { get; } = [];

    public Dictionary<int, LocalNotification> Scheduled { get; } = [];

    public NotificationPermissionRequest RequestPermission()
    {
        Calls.Add("request");
        return LastRequest = new Request();
    }

    public void RegisterChannel(NotificationChannel channel) => Calls.Add($"channel {channel.id} {channel.name} {channel.importance} {channel.description}");

    public bool IsScheduled(int id) => Scheduled.ContainsKey(id);

    public void Schedule(int id, LocalNotification notification, string channelId)
    {
        Calls.Add($"schedule {id} on {channelId}");
        // Add throws on an id that is already present, so scheduling twice instead of replacing
        // fails the test.
        Scheduled.Add(id, notification);
    }

    public void Replace(int id, LocalNotification notification, string channelId)
    {
        Calls.Add($"replace {id} on {channelId}");
        Scheduled[id] = notification;
    }

    public void CancelAllDisplayed() => Calls.Add("cancel displayed");
}
