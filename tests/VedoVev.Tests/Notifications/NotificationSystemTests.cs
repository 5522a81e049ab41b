/*
 * Tests when reminders are shown, how their ids are hashed and what the notification system asks
 * of its platform service. A recording service and a fixed clock replace the real ones through
 * static properties, which the constructor sets and the scope puts back. Most system tests follow
 * one path: Build creates the system, a permission request is answered by setting its answer
 * field, frames are stepped so that the answer is noticed, and an application pause triggers the
 * scheduling. Results are read from the service's calls and from the log.
 */
using System.Globalization;
using Sortie.Engine;
using VedoVev.Notifications;
using VedoVev.Tests.DataSystem;
using VedoVev.Tests.Utilities;

namespace VedoVev.Tests.Notifications;

public sealed class NotificationSystemTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    private readonly RecordingNotificationService service = new();
    /// <summary>
    /// 10:07 UTC on 9 March 2026. The expected 13:15 in the scheduling tests follows from it: next
    /// quarter hour 10:15, plus the default delay of three hours.
    /// </summary>
    private readonly FixedClock clock = new(At(10, 7, 0));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the test changes it.
    /// </summary>
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;

    public NotificationSystemTests()
    {
        effectScene = new EffectFixture(scope);
        // Log lines are compared as text with dates such as 03/09/2026, which would differ under
        // another culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        NotificationSystem.Service = service;
        NotificationSystem.Clock = clock;

        // These are static values that outlive the test instance; without this step later tests
        // would run against this fake service and stopped clock.
        scope.Defer(() =>
        {
            NotificationSystem.Service = null;
            NotificationSystem.Clock = TimeProvider.System;
            CultureInfo.CurrentCulture = previousCulture;
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The default hour is 16:00. One minute before it the reminder is for today; at exactly 16:00
    /// the hour no longer counts as still to come and the date moves to the 10th.
    /// </summary>
    [Theory]
    [InlineData(15, 59, 0, "2026-03-09 16:00")]
    [InlineData(16, 0, 0, "2026-03-10 16:00")]
    public void AnOnTimeReminderShowsTodayWhileItsHourIsStillToCome(int hour, int minute, int second, string expected)
    {
        clock.now = At(hour, minute, second);
        var reminder = new GameObject("R").AddComponent<SystemNotificationOnTime>();

        Assert.Equal(expected, reminder.DisplayTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The time is rounded up to a quarter hour, then three hours are added. 10:07 becomes 10:15
    /// and so 13:15; 10:15:00 is already a quarter and stays; one second later it becomes 10:30 and
    /// so 13:30.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 0, "13:15:00")]
    [InlineData(10, 15, 0, "13:15:00")]
    [InlineData(10, 15, 1, "13:30:00")]
    public void ABasicReminderShowsItsDelayAfterTheNextQuarterHour(int hour, int minute, int second, string expected)
    {
        clock.now = At(hour, minute, second);
        var reminder = new GameObject("R").AddComponent<SystemNotificationBasic>();

        Assert.Equal(expected, reminder.DisplayTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TheIdsHashIsFnv1aOverUtf16CodeUnits()
    {
        // Pinned numbers: string.GetHashCode changes per process, these never do.
        Assert.Equal(0x00D6629B, NotificationId.Of("daily-reminder"));
        // The constant is larger than int.MaxValue, so unchecked is needed to wrap it into a
        // negative id.
        Assert.Equal(unchecked((int)2166136261), NotificationId.Of(""));
        Assert.Equal(unchecked((int)0xE40C292C), NotificationId.Of("a"));
        // Each step combines a character by xor and then multiplies, so the order of the
        // characters changes the hash.
        Assert.NotEqual(NotificationId.Of("ab"), NotificationId.Of("ba"));
    }

    [Fact]
    public void AGrantedPermissionRegistersTheChannelAndAnnouncesOneFrameLater()
    {
        var system = Build(reminders: 0);
        var announced = new List<NotificationsStatus>();
        NotificationSystem.onNotificationStatusChanged += announced.Add;
        try
        {
            NotificationSystem.RequestNotificationConsent();
            // While the request is pending, the status stays NotChecked however many frames pass.
            effectScene.Step(3);
            Assert.Equal(NotificationsStatus.NotChecked, NotificationSystem.NotificationSystemStatus);

            service.LastRequest!.answer = true;
            effectScene.Step();
            Assert.Equal(NotificationsStatus.Allowed, NotificationSystem.NotificationSystemStatus);
            // The status changes in the frame that sees the answer, but listeners hear of it in
            // the next one. Code that reads the status can therefore be a frame ahead of code that
            // waits for the event.
            Assert.Empty(announced);
            effectScene.Step();
            Assert.Equal([NotificationsStatus.Allowed], announced);
            Assert.Contains("channel SortieNotificationsChannel Sortie 3 Basic notifications", service.Calls);
            Assert.Contains("<color=#ff8800>Game Systems | Notifications System | Status : True</color>", effectScene.Log.Text);
        }
        finally
        {
            NotificationSystem.onNotificationStatusChanged -= announced.Add;
        }
        Assert.Same(system, NotificationSystem.Instance);
    }

    [Fact]
    public void ARefusedPermissionSchedulesNothingAtPause()
    {
        Build(reminders: 1, autoRequest: true);
        effectScene.Step();
        // False is a definite answer, unlike null, which keeps the request pending.
        service.LastRequest!.answer = false;
        effectScene.Step(2);

        effectScene.Host.Engine.NotifyApplicationPause(true);

        Assert.Equal(NotificationsStatus.NotAllowed, NotificationSystem.NotificationSystemStatus);
        Assert.Empty(service.Scheduled);
        Assert.DoesNotContain(service.Calls, call => call.StartsWith("channel", StringComparison.Ordinal));
        Assert.Contains("Processing Notifications | Status: False", effectScene.Log.Text);
    }

    [Fact]
    public void PausingSchedulesEachReminderAndASecondPauseReplacesIt()
    {
        Build(reminders: 2, autoRequest: true);
        effectScene.Step();
        service.LastRequest!.answer = true;
        effectScene.Step(2);
        // Added after permission was granted, as a child of the system, so the reminders have to
        // be collected at the pause and not once at start-up.
        var once = new GameObject("Once", NotificationSystem.Instance!.transform).AddComponent<SystemNotificationBasic>();
        once.id = "once";
        once.repeatInterval = 0;

        effectScene.Host.Engine.NotifyApplicationPause(true);
        effectScene.Host.Engine.NotifyApplicationPause(false);
        effectScene.Host.Engine.NotifyApplicationPause(true);

        Assert.Equal(3, service.Scheduled.Count);
        // The first pause schedules three new ids; the second finds them already scheduled and
        // replaces them, so both counts are three and not six.
        Assert.Equal(3, service.Calls.Count(call => call.StartsWith("schedule", StringComparison.Ordinal)));
        Assert.Equal(3, service.Calls.Count(call => call.StartsWith("replace", StringComparison.Ordinal)));
        Assert.Contains("cancel displayed", service.Calls);
        Assert.Equal(TimeSpan.FromHours(24), service.Scheduled[NotificationId.Of("reminder0")].repeatInterval);
        // A repeat interval of 0 hours means a single showing: it is passed on as TimeSpan.Zero
        // and logged as "Every -h".
        Assert.Equal(TimeSpan.Zero, service.Scheduled[NotificationId.Of("once")].repeatInterval);
        Assert.Contains("Notifications System | Notification Scheduled | reminder0 | Show at 13:15 | 03/09/2026 | Every 24h", effectScene.Log.Text);
        Assert.Contains("Notifications System | Notification Scheduled | once | Show at 13:15 | 03/09/2026 | Every -h", effectScene.Log.Text);
    }

    [Fact]
    public void AReminderSwitchedOffOrWithoutAnIdIsNotScheduled()
    {
        Build(reminders: 0, autoRequest: true);
        effectScene.Step();
        service.LastRequest!.answer = true;
        effectScene.Step(2);
        var off = new GameObject("Off", NotificationSystem.Instance!.transform).AddComponent<SystemNotificationBasic>();
        off.id = "off";
        off.SendNotification = false;
        new GameObject("Nameless", NotificationSystem.Instance.transform).AddComponent<SystemNotificationBasic>();
        // Clears the set-up lines, so the checks below see just what the pause writes.
        effectScene.Log.Clear();

        effectScene.Host.Engine.NotifyApplicationPause(true);

        Assert.Empty(service.Scheduled);
        // A reminder that is switched off is passed over without a log line, while one lacking an
        // id is reported by its object name.
        Assert.DoesNotContain("| off |", effectScene.Log.Text);
        Assert.Contains("Notification has no id, not scheduled | Nameless", effectScene.Log.Text);
    }

    [Fact]
    public void WithoutARequestInThisRunNothingIsScheduled()
    {
        Build(reminders: 1);

        effectScene.Host.Engine.NotifyApplicationPause(true);

        // The list also records permission requests, so this shows that the pause neither asks for
        // permission nor clears displayed notifications.
        Assert.Empty(service.Calls);
    }

    private static DateTimeOffset At(int hour, int minute, int second) => new(2026, 3, 9, hour, minute, second, TimeSpan.Zero);

    /// <summary>
    /// The root stays inactive while AutoRequest is set and the reminders are attached, so the
    /// system starts with its settings and children in place once the root is activated.
    /// </summary>
    private NotificationSystem Build(int reminders, bool autoRequest = false)
    {
        var root = new GameObject("Notifications");
        root.SetActive(false);
        var system = root.AddComponent<NotificationSystem>();
        system.AutoRequest = autoRequest;
        for (var i = 0; i < reminders; i++)
            new GameObject("Reminder" + i, root.transform).AddComponent<SystemNotificationBasic>().id = "reminder" + i;
        root.SetActive(true);
        return system;
    }
}
