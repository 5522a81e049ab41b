using Sortie.Desktop.Services;
using Sortie.Engine;
using VedoVev.Notifications;

namespace Sortie.Desktop.Tests.Services;

public sealed class LocalNotificationStandInTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sortie-notifications-").FullName;
    private readonly HeadlessHost host = new();
    private readonly Clock clock = new() { local = new DateTime(2026, 5, 1, 12, 0, 0) };

    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePermissionIsAnsweredOnTheNextFrame(bool grant)
    {
        var request = new LocalNotificationStandIn(folder, grant, clock).RequestPermission();

        Assert.True(request.IsPending);
        host.Step();

        Assert.False(request.IsPending);
        Assert.Equal(grant, request.IsGranted);
    }

    [Fact]
    public void AReminderScheduledInOneStartIsReplacedInTheNext()
    {
        var first = new LocalNotificationStandIn(folder, clock: clock);
        first.Schedule(7, new LocalNotification("Hello!", "Come back", Noon.AddHours(3)) { repeatInterval = TimeSpan.FromHours(24) }, "ch");

        var second = new LocalNotificationStandIn(folder, clock: clock);
        Assert.True(second.IsScheduled(7));
        second.Replace(7, new LocalNotification("Hello!", "Again", Noon.AddHours(5)), "ch");

        var third = new LocalNotificationStandIn(folder, clock: clock);
        var entry = Assert.Single(third.Scheduled.Values);
        // The repeat is 0 because the replacement sets no interval; the 24 hours of the first
        // reminder must not survive.
        Assert.Equal(("Again", Noon.AddHours(5), 0d), (entry.text, entry.fireTime, entry.repeatHours));
    }

    [Fact]
    public void CancellingTheDisplayedOnesDropsPastOneTimeRemindersAndMovesRepeatingOnesOn()
    {
        var service = new LocalNotificationStandIn(folder, clock: clock);
        service.Schedule(1, new LocalNotification("past", null, Noon.AddHours(-1)), "ch");
        service.Schedule(2, new LocalNotification("future", null, Noon.AddHours(1)), "ch");
        service.Schedule(3, new LocalNotification("daily", null, Noon.AddHours(-49)) { repeatInterval = TimeSpan.FromHours(24) }, "ch");

        service.CancelAllDisplayed();

        Assert.Equal([2, 3], service.Scheduled.Keys.Order());
        // The daily reminder moves in whole intervals until it lies in the future: -49, -25, -1,
        // then +23 hours from noon.
        Assert.Equal(Noon.AddHours(23), service.Scheduled[3].fireTime);
        Assert.True(new LocalNotificationStandIn(folder, clock: clock).IsScheduled(3));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    public void AnUnreadableTableStartsEmptyAndIsWrittenAnew(string content)
    {
        File.WriteAllText(Path.Combine(folder, LocalNotificationStandIn.FileName), content);

        var service = new LocalNotificationStandIn(folder, clock: clock);
        Assert.Empty(service.Scheduled);
        service.Schedule(4, new LocalNotification("t", null, Noon), "ch");

        Assert.True(new LocalNotificationStandIn(folder, clock: clock).IsScheduled(4));
    }

    public void Dispose()
    {
        // The check for caught exceptions comes last because it may throw, and by then the engine
        // is shut down and the folder deleted.
        host.Engine.Shutdown();
        Directory.Delete(folder, recursive: true);
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    private sealed class Clock : TimeProvider
    {
        public DateTime local;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        /// <summary>
        /// The kind must be set to UTC: DateTimeOffset reads an unspecified time in the machine's
        /// own zone, which would shift noon. With UTC as the local zone too, local time equals the
        /// field everywhere.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));
    }
}
