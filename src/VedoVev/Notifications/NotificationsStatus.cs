/*
 * Gates reminder scheduling on app pause: only Allowed passes.
 */
namespace VedoVev.Notifications;

public enum NotificationsStatus
{
    NotChecked = 0,
    Allowed = 1,
    /// <summary>
    /// Also the result when no service is set.
    /// </summary>
    NotAllowed = 2,
}
