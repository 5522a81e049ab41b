using Kind = Sortie.Game.AdsServiceEvent.Kind;

namespace Sortie.Game.Tests.UI;

/// <summary>The game's covers while an advertisement plays over the screens.</summary>
public sealed class FakeAdsCoverTests : ScreensTest
{
    [Theory]
    [InlineData(Kind.RewardedOpened, Kind.RewardedClosed, "powerupHP", "Rewarded video\npowerupHP")]
    [InlineData(Kind.InterstitialOpened, Kind.InterstitialClosed, "inter-1", "Advertisement\ninter-1")]
    public void WhileAnAdShowsItsCoverNamesItAndTheStartScreenBeneathTakesNoTouch(Kind opened, Kind closed, string name, string text)
    {
        StartAds();
        var level = CreateLevel(0);
        var covers = Screens.fakeAds;
        var rewarded = opened == Kind.RewardedOpened;
        var (cover, other) = rewarded ? (covers.rewarded!, covers.interst!) : (covers.interst!, covers.rewarded!);
        Assert.False(cover.activeSelf || other.activeSelf);

        AdsService.Report(opened, name);
        Host.Step();

        Assert.True(cover.activeInHierarchy);
        Assert.False(other.activeSelf);
        Assert.Equal(text, (rewarded ? covers.lblRewarded : covers.lblInterst)!.text);
        Assert.Equal(name, rewarded ? covers.rewardPlacement : covers.interstPlacement);
        Tap(Screens.upgradesPlay);
        Assert.False(level.started);

        AdsService.Report(closed, name);
        Host.Step();

        Assert.False(cover.activeSelf);
        Assert.Equal("", rewarded ? covers.rewardPlacement : covers.interstPlacement);
        Tap(Screens.upgradesPlay);
        Assert.True(level.started);
    }
}
