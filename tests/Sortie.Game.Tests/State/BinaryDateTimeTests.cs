/*
 * Checks the 64-bit form in which saved times are kept: UTC ticks in the low 62 bits, with the top
 * two bits reading 10. Encode takes a local or UTC time and a zone, TryGetUtcTicks strips the kind
 * bits, and TryDecode moves the result into the zone it is given. The last test covers CTime,
 * which reads a replaceable static provider, so Dispose puts the system clock back after each
 * test.
 */
using Sortie.Game.State;

namespace Sortie.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class BinaryDateTimeTests : IDisposable
{
    private static readonly TimeZoneInfo PlusOne = TimeZoneInfo.CreateCustomTimeZone("PlusOne", TimeSpan.FromHours(1), "PlusOne", "PlusOne");
    private static readonly TimeZoneInfo PlusTwo = TimeZoneInfo.CreateCustomTimeZone("PlusTwo", TimeSpan.FromHours(2), "PlusTwo", "PlusTwo");

    /// <summary>2024-03-01 12:00:00 UTC is 638448912000000000 ticks; with the local kind bits 10 it reads as this.</summary>
    private const long NoonFirstOfMarch2024 = unchecked((long)0x88DC_39E7_1EFE_A000);

    public void Dispose() => CTime.provider = TimeProvider.System;

    [Fact]
    public void EncodesAKnownInstantWithTheLocalKindBits()
    {
        // Pins the hex constant to its signed decimal: 638448912000000000 minus 2^63 is
        // -8584923124854775808, the number that the save file tests use.
        Assert.Equal(-8584923124854775808, NoonFirstOfMarch2024);
        // 13:00 local in a UTC+1 zone and 12:00 UTC are one instant, so both must encode to the
        // same number.
        Assert.Equal(NoonFirstOfMarch2024, BinaryDateTime.Encode(new DateTime(2024, 3, 1, 13, 0, 0, DateTimeKind.Local), PlusOne));
        Assert.Equal(NoonFirstOfMarch2024, BinaryDateTime.Encode(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc), PlusOne));

        Assert.True(BinaryDateTime.TryDecode(NoonFirstOfMarch2024, PlusTwo, out var local));
        Assert.Equal(new DateTime(2024, 3, 1, 14, 0, 0), local);
        Assert.True(BinaryDateTime.TryGetUtcTicks(NoonFirstOfMarch2024, out var utcTicks));
        Assert.Equal(638448912000000000, utcTicks);
    }

    [Fact]
    public void MatchesTheFrameworkBinaryFormOfALocalTime()
    {
        // The five extra ticks show that nothing below a second is rounded away.
        var local = new DateTime(2031, 7, 9, 8, 7, 6, DateTimeKind.Local).AddTicks(5);

        Assert.Equal(local.ToBinary(), BinaryDateTime.Encode(local, TimeZoneInfo.Local));
        Assert.True(BinaryDateTime.TryDecode(local.ToBinary(), TimeZoneInfo.Local, out var decoded));
        Assert.Equal(local, decoded);
    }

    [Fact]
    public void ANegativeUtcInstantHasTwoToTheSixtySecondAdded()
    {
        // One hour after year 1 began, two hours east of Greenwich: the UTC instant is one hour before tick 0.
        var local = new DateTime(1, 1, 1, 1, 0, 0);
        // One hour is 36,000,000,000 ticks, so the instant is -36,000,000,000. Adding 2^62 makes
        // it fit the unsigned 62-bit field, and the top bit marks it as local.
        const long expected = unchecked((long)(0x8000_0000_0000_0000UL | (0x4000_0000_0000_0000UL - 36_000_000_000UL)));

        var value = BinaryDateTime.Encode(local, PlusTwo);

        Assert.Equal(expected, value);
        Assert.True(value < 0);
        Assert.True(BinaryDateTime.TryGetUtcTicks(value, out var utcTicks));
        Assert.Equal(-36_000_000_000, utcTicks);
        Assert.True(BinaryDateTime.TryDecode(value, PlusTwo, out var decoded));
        Assert.Equal(local, decoded);
    }

    /// <summary>
    /// The first two values have kind bits 00, the third 01 and the fourth 11. The last has the
    /// right bits 10, but its ticks lie beyond the largest DateTime, and read as a negative instant
    /// they would be some 326 days before tick 0, more than a zone offset can explain.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(638448912000000000L)]
    [InlineData(0x4000_0000_0000_0001L)]
    [InlineData(unchecked((long)0xC000_0000_0000_0001UL))]
    [InlineData(unchecked((long)0xBFFF_0000_0000_0000UL))]
    public void ValuesThatAreNotSetOrNotLocalDateTimesDoNotDecode(long value)
    {
        Assert.False(BinaryDateTime.TryGetUtcTicks(value, out _));
        Assert.False(BinaryDateTime.TryDecode(value, PlusOne, out _));
    }

    [Fact]
    public void TheClockReadsTheProviderInItsZone()
    {
        CTime.provider = new FixedClock(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2024, 3, 1, 13, 0, 0), CTime.get);
        Assert.Equal(DateTimeKind.Local, CTime.get.Kind);
        Assert.Equal(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc), CTime.utcNow);
        Assert.Equal(NoonFirstOfMarch2024, CTime.nowBinary);
        Assert.Throws<ArgumentNullException>(() => CTime.provider = null!);
    }
}
