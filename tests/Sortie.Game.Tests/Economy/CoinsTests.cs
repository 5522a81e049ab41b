/*
 * Checks the rules of the coin balance: each write raises the change event, and the stored value
 * stays between 0 and int.MaxValue. The balance is static state, so the tests share a collection
 * and start from a fresh saved state.
 */
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class CoinsTests : IDisposable
{
    private readonly TestScope scope = new();

    public CoinsTests()
    {
        new EconomyFixture(new GameStateFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EveryWriteOfTheBalanceRaisesTheEventEvenWithoutAChange()
    {
        var raised = 0;
        void Count() => raised++;
        Econo.onCoinsChanged += Count;
        try
        {
            Econo.vc = 10;
            Econo.vc = 10;
            Econo.AddCoins(0);
        }
        finally
        {
            // The event outlives the test, so a handler left on it would go on counting in later
            // ones.
            Econo.onCoinsChanged -= Count;
        }

        Assert.Equal(3, raised);
        Assert.Equal(10, Econo.vc);
    }

    /// <summary>
    /// Adding long.MaxValue to 5 would wrap to a negative number in plain 64-bit arithmetic and end
    /// at 0, so the expected int.MaxValue also rules out wrapping.
    /// </summary>
    [Theory]
    [InlineData(100, -40, 60)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(5, long.MaxValue, int.MaxValue)]
    [InlineData(5, -10, 0)]
    [InlineData(int.MaxValue, long.MinValue, 0)]
    public void ChangesOfTheBalanceAreSummedIn64BitsAndKeptInRange(int balance, long change, int expected)
    {
        Econo.vc = balance;

        Econo.AddCoins(change);

        Assert.Equal(expected, Econo.vc);
    }

    [Fact]
    public void ANegativeBalanceIsNeverStored()
    {
        Econo.vc = -5;

        Assert.Equal(0, Econo.vc);
    }
}
