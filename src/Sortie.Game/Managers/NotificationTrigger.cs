using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.UI;
using VedoVev.Notifications;

namespace Sortie.Game.Managers;

/// <summary>
/// Asks for the notification permission when the player leaves the summary of the completed mission
/// with index <see cref="notityAfterLevels"/>: by then the player has shown they come back.
/// </summary>
public sealed class NotificationTrigger : Behaviour
{
    public int notityAfterLevels { get; set; } = 5;

    protected override void Awake() => UISummary.onVictoryNext += RequestNotifyPermission;

    protected override void OnDestroy() => UISummary.onVictoryNext -= RequestNotifyPermission;

    /// <summary>The mission index is read before the summary moves on to the next mission.</summary>
    public void RequestNotifyPermission()
    {
        if (GameState.Progress.mission != notityAfterLevels) return;
        Debug.Log("Notification Consent");
        if (NotificationSystem.Instance is not null) NotificationSystem.RequestNotificationConsent();
    }
}
