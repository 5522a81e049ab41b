/*
 * Checks how AdsMgr, added to the object of a started Ads layer, reacts when an ad closes and when
 * the ads are removed. The constructor gives the test its own engine and fake service, and Dispose
 * runs the clean-up deferred on the scope. StartedAds forgets earlier calls and events, so the
 * assertions see just what followed.
 */
using Sortie.Engine;
using Sortie.Game.Advertising;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsMgrTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AdsFixture adsFixture;

    public AdsMgrTests()
    {
        adsFixture = new AdsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Kind.InterstitialClosed)]
    [InlineData(Kind.RewardedClosed)]
    public void The_end_of_an_ad_stamps_the_real_time_it_ended_at(Kind closed)
    {
        var manager = adsFixture.StartedAds().gameObject.AddComponent<AdsMgr>();
        Assert.Equal(0, manager.timeAdInters);
        // Thirty frames at sixty a second bring the clock to about 0.5 s, so a stamp above 0.4
        // cannot date from the start.
        for (var i = 0; i < 30; i++) adsFixture.host.Step();

        adsFixture.Report(closed, "placement");

        Assert.True(manager.timeAdInters > 0.4, $"stamped at {manager.timeAdInters}");
        Assert.Equal(Time.realtimeSinceStartup, manager.timeAdInters, 3);
    }

    [Fact]
    public void A_disabled_manager_keeps_its_stamp()
    {
        var manager = adsFixture.StartedAds().gameObject.AddComponent<AdsMgr>();
        manager.enabled = false;

        adsFixture.Report(Kind.InterstitialClosed, "inter-1");

        Assert.Equal(0, manager.timeAdInters);
    }

    [Fact]
    public void Removing_the_ads_hides_and_destroys_the_banner_and_every_format_may_show()
    {
        var manager = adsFixture.StartedAds().gameObject.AddComponent<AdsMgr>();

        // No frame is stepped here: both banner calls and both events must happen inside
        // OnAdsRemoved, hiding before destroying.
        manager.OnAdsRemoved();

        Assert.Equal(["HideBanner", "DestroyBanner"], adsFixture.service.calls);
        Assert.Equal(["Banner.onHide", "Banner.onDestroy"], adsFixture.events.lines);
        Assert.True(manager.CanShowIntersAds());
        Assert.True(manager.CanShowBannerAds());
    }
}
