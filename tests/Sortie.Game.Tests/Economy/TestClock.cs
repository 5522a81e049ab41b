namespace Sortie.Game.Tests.Economy;

/// <summary>A device clock that tests move by hand: forward, back, or into another UTC offset.</summary>
public sealed class TestClock : TimeProvider
{
    private DateTimeOffset utcNow;
    private TimeZoneInfo zone;

    public TestClock(DateTimeOffset utcNow, TimeSpan offset)
    {
        this.utcNow = utcNow;
        zone = Zone(offset);
    }

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(TimeSpan by) => utcNow += by;

    /// <summary>The device changes its offset (a daylight-saving switch) without the instant moving.</summary>
    public void SetOffset(TimeSpan offset) => zone = Zone(offset);

    private static TimeZoneInfo Zone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone($"Test{offset}", offset, $"Test{offset}", $"Test{offset}");
}
