namespace VedoVev.Notifications;

/// <summary>A reminder that shows at a fixed hour: today if that hour is still to come, else tomorrow.</summary>
public sealed class SystemNotificationOnTime : SystemNotification
{
    /// <summary>The hour of the day, 0 to 23.</summary>
    public int showTime { get; set => field = Math.Clamp(value, 0, 23); } = 16;

    public override DateTime DisplayTime
    {
        get
        {
            var now = NotificationSystem.Now;
            var today = now.Date.AddHours(showTime);
            return now.Hour < showTime ? today : today.AddDays(1);
        }
    }
}
