namespace Sortie.Game.State;

/// <summary>
/// The game's only clock: every timer reads the time here. Tests set <see cref="provider"/> to a
/// clock of their own (instant and time zone).
/// </summary>
public static class CTime
{
    private static TimeProvider source = TimeProvider.System;

    public static TimeProvider provider
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's current local date and time (in <see cref="zone"/>).</summary>
    public static DateTime get => DateTime.SpecifyKind(source.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The current instant in UTC, for durations that no time-zone change may bend.</summary>
    public static DateTime utcNow => source.GetUtcNow().UtcDateTime;

    /// <summary>The device's time zone.</summary>
    public static TimeZoneInfo zone => source.LocalTimeZone;

    /// <summary>The current time as a saved binary date-time.</summary>
    public static long nowBinary => BinaryDateTime.Encode(utcNow, zone);
}
