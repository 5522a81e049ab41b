using Sortie.Engine;
using Sortie.Game.Tests.Bootstrap;
using VedoVev.Notifications;

namespace Sortie.Game.Tests.Analytics;

public sealed class NotificationTriggerTests : SceneTest, IDisposable
{
    private sealed class Permission : NotificationPermissionRequest
    {
        public override bool IsPending => false;
        public override bool IsGranted => true;
    }

    private sealed class Service : INotificationService
    {
        public int requests;
        public NotificationPermissionRequest RequestPermission() { requests++; return new Permission(); }
        public void RegisterChannel(NotificationChannel channel) { }
        public bool IsScheduled(int id) => false;
        public void Schedule(int id, LocalNotification notification, string channelId) { }
        public void Replace(int id, LocalNotification notification, string channelId) { }
        public void CancelAllDisplayed() { }
    }

    private readonly Service service = new();

    public NotificationTriggerTests() => NotificationSystem.Service = service;

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void LeavingTheVictoryOfMissionFiveAsksForThePermissionOncePerCompletion(int mission, int requests)
    {
        new GameObject("Notifications").AddComponent<NotificationSystem>();
        var trigger = new GameObject("Trigger").AddComponent<NotificationTrigger>();
        GameState.Progress.mission = mission;

        trigger.RequestNotifyPermission();
        Host.RunFrames(2);

        Assert.Equal(requests, service.requests);
    }

    public new void Dispose()
    {
        NotificationSystem.Service = null;
        base.Dispose();
    }
}
