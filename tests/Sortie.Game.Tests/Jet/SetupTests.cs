/*
 * Checks what Jet.Setup derives from tuning, upgrades and powerups, and how later changes refill
 * the jet, announce themselves and show on the hit point bar. Tuning, upgrade levels and powerups
 * are set before CreateJet, since that call runs Setup, which works out bomb count and maximum hit
 * points. Later changes reach an existing jet through OnUpgradesChanged, OnPowerupsChanged,
 * OnMissionStarted or UpdateHP. The economy fixture is kept in a field here because its clock
 * decides whether a powerup still runs.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Jets;

public sealed class SetupTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;

    public SetupTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        gameScene = new GameSceneFixture(economy);
        jetScene = new JetSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The base is 20 bombs. The upgrade extra is rounded by itself with halves going to the even
    /// number, so 3.5 adds 4 but 2.5 adds 2. Doubling comes after rounding: 2.5 with the powerup
    /// gives (20 + 2) * 2 = 44, not 45.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, false, 20)]
    [InlineData(3.5f, 1, false, 24)]
    [InlineData(2.5f, 1, false, 22)]
    [InlineData(5f, 2, false, 30)]
    [InlineData(5f, 0, true, 40)]
    [InlineData(2.5f, 1, true, 44)]
    public void BombsAddTheRoundedUpgradeExtraAndThePowerupDoubles(float perUpgrade, int level, bool powerup, int expected)
    {
        Tune(t => t["_upgrades"]!["_bombsPerUpgrade"] = perUpgrade);
        Upgrades.bombsLvl = level;
        if (powerup) Powerups.SetEnable(Powerups.Type.Bombs);

        var jet = jetScene.CreateJet();

        Assert.Equal(expected, jet.bombsCnt);
        Assert.Equal(powerup ? 2 : 1, jet.powerupsBombsMult);
    }

    /// <summary>
    /// The base is 100 and the extra is added before doubling: 3 levels of 5 with the powerup give
    /// 115 * 2 = 230. Halves go to the even number, so an extra of 0.5 leaves 100 while 1.5 gives
    /// 102.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, false, 100)]
    [InlineData(5f, 3, false, 115)]
    [InlineData(0.25f, 2, false, 100)]
    [InlineData(0.25f, 6, false, 102)]
    [InlineData(5f, 3, true, 230)]
    [InlineData(0.25f, 1, true, 200)]
    public void HitPointsAddTheUpgradeExtraBeforeThePowerupDoublesAndRoundToEven(float perUpgrade, int level, bool powerup, int expected)
    {
        Tune(t => t["_upgrades"]!["_hpPerUpgrade"] = perUpgrade);
        Upgrades.hpLvl = level;
        if (powerup) Powerups.SetEnable(Powerups.Type.HP);

        var jet = jetScene.CreateJet();

        Assert.Equal(expected, jet.maxHP);
        Assert.Equal(expected, jet.hp);
    }

    [Fact]
    public void AnEndedPowerupNoLongerDoubles()
    {
        Powerups.SetEnable(Powerups.Type.HP);
        // Moves the fixture's clock past the end of the powerup, so the multiplier falls back to 1
        // without a call to switch it off.
        economy.Clock.Advance(TimeSpan.FromSeconds(301));

        var jet = jetScene.CreateJet();

        Assert.Equal(1, jet.powerupsHpMult);
        Assert.Equal(100, jet.maxHP);
    }

    [Fact]
    public void SetupPlacesTheJetAtItsAltitudeUnflownWithTheMarkHidden()
    {
        // The tuning callback runs between instantiation and Setup, which is why the changed
        // altitude already counts for the starting position.
        var jet = jetScene.CreateJet(j => j.values = j.values with { altitude = 12 });

        Assert.Equal(new Vector3(0, 12, 0), jet.vpos);
        Assert.Equal(Quaternion.Identity, jet.transform.rotation);
        Assert.Equal(new Vector3(0, 12, 0), jet.vposRel);
        Assert.Equal(1f, jet.speed);
        Assert.False(jet.started);
        Assert.False(jet.crosshair!.activeSelf);
        Assert.Same(jetScene.Projectiles, jet.projectilesContainer);
        Assert.Equal(GameLayers.Jet, Jet.layer);
        // The mask is the single bit of the layer number, the form physics queries take.
        Assert.Equal(1 << GameLayers.Jet, Jet.mask);

        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.Step();

        Assert.True(jet.started);
        Assert.True(jet.crosshair.activeSelf);
    }

    [Fact]
    public void UpgradesAndPowerupsRefillTheJetAndAnnounceTheChange()
    {
        var jet = jetScene.CreateJet();
        var announced = new List<Jet>();
        void Record(Jet j) => announced.Add(j);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails; otherwise jets of other tests would still reach it.
        Jet.onParamsChanged += Record;
        try
        {
            // Lowers the hit points first so that the refill is visible. It announces nothing
            // itself, as the final list holds just the upgrade and the powerup.
            jet.UpdateHP(40);
            Upgrades.hpLvl = 1;
            jet.OnUpgradesChanged(Upgrades.Type.HP);
            // One level adds 5 to the base of 100, and the current value jumps from 40 to the new
            // maximum.
            Assert.Equal((105, 105), (jet.hp, jet.maxHP));

            Powerups.SetEnable(Powerups.Type.Bombs);
            jet.OnPowerupsChanged(Powerups.Type.Bombs);
            Assert.Equal(40, jet.bombsCnt);
        }
        finally
        {
            Jet.onParamsChanged -= Record;
        }
        Assert.Equal([jet, jet], announced);
    }

    [Fact]
    public void TheMissionStartRemembersTheLevelAndRefillsQuietly()
    {
        var jet = jetScene.CreateJet();
        var level = new GameObject("Run").AddComponent<Bootstrap.StandInLevel>();
        var announced = 0;
        void Record(Jet _) => announced++;
        Jet.onParamsChanged += Record;
        try
        {
            jet.UpdateHP(1);
            jet.OnMissionStarted(level);
        }
        finally
        {
            Jet.onParamsChanged -= Record;
        }

        Assert.Same(level, jet.level);
        Assert.Equal(100, jet.hp);
        Assert.Equal(0, announced);
    }

    /// <summary>
    /// With a maximum of 100 the limit is 33: 32 is low, while 33 is not, although it lies just
    /// under an exact third. At zero or below the bar is hidden and its fraction stops at 0, so -10
    /// does not show as -0.1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(33, 100, false)]
    [InlineData(32, 100, true)]
    [InlineData(0, 100, true)]
    [InlineData(-10, 100, true)]
    public void LowHitPointsAreBelowAThirdAndTheBarShowsTheFraction(int hp, int max, bool low)
    {
        var jet = jetScene.CreateJet();
        Assert.Equal(max, jet.maxHP);
        Assert.Equal(1f, jet.hpBar!.shownFraction);

        jet.UpdateHP(hp);

        Assert.Equal(low, jet.isLowHP);
        Assert.Equal(hp > 0, jet.hpBar.gameObject.activeSelf);
        Assert.Equal(Math.Max(hp, 0) / (float)max, jet.hpBar.shownFraction);
    }

    [Fact]
    public void WithoutMaximumHitPointsTheFractionIsItsLimit()
    {
        // Two levels of -50 cancel the base of 100, leaving a maximum of 0 and thus a zero divisor
        // for the fraction.
        Tune(t => t["_upgrades"]!["_hpPerUpgrade"] = -50);
        Upgrades.hpLvl = 2;
        var jet = jetScene.CreateJet();
        Assert.Equal(0, jet.maxHP);

        Assert.Equal(0f, jet.hpFraction);
        jet.UpdateHP(5);
        // Five hit points over a maximum of zero give the upper limit 1 instead of infinity, just
        // as zero over zero gave 0 instead of NaN.
        Assert.Equal(1f, jet.hpFraction);
    }
}
