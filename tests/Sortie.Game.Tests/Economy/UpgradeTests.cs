/*
 * Checks the upgrade economy: what the next level of a type costs, when a purchase goes through,
 * and what the levels add to a value. The constructor prepares the static game state through the
 * fixtures on one TestScope, and disposing that scope ends the setup. In between, tests write
 * levels and the balance in Econo.vc straight into the static state, then read the outcome through
 * Upgrades and GameData.Upgrades.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class UpgradeTests : IDisposable
{
    private readonly TestScope scope = new();

    private static readonly Upgrades.Type[] AllTypes = Enum.GetValues<Upgrades.Type>();
    public UpgradeTests()
    {
        // The fixture object is dropped at once because its constructor does the work; the cleanup
        // hangs on the scope.
        new EconomyFixture(new GameStateFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AllUpgradesShareThePriceCurveByTheirOwnLevel()
    {
        Assert.All(AllTypes, type => Assert.Equal(100, Upgrades.GetCost(type, 1)));

        Econo.vc = 100;
        Assert.True(Upgrades.Buy(Upgrades.Type.HP));

        Assert.Equal(1, Upgrades.hpLvl);
        // HP now stands at level 1, so one step further is level 2 at 250, while the untouched
        // types still ask 100.
        Assert.Equal(250, Upgrades.GetCost(Upgrades.Type.HP, 1));
        Assert.All(AllTypes.Where(t => t != Upgrades.Type.HP), type => Assert.Equal(100, Upgrades.GetCost(type, 1)));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 1000)]
    public void PricesRoundHalvesToTheEvenNeighbour(int level, int expectedPrice)
    {
        Tune(root => root["_upgrades"]!["_costCurve"] = TestTuning.Curve((1, 2.5f), (2, 3.5f), (3, 4.5f), (4, 1000.5f)));
        // GetCost counts steps from the current level and GetDmgCost takes the level itself, so
        // level - 1 plus one step must meet the same curve key.
        Upgrades.dmgLvl = level - 1;

        Assert.Equal(expectedPrice, Upgrades.GetCost(Upgrades.Type.Damage, 1));
        Assert.Equal(expectedPrice, GameData.Upgrades.GetDmgCost(level));
    }

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    [InlineData(150, true, 50)]
    public void APurchaseNeedsTheWholePriceAndTakesIt(int balance, bool bought, int balanceAfter)
    {
        Econo.vc = balance;

        Assert.Equal(bought, Upgrades.Buy(Upgrades.Type.Bombs));

        Assert.Equal(balanceAfter, Econo.vc);
        Assert.Equal(bought ? 1 : 0, Upgrades.bombsLvl);
    }

    [Fact]
    public void ExtrasAreThePerLevelAmountTimesTheLevelsAndExploBuildsOnTheBombsRadius()
    {
        Templates.Clear();
        Bootstrap.TestCatalogue.Register();
        Upgrades.bombsLvl = 2;
        Upgrades.explRadLvl = 4;
        Upgrades.coinsLvl = 1;

        Assert.Equal(10f, Upgrades.extraBombs);
        // The 3 counts on top of the two levels held: (2 + 3) * 5 = 25.
        Assert.Equal(25f, Upgrades.GetExtra(Upgrades.Type.Bombs, 3));
        Assert.Equal(1f, Upgrades.extraExpl);
        Assert.Equal(0.25f, GameData.Upgrades.GetAmount(Upgrades.Type.Explo));
        Assert.Equal(8f, GameData.Upgrades.GetDefaultVal(Upgrades.Type.Explo));
        // Four levels of 0.25 add 1 to the default of 8.
        Assert.Equal(9f, Upgrades.GetTotal(Upgrades.Type.Explo));
        Assert.Equal(100f, Upgrades.GetTotal(Upgrades.Type.Coins));
    }

    [Fact]
    public void AValueOutsideTheTypesGivesZeroAndChangesNothing()
    {
        var unknown = (Upgrades.Type)7;
        Econo.vc = 1000;

        Upgrades.Upgrade(unknown);

        Assert.False(Upgrades.Buy(unknown));
        Assert.Equal(1000, Econo.vc);
        Assert.Equal(0, Upgrades.GetLevel(unknown));
        Assert.Equal(0f, Upgrades.GetExtra(unknown, 1));
        Assert.Equal(0, Upgrades.GetCost(unknown, 1));
        Assert.Equal(0f, Upgrades.GetTotal(unknown));
        // The serialized levels show that the Upgrade call above raised none of the five.
        Assert.Equal("""{"_bombsLvl":0,"_explLvl":0,"_hpLvl":0,"_dmgLvl":0,"_coinsLvl":0}""", Sortie.Engine.JsonUtility.ToJson(Upgrades.upgrades));
    }
}
