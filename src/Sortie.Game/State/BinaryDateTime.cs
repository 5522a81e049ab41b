namespace Sortie.Game.State;

/// <summary>
/// The saved form of a point in time: a signed 64-bit value, 0 when unset. A set value holds the
/// kind "local" in its top two bits (binary 10) and the instant as UTC ticks (100 ns since
/// 0001-01-01 UTC) in the low 62 bits; a local time so close to year 1 that its UTC instant would
/// be negative has 2^62 added. Every set value is therefore negative.
/// </summary>
public static class BinaryDateTime
{
    public const long NotSet = 0;

    private const ulong KindMask = 0xC000_0000_0000_0000;
    private const ulong LocalKind = 0x8000_0000_0000_0000;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    /// <summary>
    /// Encodes <paramref name="time"/>: a UTC <see cref="DateTime"/> as the instant it is, any other
    /// as a local date-time in <paramref name="zone"/>.
    /// </summary>
    public static long Encode(DateTime time, TimeZoneInfo zone)
    {
        var utcTicks = time.Kind == DateTimeKind.Utc
            ? time.Ticks
            : time.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks;
        if (utcTicks < 0) utcTicks += TicksCeiling;
        return (long)((ulong)utcTicks | LocalKind);
    }

    /// <summary>
    /// The instant of <paramref name="value"/> as UTC ticks (negative just before year 1 UTC); false
    /// when it is unset or is not a local date-time in this form.
    /// </summary>
    public static bool TryGetUtcTicks(long value, out long utcTicks)
    {
        utcTicks = 0;
        if (value == NotSet || ((ulong)value & KindMask) != LocalKind) return false;
        var ticks = value & TicksMask;
        if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utcTicks = ticks;
        return true;
    }

    /// <summary>The local date-time in <paramref name="zone"/> of <paramref name="value"/>; false when it cannot be decoded.</summary>
    public static bool TryDecode(long value, TimeZoneInfo zone, out DateTime localTime)
    {
        localTime = default;
        if (!TryGetUtcTicks(value, out var utcTicks)) return false;
        var instant = new DateTime(Math.Clamp(utcTicks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        var localTicks = utcTicks + zone.GetUtcOffset(instant).Ticks;
        if (localTicks < 0 || localTicks > DateTime.MaxValue.Ticks) return false;
        localTime = new DateTime(localTicks, DateTimeKind.Local);
        return true;
    }
}
