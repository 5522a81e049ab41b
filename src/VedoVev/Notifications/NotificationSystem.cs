using System.Collections;
using Sortie.Engine;

namespace VedoVev.Notifications;

/// <summary>
/// Reminds the player to come back: schedules every reminder under it when the app goes to the
/// background and clears the shown ones when it returns, once the player has granted the
/// notification permission in this run.
/// </summary>
public sealed class NotificationSystem : Behaviour
{
    public static NotificationSystem? Instance { get; private set; }

    /// <summary>The local notification service; none leaves reminders unscheduled.</summary>
    public static INotificationService? Service { get; set; }

    /// <summary>The clock reminders are timed by; tests replace it.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Result of this run's permission request; not kept between runs.</summary>
    public static NotificationsStatus NotificationSystemStatus { get; private set; }

    /// <summary>Raised one frame after a permission request was answered.</summary>
    public static event Action<NotificationsStatus>? onNotificationStatusChanged;

    public static string NotificationChannelID => Application.productName + "NotificationsChannel";

    internal static DateTime Now => Clock.GetLocalNow().DateTime;

    /// <summary>Whether the permission is requested at start.</summary>
    public bool AutoRequest { get; set; }

    public SystemNotification[] ActiveNotifications => GetComponentsInChildren<SystemNotification>();

    protected override void Awake()
    {
        Instance = this;
        NotificationSystemStatus = NotificationsStatus.NotChecked;
    }

    protected override void Start()
    {
        if (AutoRequest) RequestNotificationConsent();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void RequestNotificationConsent()
    {
        if (Instance is null)
        {
            Debug.LogWarning("Notifications System | no notification system in the scene, permission not requested");
            return;
        }
        Instance.StartCoroutine(Instance.RequestAuthorization());
    }

    public static void ClearScheduledNotifications() => Service?.CancelAllDisplayed();

    private IEnumerator RequestAuthorization()
    {
        SettingsLog("Notifications System | UserAuthorization Requested");
        var granted = false;
        if (Service is { } service)
        {
            var request = service.RequestPermission();
            while (request.IsPending) yield return null;
            granted = request.IsGranted;
            if (granted)
                service.RegisterChannel(new NotificationChannel(NotificationChannelID, Application.productName, 3, "Basic notifications"));
        }
        NotificationSystemStatus = granted ? NotificationsStatus.Allowed : NotificationsStatus.NotAllowed;
        SettingsLog("Notifications System | Status : " + (granted ? "True" : "False"));
        yield return null;
        onNotificationStatusChanged?.Invoke(NotificationSystemStatus);
    }

    protected override void OnApplicationPause(bool paused)
    {
        var allowed = NotificationSystemStatus == NotificationsStatus.Allowed;
        SettingsLog("Notifications System | Processing Notifications | Status: " + (allowed ? "True" : "False"));
        if (!allowed) return;
        if (paused)
        {
            foreach (var reminder in ActiveNotifications) reminder.ScheduleNotification();
        }
        else
        {
            ClearScheduledNotifications();
        }
    }

    private static void SettingsLog(string msg) => Debug.Log("<color=#ff8800>" + "Game Systems | " + msg + "</color>");
}
