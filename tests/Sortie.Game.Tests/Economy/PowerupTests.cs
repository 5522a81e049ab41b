/*
 * Checks timed powerups, whose end times are kept in the saved state and compared with a clock
 * moved by hand. Enabling one sets its end time, and the active time is the number of seconds
 * left. That number goes below zero once the powerup has run out, while -1 is the answer when no
 * end time is set. The end time must survive a restart, ignore changes of the UTC offset and be
 * dropped when it cannot be decoded.
 */
using Sortie.Game.Tests.State;
using VedoVev.DataSystem;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class PowerupTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    private readonly EconomyFixture economy;

    public PowerupTests()
    {
        savedState = new GameStateFixture(scope);
        economy = new EconomyFixture(savedState);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Powerups.Type.HP, 300)]
    [InlineData(Powerups.Type.Bombs, 120)]
    public void APowerupRunsForItsDurationAndARestartGivesTheFullDurationAgain(Powerups.Type type, int duration)
    {
        Powerups.SetEnable(type);
        Assert.Equal(duration, Powerups.GetActiveTime(type), 3);

        // Enabling again with 100 seconds left replaces the rest instead of adding to it, so HP
        // returns to 300 and not 400.
        economy.Clock.Advance(TimeSpan.FromSeconds(duration - 100));
        Assert.Equal(100, Powerups.GetActiveTime(type), 3);
        Powerups.SetEnable(type);

        Assert.Equal(duration, Powerups.GetActiveTime(type), 3);
        Assert.True(Powerups.IsActive(type));
    }

    [Fact]
    public void APowerupThatEndedWhileTheAppWasClosedIsInactiveWithNegativeTime()
    {
        Powerups.SetEnable(Powerups.Type.HP);
        savedState.State.SaveData();
        economy.Clock.Advance(TimeSpan.FromSeconds(500));

        savedState.Restart(FileIO.DataTypes.Binary);

        // 300 seconds less the 500 that passed gives -200. Running out does not clear the stored
        // end time.
        Assert.Equal(-200, Powerups.GetActiveTime(Powerups.Type.HP), 3);
        Assert.False(Powerups.IsActive(Powerups.Type.HP));
        Assert.NotEqual(0, Powerups.hpTime);
    }

    [Fact]
    public void ThePowerupsThatDoNotRunGiveMinusOne()
    {
        // TypesCnt has no end time of its own, so enabling it must leave both stored values at 0.
        Powerups.SetEnable(Powerups.Type.TypesCnt);
        Assert.Equal(-1, Powerups.GetActiveTime(Powerups.Type.TypesCnt));
        Assert.Equal((0L, 0L), (Powerups.hpTime, Powerups.bombsTime));
        Assert.Equal(-1, Powerups.GetActiveTime(Powerups.Type.Bombs));

        Powerups.SetEnable(Powerups.Type.Bombs);
        Powerups.SetDisable(Powerups.Type.Bombs);
        Assert.Equal(-1, Powerups.GetActiveTime(Powerups.Type.Bombs));
    }

    [Fact]
    public void ADaylightSavingChangeNeitherEndsNorExtendsAPowerup()
    {
        Powerups.SetEnable(Powerups.Type.Bombs);
        economy.Clock.Advance(TimeSpan.FromSeconds(20));

        // 20 of the 120 seconds are gone, and moving the local time by an hour or two must leave
        // the other 100 as they are.
        economy.Clock.SetOffset(TimeSpan.FromHours(2));
        Assert.Equal(100, Powerups.GetActiveTime(Powerups.Type.Bombs), 3);
        economy.Clock.SetOffset(TimeSpan.Zero);
        Assert.Equal(100, Powerups.GetActiveTime(Powerups.Type.Bombs), 3);
    }

    [Fact]
    public void AnUndecodableEndTimeReadsAsNotSetWithOneLogLine()
    {
        Powerups.hpTime = 0x4000_0000_0000_0000;

        Assert.Equal(-1, Powerups.GetActiveTime(Powerups.Type.HP));
        Assert.False(Powerups.IsActive(Powerups.Type.HP));

        Assert.Single(economy.LogLines, line => line.Contains("_hpTime"));
        // The bad value has been reset to 0, so reading it again adds no second log line.
        Assert.Equal(0, Powerups.hpTime);
    }
}
