/*
 * Checks that NotificationTrigger asks for the notification permission after mission five and not
 * after mission four. A fake service counts the requests that reach it through the static
 * NotificationSystem.Service, which the constructor sets and the scope clears again. The system
 * and the trigger are created in the test, and the progress is set before the trigger is called.
 */
using Sortie.Engine;
using Sortie.Game.Managers;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using VedoVev.Notifications;

namespace Sortie.Game.Tests.Analytics;

public sealed class NotificationTriggerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    /// <summary>
    /// Already settled and granted, so nothing has to wait for a player's answer.
    /// </summary>
    private sealed class Permission : NotificationPermissionRequest
    {
        public override bool IsPending => false;
        public override bool IsGranted => true;
    }

    /// <summary>
    /// RequestPermission alone leaves a trace, in the counter; the remaining members do nothing or
    /// report nothing scheduled.
    /// </summary>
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

    public NotificationTriggerTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        NotificationSystem.Service = service;
        scope.Defer(() => NotificationSystem.Service = null);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void LeavingTheVictoryOfMissionFiveAsksForThePermissionOncePerCompletion(int mission, int requests)
    {
        new GameObject("Notifications").AddComponent<NotificationSystem>();
        var trigger = new GameObject("Trigger").AddComponent<NotificationTrigger>();
        GameState.Progress.mission = mission;

        trigger.RequestNotifyPermission();
        // Gives a request two frames to reach the service, and would also expose one repeated in
        // the second frame.
        gameScene.Host.RunFrames(2);

        Assert.Equal(requests, service.requests);
    }
}
