/*
 * Plays a rewarded video and an interstitial through the fake ads service and checks the cover
 * that the screens draw for each. The service reports an opened event, one host step lets the
 * screens react, and the closed event later undoes it. The level's started flag shows whether a
 * tap on the play button got through.
 */
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

/// <summary>The game's covers while an advertisement plays over the screens.</summary>
public sealed class FakeAdsCoverTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;

    public FakeAdsCoverTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Kind.RewardedOpened, Kind.RewardedClosed, "powerupHP", "Rewarded video\npowerupHP")]
    [InlineData(Kind.InterstitialOpened, Kind.InterstitialClosed, "inter-1", "Advertisement\ninter-1")]
    public void WhileAnAdShowsItsCoverNamesItAndTheStartScreenBeneathTakesNoTouch(Kind opened, Kind closed, string name, string text)
    {
        screens.StartAds();
        var level = CreateLevel(0);
        var covers = screens.Screens.fakeAds;
        var rewarded = opened == Kind.RewardedOpened;
        // Picks the cover the reported kind should raise and the one that must stay hidden, so
        // both rows share the same checks.
        var (cover, other) = rewarded ? (covers.rewarded!, covers.interst!) : (covers.interst!, covers.rewarded!);
        Assert.False(cover.activeSelf || other.activeSelf);

        screens.AdsService.Report(opened, name);
        gameScene.Host.Step();

        Assert.True(cover.activeInHierarchy);
        Assert.False(other.activeSelf);
        Assert.Equal(text, (rewarded ? covers.lblRewarded : covers.lblInterst)!.text);
        Assert.Equal(name, rewarded ? covers.rewardPlacement : covers.interstPlacement);
        // The tap is aimed at the play button beneath the cover, and the level staying unstarted
        // shows that the cover took it.
        screens.Tap(screens.Screens.upgradesPlay);
        Assert.False(level.started);

        screens.AdsService.Report(closed, name);
        gameScene.Host.Step();

        Assert.False(cover.activeSelf);
        Assert.Equal("", rewarded ? covers.rewardPlacement : covers.interstPlacement);
        // The same tap now starts the level, which proves that the earlier one was stopped by the
        // cover and not by a button that never worked.
        screens.Tap(screens.Screens.upgradesPlay);
        Assert.True(level.started);
    }
}
