/*
 * Checks the floating labels: which text appears for hits, kills, collections and upgrades, and at
 * which screen point it is pinned. Each test triggers the event on a unit, camp, jet or chest in
 * the scene the constructor builds, then reads the active labels in pool order. AssertPinnedAt
 * projects a world point through the camera and compares it with the label's anchor, so the
 * offsets in the tests are heights above the object in world units. Delayed labels need the host
 * to run before they can be seen.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.State;
using MissionLevel = Sortie.Game.Levels.Level;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;
using static Sortie.Game.Tests.Effects.EffectsSceneFixture;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsLabelTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;
    private readonly EffectsSceneFixture effectsScene;
    /// <summary>
    /// These three must stay constants, since the InlineData attributes below join them into their
    /// arguments.
    /// </summary>
    private const string Coin = "<sprite name=\"icoCoin\">";
    private const string Bomb = "<sprite name=\"icoBomb\">";
    private const string Kill = "<sprite name=\"icoKill\">";
    public EffectsLabelTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        shotScene = new ShotSceneFixture(jetScene);
        effectsScene = new EffectsSceneFixture(shotScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The number is the damage capped by the hit points left: 15 hit by 20 reads -15. A unit hit
    /// for nothing still gets a label, reading 0.
    /// </summary>
    [Theory]
    [InlineData(50, 0, "0")]
    [InlineData(50, 20, "-20")]
    [InlineData(15, 20, "-15")]
    public void AUnitHitShowsWhatItAbsorbedAboveTheUnit(int hp, int damage, string text)
    {
        var unit = effectsScene.CreateUnit(new Vector3(4, 0, 30), hp);

        unit.Hit(unit.vpos, 1, damage);

        var label = Assert.Single(effectsScene.Shown);
        Assert.Equal(text, label.textField!.text);
        effectsScene.AssertPinnedAt(label, unit.vpos + new Vector3(0, 2, 0));
    }

    /// <summary>
    /// A camp is capped the same way, 20 hit by 30 reading -20, but it stays silent when nothing
    /// was taken, either because the damage was 0 or because no hit points were left.
    /// </summary>
    [Theory]
    [InlineData(100, 0, null)]
    [InlineData(0, 10, null)]
    [InlineData(100, 30, "-30")]
    [InlineData(20, 30, "-20")]
    public void ACampHitShowsANumberOnlyWhenItTookSomething(int hp, int damage, string? text)
    {
        var camp = effectsScene.CreateCamp(new Vector3(-6, 0, 40), hp);

        camp.Explo(camp.vpos, 8, damage);

        if (text is null)
        {
            // With no label expected there is nothing further to inspect, hence the early return.
            Assert.Empty(effectsScene.Shown);
            return;
        }
        var label = Assert.Single(effectsScene.Shown);
        Assert.Equal(text, label.textField!.text);
        // A camp's label floats 4 above it, twice the height used for units and the jet.
        effectsScene.AssertPinnedAt(label, camp.vpos + new Vector3(0, 4, 0));
    }

    [Fact]
    public void AJetHitOfNothingReadsZeroAndNotMinusZero()
    {
        // Negating a zero held as a float would print "-0", which is what this guards against.
        shotScene.Jet.Hit(0);

        Assert.Equal(["0"], effectsScene.ShownTexts);
        effectsScene.AssertPinnedAt(effectsScene.Shown[0], shotScene.Jet.vpos + new Vector3(0, 2, 0));
    }

    [Fact]
    public void AHitAtAPointWithoutAScreenPlaceShowsNothingAndTheHitGoesOn()
    {
        var unit = effectsScene.CreateUnit(new Vector3(float.NaN, 0, 30), 10);

        // The hit point is finite, so the missing screen place can only come from the NaN in the
        // unit's own position.
        unit.Hit(Vector3.Zero, 1, 10);
        effectsScene.Fx.PlayFXAtPosition(effectsScene.Fx.fxExplode, new Vector3(0, float.PositiveInfinity, 0), 0, true);
        // Half a second also outlasts the kill icon's delay, so the check below covers that label
        // too.
        gameScene.Host.RunSeconds(0.5f);

        Assert.Empty(effectsScene.Shown);
        // A label that cannot be placed must not interrupt the hit: 10 damage still destroys the
        // unit with 10 hit points.
        Assert.True(unit.destroyed);
        Assert.Equal(0, effectsScene.Fx.fxExplode!.particleCount);
    }

    [Fact]
    public void TheKillIconWaitsAQuarterSecondAndTakesTheUnitsPlaceThen()
    {
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 30), 10);
        unit.Hit(unit.vpos, 1, 10);
        Assert.Equal(["-10"], effectsScene.ShownTexts);

        // The wreck is thrown aside before the icon shows.
        unit.transform.position = new Vector3(5, 1, 32);
        gameScene.Host.RunSeconds(0.2f);
        Assert.Equal(["-10"], effectsScene.ShownTexts);
        gameScene.Host.RunSeconds(0.1f);

        Assert.Equal(["-10", Kill], effectsScene.ShownTexts);
        // The icon is placed from where the wreck lies when the delay ends, 4 above its height of
        // 1, and not from where the unit was hit.
        effectsScene.AssertPinnedAt(effectsScene.Shown[1], new Vector3(5, 5, 32));
    }

    [Fact]
    public void AKillIconOfAUnitGoneBeforeItsTimeIsDropped()
    {
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 30), 10);
        unit.Hit(unit.vpos, 1, 10);
        // The unit disappears while its icon is still waiting, so the delayed step has to cope
        // with a target that no longer exists.
        Sortie.Engine.Object.Destroy(unit.gameObject);

        gameScene.Host.RunSeconds(0.5f);

        Assert.DoesNotContain(Kill, effectsScene.ShownTexts);
    }

    /// <summary>
    /// The coin line is there even for 0 coins, while the bomb line appears only when there are
    /// bombs.
    /// </summary>
    [Theory]
    [InlineData(25, 3, "+25" + Coin + "\n+3" + Bomb)]
    [InlineData(25, 0, "+25" + Coin)]
    [InlineData(0, 0, "+0" + Coin)]
    public void ACollectionShowsItsCoinsAndOnASecondLineItsBombs(int coins, int bombs, string text)
    {
        var chest = new GameObject("Chest", jetScene.Level).AddComponent<CollectedChest>();
        chest.transform.position = new Vector3(2, 0, 50);
        chest.collect = new Collect(coins, bombs);

        // The chest raises the collected event itself, so no jet has to fly into it.
        chest.Finish();

        var label = Assert.Single(effectsScene.Shown);
        Assert.Equal(text, label.textField!.text);
        effectsScene.AssertPinnedAt(label, new Vector3(2, 2, 50));
    }

    [Theory]
    [InlineData(UpgradeType.HP, 3, "Level 3\n 115 HP")]
    [InlineData(UpgradeType.Bombs, 2, "Level 2\n 30 Bombs")]
    [InlineData(UpgradeType.Damage, 1, "Level 1\n 150.5 Bomb's Damage")]
    [InlineData(UpgradeType.Coins, 1, "Level 1\n 100% More Coins")]
    public void AnUpgradeShowsItsLevelAndValueOverTheJetInTheUpgradeColour(UpgradeType type, int level, string text)
    {
        // Upgrade raises the level without a purchase, so no balance is needed.
        for (var i = 0; i < level; i++) GameState.Upgrades.Upgrade(type);
        // Nothing shows while the manager has no jet, so setting it after the loop leaves the
        // direct call below as the source of the single label.
        effectsScene.Fx.jet = shotScene.Jet;

        effectsScene.Fx.OnUpgraded(type);

        var label = Assert.Single(effectsScene.Shown);
        Assert.Equal(text, label.textField!.text);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0f), label.textField.color);
        var above = shotScene.Jet.vpos + new Vector3(0, 5, 0);
        effectsScene.AssertPinnedAt(label, above);
        // The burst is pulled towards the camera, whereas the label is pinned to the unshifted
        // point.
        AssertNear(effectsScene.Fx.GetFxPosition(above), effectsScene.Fx.fxUpgrade!.transform.position);
        Assert.True(effectsScene.Fx.fxUpgrade.particleCount > 0);
    }

    [Fact]
    public void TheExplosionRadiusUpgradeBurstsWithoutALabelAndNothingShowsWithoutAJet()
    {
        // No jet has been assigned yet, so neither a label nor a particle may appear.
        effectsScene.Fx.OnUpgraded(UpgradeType.HP);
        Assert.Empty(effectsScene.Shown);
        Assert.Equal(0, effectsScene.Fx.fxUpgrade!.particleCount);

        effectsScene.Fx.jet = shotScene.Jet;
        effectsScene.Fx.OnUpgraded(UpgradeType.Explo);

        // Explo plays the burst but has no text of its own.
        Assert.Empty(effectsScene.Shown);
        Assert.True(effectsScene.Fx.fxUpgrade.particleCount > 0);
    }

    [Fact]
    public void TheJetOfTheLevelLastStartedIsWhereUpgradesShow()
    {
        // The remembered camera position is static. It is cleared before the level starts and
        // again in the finally block, so that even a failed assertion leaves nothing behind for
        // later tests.
        MissionLevel.ForgetCamInitPos();
        try
        {
            var level = new GameObject("Mission").AddComponent<MissionLevel>();

            // The test never assigns the jet itself; starting the level has to hand it to the
            // effects manager.
            Assert.Same(level.jet, effectsScene.Fx.jet);
            effectsScene.Fx.OnUpgraded(UpgradeType.HP);
            effectsScene.AssertPinnedAt(Assert.Single(effectsScene.Shown), level.jet!.vpos + new Vector3(0, 5, 0));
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
