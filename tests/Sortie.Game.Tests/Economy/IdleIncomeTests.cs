/*
 * Follows the income that builds up while the player is away, using a clock that the tests move by
 * hand. A query with no stored start records the present time and returns 0; later queries measure
 * hours from there. Collecting adds the income to the balance and clears the start, so another
 * query is needed before time counts again. The other tests cover restarts, clock changes, the
 * upper limit and a bad stored start.
 */
using Sortie.Game.State;
using Sortie.Game.Tests.State;
using VedoVev.DataSystem;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class IdleIncomeTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    private readonly EconomyFixture economy;

    public IdleIncomeTests()
    {
        savedState = new GameStateFixture(scope);
        economy = new EconomyFixture(savedState);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheFirstQueryStartsTheClockAndNinetyMinutesPayOneAndAHalfHours()
    {
        // At coin level 1 an hour pays 100, so 90 minutes pay 150.
        Upgrades.coinsLvl = 1;

        Assert.Equal(0, Econo.GetAccumIncome());
        Assert.Equal(CTime.nowBinary, Econo.lastAccumTime);
        economy.Clock.Advance(TimeSpan.FromMinutes(90));

        Assert.Equal(1.5, Econo.GetAccumTime(), 9);
        Assert.Equal(150, Econo.GetAccumIncome());
    }

    [Fact]
    public void CollectingCreditsTheIncomeAndTheClockStartsAgainAtTheNextQuery()
    {
        // At the starting level an hour pays 50, so two hours turn 7 coins into 107. The five
        // hours after collecting pay nothing, because no query has started the clock.
        Econo.vc = 7;
        Econo.GetAccumTime();
        economy.Clock.Advance(TimeSpan.FromHours(2));

        Econo.CollectAccumIncome();

        Assert.Equal(107, Econo.vc);
        Assert.Equal(0, Econo.lastAccumTime);
        economy.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(0, Econo.GetAccumIncome());
        economy.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(50, Econo.GetAccumIncome());
    }

    [Fact]
    public void TheClockRunsOnWhileTheAppIsClosed()
    {
        Econo.GetAccumTime();
        savedState.State.SaveData();
        economy.Clock.Advance(TimeSpan.FromHours(3));

        savedState.Restart(FileIO.DataTypes.Binary);

        Assert.Equal(3, Econo.GetAccumTime(), 9);
    }

    [Fact]
    public void ADeviceClockSetBackTakesNoCoinsAndRestartsTheClockThere()
    {
        Econo.vc = 40;
        Econo.GetAccumTime();
        // The start now lies two hours ahead of the clock. Were it kept, the hour added below
        // would still end before it and pay nothing.
        economy.Clock.Advance(TimeSpan.FromHours(-2));

        Assert.Equal(0, Econo.GetAccumTime());
        Econo.CollectAccumIncome();
        Assert.Equal(40, Econo.vc);

        Econo.GetAccumTime();
        economy.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(50, Econo.GetAccumIncome());
    }

    [Fact]
    public void ADaylightSavingChangeGrantsNoHourOfIncome()
    {
        Econo.GetAccumTime();
        economy.Clock.Advance(TimeSpan.FromMinutes(30));
        // Only the offset changes, not the instant. Local wall time would show 1.5 hours here, and
        // -0.5 after the next change.
        economy.Clock.SetOffset(TimeSpan.FromHours(2));

        Assert.Equal(0.5, Econo.GetAccumTime(), 9);
        economy.Clock.SetOffset(TimeSpan.Zero);
        Assert.Equal(0.5, Econo.GetAccumTime(), 9);
    }

    [Fact]
    public void IncomeIsCappedAtTheLargestBalance()
    {
        Upgrades.coinsLvl = GameState.MaxUpgradeLevel;
        Econo.vc = 5;
        Econo.GetAccumTime();
        economy.Clock.Advance(TimeSpan.FromHours(10_000));

        // The income is capped by itself, and adding it to the 5 coins must not overflow either.
        Assert.Equal(int.MaxValue, Econo.GetAccumIncome());
        Econo.CollectAccumIncome();
        Assert.Equal(int.MaxValue, Econo.vc);
    }

    [Fact]
    public void AnUndecodableStartReadsAsNotSetWithOneLogLine()
    {
        Econo.lastAccumTime = 12345;

        Assert.Equal(0, Econo.GetAccumTime());
        Assert.Equal(CTime.nowBinary, Econo.lastAccumTime);
        economy.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(1, Econo.GetAccumTime(), 9);

        // Two queries have run, yet there is one line, because the first replaced the bad start
        // with a valid one.
        Assert.Single(economy.LogLines, line => line.Contains("_lastAccumTime"));
    }
}
