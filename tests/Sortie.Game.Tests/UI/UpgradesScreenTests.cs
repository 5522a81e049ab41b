/*
 * Checks the start screen between runs: which rows unlock, what they display, and what buying,
 * watching an advertisement or collecting income changes in the game state. Creating a level is
 * enough to make the screen show it, so most tests prepare the state, create the level and then
 * read labels or tap buttons. Timers and advertisement offers refresh on frames whose number is a
 * multiple of 30, so those tests step to such a frame first. Time passes through the economy
 * fixture's clock, not by waiting.
 */
using PowerupType = Sortie.Game.State.GameState.Powerups.Type;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising.Service;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

public sealed class UpgradesScreenTests : IDisposable
{
    private readonly TestScope scope = new();
    /// <summary>
    /// Kept for its controllable clock and its captured log lines.
    /// </summary>
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    /// <summary>
    /// Within this class the name hides the engine's Screen type.
    /// </summary>
    private UIUpgrades Screen => screens.Screens.upgrades;
    public UpgradesScreenTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        gameScene = new GameSceneFixture(economy);
        screens = new ScreensFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Upgrades appear from index 1, advertisements from 2 and powerups from 4; 3 and 6 show that
    /// nothing changes in between or afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, true, true)]
    [InlineData(6, true, true, true)]
    public void TheRowsUnlockWithTheMissionIndex(int mission, bool upgrades, bool ads, bool powerups)
    {
        var level = CreateLevel(mission);

        // Nothing hands the level to the screen here; creating it is enough.
        Assert.Same(level, Screen.level);
        Assert.True(Screen.panel!.IsActive);
        Assert.Equal((upgrades, ads, powerups), (Screen.upgradeBar!.activeSelf, Screen.adsBar!.activeSelf, Screen.powerupBar!.activeSelf));
    }

    [Fact]
    public void TheFirstRunOfTheFirstMissionReadsMission1AndRun1WithTheCampsHitPoints()
    {
        CreateLevel(0);

        Assert.Equal("Mission 1", Screen.lblMission!.text);
        Assert.Equal("1", Screen.lblRideNum!.text);
        Assert.Equal($"{CampHP}/{CampHP}", Screen.lblCampHP!.text);
    }

    [Fact]
    public void AnotherRideOfTheSameLevelCountsTheRunOn()
    {
        var level = CreateLevel(2);
        level.StartMission();

        // Resetting a started level raises its ride index to 1, shown as run 2, while mission
        // index 2 still reads "Mission 3".
        level.ResetLevel();

        Assert.Equal("Mission 3", Screen.lblMission!.text);
        Assert.Equal("2", Screen.lblRideNum!.text);
    }

    [Fact]
    public void EveryUpgradeRowShowsItsLevelValueAndPrice()
    {
        GameState.Upgrades.hpLvl = 1;
        GameState.Econo.vc = 150;

        CreateLevel(1);

        Assert.Equal(5, Screen.btns.Count);
        // The rows follow the order of the enum's values, one row for each type.
        Assert.Equal(Enum.GetValues<UpgradeType>(), Screen.btns.Select(b => b.type));
        var hp = Screen.btns.Single(b => b.type == UpgradeType.HP);
        // Stored levels count from zero, so 1 reads "Level 2". The row shows the present value,
        // 105, and what the next level adds, 5.
        Assert.Equal("Level 2", hp.lblLevel!.text);
        Assert.Equal("105(+5)", hp.lblExtra!.text);
        Assert.Equal("250" + UIDefaults.coinIco, hp.lblCost!.text);
        // The price of 250 is above the balance of 150, so the row is faded; the bombs at 100 are
        // affordable and stay at full opacity.
        Assert.Equal(0.5f, hp.canvasGroup!.alpha);
        var bombs = Screen.btns.Single(b => b.type == UpgradeType.Bombs);
        Assert.Equal("Level 1", bombs.lblLevel!.text);
        Assert.Equal("100" + UIDefaults.coinIco, bombs.lblCost!.text);
        Assert.Equal(1f, bombs.canvasGroup!.alpha);
    }

    /// <summary>
    /// The first level of bombs costs 100: a balance of 100 is spent down to 0, while 99 is one
    /// coin short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 0)]
    [InlineData(99, 0, 99)]
    public void BuyingTakesThePriceWhenTheBalanceCoversItExactly(int balance, int level, int left)
    {
        GameState.Econo.vc = balance;
        CreateLevel(1);
        var upgraded = new List<UpgradeType>();
        // The event is static, so the finally block removes the handler even when an assertion
        // fails. Both method groups name the same list and method, which makes them equal
        // delegates.
        UIUpgrades.onUpgraded += upgraded.Add;
        try
        {
            var bombs = Screen.btns.Single(b => b.type == UpgradeType.Bombs);
            screens.Tap(bombs.GetComponent<Button>()!);

            Assert.Equal(level, GameState.Upgrades.bombsLvl);
            Assert.Equal(left, GameState.Econo.vc);
            Assert.Equal(level == 1 ? [UpgradeType.Bombs] : [], upgraded);
            Assert.Equal($"Level {level + 1}", bombs.lblLevel!.text);
            // Either balance left over, 0 or 99, is below the price of every row.
            Assert.All(Screen.btns, b => Assert.Equal(0.5f, b.canvasGroup!.alpha));
        }
        finally
        {
            UIUpgrades.onUpgraded -= upgraded.Add;
        }
    }

    /// <summary>
    /// With five rows the valid indices are 0 to 4, so these are the nearest values outside on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnUpgradeButtonIndexOutsideTheListIsLoggedAndIgnored(int idx)
    {
        GameState.Econo.vc = 1000;
        CreateLevel(1);

        Screen.OnBtnClicked(idx);

        Assert.Equal(1000, GameState.Econo.vc);
        Assert.All(Enum.GetValues<UpgradeType>(), t => Assert.Equal(0, GameState.Upgrades.GetLevel(t)));
        Assert.Contains(economy.LogLines, l => l.Contains("Invalid upgrade button") && l.Contains(idx.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A powerup lasts 300 seconds. With 245.9 left, four minutes and 5.9 seconds are cut down to
    /// "4:05"; with 0.5 left it reads "0:00" but is still running; ten seconds past the end there
    /// is no time to show.
    /// </summary>
    [Theory]
    [InlineData(300 - 245.9, "4:05")]
    [InlineData(300 - 0.5, "0:00")]
    [InlineData(300 + 10, "-:-")]
    public void APowerupShowsMinutesAndSecondsLeftOrNoTime(double secondsSinceStart, string shown)
    {
        screens.StartAds();
        // With an advertisement on offer, the remaining time alone decides whether the button can
        // be clicked.
        screens.AdsService.rewardedAvailable = true;
        // The powerup starts at the clock's present time, so it has to be enabled before the clock
        // advances.
        GameState.Powerups.SetEnable(PowerupType.HP);
        economy.Clock.Advance(TimeSpan.FromSeconds(secondsSinceStart));
        CreateLevel(4);

        screens.StepToRefresh();

        var hp = Screen.powerBtns.Single(b => b.type == PowerupType.HP);
        Assert.Equal(shown, hp.lblTime!.text);
        // The button and its price come back once the time has run out, so a running powerup
        // cannot be requested again.
        Assert.Equal(shown == "-:-", hp.btn!.interactable);
        Assert.Equal(shown == "-:-", hp.cost!.activeSelf);
    }

    [Fact]
    public void WithoutAnAdvertisementTheOffersAreNotClickableAndReadNoAdsUntilTheNext30thFrame()
    {
        screens.StartAds();
        CreateLevel(4);

        screens.StepToRefresh();

        Assert.All(Screen.powerBtns, b => Assert.False(b.btn!.interactable));
        Assert.Equal("-:-", Screen.powerBtns[0].lblTime!.text);
        Assert.False(Screen.adBtn!.btn!.interactable);
        Assert.Equal("No Ads", Screen.adBtn.lblReward!.text);

        // The offer arrives just after a refresh: 29 frames later the button is still disabled,
        // and the 30th frame enables it.
        screens.AdsService.rewardedAvailable = true;
        screens.Steps(29);
        Assert.False(Screen.adBtn.btn.interactable);
        gameScene.Host.Step();
        Assert.Equal(0, Time.frameCount % 30);
        Assert.True(Screen.adBtn.btn.interactable);
        Assert.Equal("500" + UIDefaults.coinIco, Screen.adBtn.lblReward.text);
    }

    [Fact]
    public void ClickingAPowerupAsksForItsAdvertisementAndAnnouncesItEvenWhenTheVideoIsNotWatched()
    {
        screens.StartAds();
        screens.AdsService.rewardedAvailable = true;
        CreateLevel(4);
        screens.StepToRefresh();
        var clicked = new List<PowerupType>();
        UIUpgrades.onPowerup += clicked.Add;
        try
        {
            screens.Tap(Screen.powerBtns.Single(b => b.type == PowerupType.Bombs).btn!);
        }
        finally
        {
            UIUpgrades.onPowerup -= clicked.Add;
        }

        // The event reports the click and not the reward, so it is raised although no video was
        // completed.
        Assert.Equal([PowerupType.Bombs], clicked);
        Assert.Contains("ShowRewardedVideo powerupBombs", screens.AdsService.calls);
        // A negative active time means that the powerup is not running.
        Assert.True(GameState.Powerups.GetActiveTime(PowerupType.Bombs) < 0);
    }

    [Theory]
    [InlineData("extraCoins", 500, false, false)]
    [InlineData("powerupHP", 0, true, false)]
    [InlineData("powerupBombs", 0, false, true)]
    [InlineData("somethingElse", 0, false, false)]
    [InlineData("", 0, false, false)]
    public void ARewardGrantsWhatItsPlacementStandsForAlsoWhileTheScreenIsHidden(string placement, int coins, bool hpPowerup, bool bombsPowerup)
    {
        screens.StartAds();
        // No level has been created, so the start screen is hidden when the reward arrives.
        Assert.False(Screen.panel!.IsActive);

        screens.AdsService.Report(AdsServiceEvent.Kind.RewardedEarned, placement);
        // The reward is checked a frame after the service reports it. Unknown and empty placements
        // must pass through this step without granting anything.
        gameScene.Host.Step();

        Assert.Equal(coins, GameState.Econo.vc);
        Assert.Equal(hpPowerup, GameState.Powerups.IsActive(PowerupType.HP));
        Assert.Equal(bombsPowerup, GameState.Powerups.IsActive(PowerupType.Bombs));
    }

    [Fact]
    public void TheIncomeButtonShowsTheAccruedIncomeAndCollectsIt()
    {
        CreateLevel(2);
        // Called before the clock moves, with its result dropped, so that the two hours that
        // follow count as accrued time.
        GameState.Econo.GetAccumTime();
        economy.Clock.Advance(TimeSpan.FromHours(2));
        var income = Screen.GetComponentInChildren<UIIncomeAccumBtn>()!;

        // The label follows the refresh frame, not the clock, so it has to be stepped to before it
        // is read.
        screens.StepToRefresh();
        Assert.Equal("100" + UIDefaults.coinIco, income.lblAccumulated!.text);

        screens.Tap(income.GetComponent<Button>()!);
        Assert.Equal(100, GameState.Econo.vc);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheHintShowsWithTheStartScreenOfTheFirstMissionOnly(int mission, bool shown)
    {
        var level = CreateLevel(mission);
        Assert.Equal(shown, screens.Screens.tutorial.panel!.IsActive);

        // Play hides the hint and starts the level; for mission 1, where there was no hint, the
        // panel simply stays hidden.
        screens.Tap(screens.Screens.upgradesPlay);

        Assert.False(screens.Screens.tutorial.panel.IsActive);
        Assert.True(level.started);
    }
}
