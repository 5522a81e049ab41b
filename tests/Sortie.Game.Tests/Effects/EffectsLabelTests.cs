using System.Numerics;
using Sortie.Engine;
using MissionLevel = Sortie.Game.Level;
using UpgradeType = Sortie.GameState.Upgrades.Type;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsLabelTests : EffectsSceneTest
{
    private const string Coin = "<sprite name=\"icoCoin\">";
    private const string Bomb = "<sprite name=\"icoBomb\">";
    private const string Kill = "<sprite name=\"icoKill\">";

    [Theory]
    [InlineData(50, 0, "0")]
    [InlineData(50, 20, "-20")]
    [InlineData(15, 20, "-15")]
    public void AUnitHitShowsWhatItAbsorbedAboveTheUnit(int hp, int damage, string text)
    {
        var unit = CreateUnit(new Vector3(4, 0, 30), hp);

        unit.Hit(unit.vpos, 1, damage);

        var label = Assert.Single(Shown);
        Assert.Equal(text, label.textField!.text);
        AssertPinnedAt(label, unit.vpos + new Vector3(0, 2, 0));
    }

    [Theory]
    [InlineData(100, 0, null)]
    [InlineData(0, 10, null)]
    [InlineData(100, 30, "-30")]
    [InlineData(20, 30, "-20")]
    public void ACampHitShowsANumberOnlyWhenItTookSomething(int hp, int damage, string? text)
    {
        var camp = CreateCamp(new Vector3(-6, 0, 40), hp);

        camp.Explo(camp.vpos, 8, damage);

        if (text is null)
        {
            Assert.Empty(Shown);
            return;
        }
        var label = Assert.Single(Shown);
        Assert.Equal(text, label.textField!.text);
        AssertPinnedAt(label, camp.vpos + new Vector3(0, 4, 0));
    }

    [Fact]
    public void AJetHitOfNothingReadsZeroAndNotMinusZero()
    {
        Jet.Hit(0);

        Assert.Equal(["0"], ShownTexts);
        AssertPinnedAt(Shown[0], Jet.vpos + new Vector3(0, 2, 0));
    }

    [Fact]
    public void AHitAtAPointWithoutAScreenPlaceShowsNothingAndTheHitGoesOn()
    {
        var unit = CreateUnit(new Vector3(float.NaN, 0, 30), 10);

        unit.Hit(Vector3.Zero, 1, 10);
        Fx.PlayFXAtPosition(Fx.fxExplode, new Vector3(0, float.PositiveInfinity, 0), 0, true);
        Host.RunSeconds(0.5f);

        Assert.Empty(Shown);
        Assert.True(unit.destroyed);
        Assert.Equal(0, Fx.fxExplode!.particleCount);
    }

    [Fact]
    public void TheKillIconWaitsAQuarterSecondAndTakesTheUnitsPlaceThen()
    {
        var unit = CreateUnit(new Vector3(0, 0, 30), 10);
        unit.Hit(unit.vpos, 1, 10);
        Assert.Equal(["-10"], ShownTexts);

        // The wreck is thrown aside before the icon shows.
        unit.transform.position = new Vector3(5, 1, 32);
        Host.RunSeconds(0.2f);
        Assert.Equal(["-10"], ShownTexts);
        Host.RunSeconds(0.1f);

        Assert.Equal(["-10", Kill], ShownTexts);
        AssertPinnedAt(Shown[1], new Vector3(5, 5, 32));
    }

    [Fact]
    public void AKillIconOfAUnitGoneBeforeItsTimeIsDropped()
    {
        var unit = CreateUnit(new Vector3(0, 0, 30), 10);
        unit.Hit(unit.vpos, 1, 10);
        Sortie.Engine.Object.Destroy(unit.gameObject);

        Host.RunSeconds(0.5f);

        Assert.DoesNotContain(Kill, ShownTexts);
    }

    [Theory]
    [InlineData(25, 3, "+25" + Coin + "\n+3" + Bomb)]
    [InlineData(25, 0, "+25" + Coin)]
    [InlineData(0, 0, "+0" + Coin)]
    public void ACollectionShowsItsCoinsAndOnASecondLineItsBombs(int coins, int bombs, string text)
    {
        var chest = new GameObject("Chest", Level).AddComponent<CollectedChest>();
        chest.transform.position = new Vector3(2, 0, 50);
        chest.collect = new Collect(coins, bombs);

        chest.Finish();

        var label = Assert.Single(Shown);
        Assert.Equal(text, label.textField!.text);
        AssertPinnedAt(label, new Vector3(2, 2, 50));
    }

    [Theory]
    [InlineData(UpgradeType.HP, 3, "Level 3\n 115 HP")]
    [InlineData(UpgradeType.Bombs, 2, "Level 2\n 30 Bombs")]
    [InlineData(UpgradeType.Damage, 1, "Level 1\n 150.5 Bomb's Damage")]
    [InlineData(UpgradeType.Coins, 1, "Level 1\n 100% More Coins")]
    public void AnUpgradeShowsItsLevelAndValueOverTheJetInTheUpgradeColour(UpgradeType type, int level, string text)
    {
        for (var i = 0; i < level; i++) GameState.Upgrades.Upgrade(type);
        Fx.jet = Jet;

        Fx.OnUpgraded(type);

        var label = Assert.Single(Shown);
        Assert.Equal(text, label.textField!.text);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0f), label.textField.color);
        var above = Jet.vpos + new Vector3(0, 5, 0);
        AssertPinnedAt(label, above);
        AssertNear(Fx.GetFxPosition(above), Fx.fxUpgrade!.transform.position);
        Assert.True(Fx.fxUpgrade.particleCount > 0);
    }

    [Fact]
    public void TheExplosionRadiusUpgradeBurstsWithoutALabelAndNothingShowsWithoutAJet()
    {
        Fx.OnUpgraded(UpgradeType.HP);
        Assert.Empty(Shown);
        Assert.Equal(0, Fx.fxUpgrade!.particleCount);

        Fx.jet = Jet;
        Fx.OnUpgraded(UpgradeType.Explo);

        Assert.Empty(Shown);
        Assert.True(Fx.fxUpgrade.particleCount > 0);
    }

    [Fact]
    public void TheJetOfTheLevelLastStartedIsWhereUpgradesShow()
    {
        MissionLevel.ForgetCamInitPos();
        try
        {
            var level = new GameObject("Mission").AddComponent<MissionLevel>();

            Assert.Same(level.jet, Fx.jet);
            Fx.OnUpgraded(UpgradeType.HP);
            AssertPinnedAt(Assert.Single(Shown), level.jet!.vpos + new Vector3(0, 5, 0));
        }
        finally
        {
            MissionLevel.ForgetCamInitPos();
        }
    }

    /// <summary>A collectable that announces its collection when told to.</summary>
    private sealed class CollectedChest : ICollectable
    {
        public void Finish() => RaiseCollected(this);
    }
}
