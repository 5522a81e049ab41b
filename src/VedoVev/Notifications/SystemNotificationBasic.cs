namespace VedoVev.Notifications;

/// <summary>A reminder that shows a number of hours after the next whole quarter hour.</summary>
public sealed class SystemNotificationBasic : SystemNotification
{
    private static readonly long QuarterHour = TimeSpan.FromMinutes(15).Ticks;

    public float displayDelay { get; set; } = 3f;

    public override DateTime DisplayTime
    {
        get
        {
            var now = NotificationSystem.Now;
            // A time already on a quarter hour stays where it is.
            var rounded = (now.Ticks + QuarterHour - 1) / QuarterHour * QuarterHour;
            return new DateTime(rounded, now.Kind).AddHours(displayDelay);
        }
    }
}
