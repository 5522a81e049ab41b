/*
 * Checks the mission reward and the coins paid for hit points against the test tuning, which the
 * fixture loads anew before each test.
 */
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class BalanceTests : IDisposable
{
    private readonly TestScope scope = new();

    public BalanceTests()
    {
        new EconomyFixture(new GameStateFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0, 100)]
    [InlineData(10, 600)]
    [InlineData(25, 600)]
    public void TheMissionRewardIsTheCurveTruncated(int mission, int reward)
    {
        Assert.Equal(reward, GameData.Balance.GetMissionReward(mission));
    }

    /// <summary>
    /// At 0.5 coins per point, 5 points give 2.5 and round to 2, while 7 give 3.5 and round to 4.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(100, 50)]
    public void CoinsForHitPointsRoundHalvesToEven(int hp, int coins)
    {
        Tune(root => root["_balance"]!["_coinsPerOneHP"] = 0.5);

        Assert.Equal(coins, GameData.Balance.GetCoinsForHP(hp));
    }
}
