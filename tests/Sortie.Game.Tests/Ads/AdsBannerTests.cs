/*
 * Checks how the ads layer loads, shows, hides and measures banners. Requests go through the
 * static Banner members, while size class and edge come from the layer that StartedAds returns.
 * The fixture's service records each request as a line of text and its events record what
 * listeners were told, so the tests compare whole lists and an extra or misplaced call fails them.
 */
using Sortie.Engine;
using Sortie.Game.Advertising.Service;
using Banner = Sortie.Game.Advertising.Ads.Banner;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsBannerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AdsFixture adsFixture;

    public AdsBannerTests()
    {
        adsFixture = new AdsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("   ", Banner.Type.Normal, AdsBannerPosition.Bottom, "LoadBanner Standard Bottom DefaultBanner")]
    [InlineData("", Banner.Type.Normal, AdsBannerPosition.Bottom, "LoadBanner Standard Bottom DefaultBanner")]
    [InlineData(null, Banner.Type.Large, AdsBannerPosition.Top, "LoadBanner Large Top DefaultBanner")]
    [InlineData("Shop", Banner.Type.Large, AdsBannerPosition.Bottom, "LoadBanner Large Bottom Shop")]
    [InlineData("Shop", (Banner.Type)7, AdsBannerPosition.Top, "LoadBanner Large Top Shop")]
    public void A_banner_loads_at_the_layers_edge_and_size_for_its_placement_or_the_default_one(
        string? placement, Banner.Type type, AdsBannerPosition position, string expected)
    {
        var ads = adsFixture.StartedAds();
        ads.bannerType = type;
        ads.bannerPos = position;

        Banner.Load(placement, force: false);

        // A null, empty or blank placement becomes DefaultBanner, and a size class outside the
        // enum, such as 7, loads as Large.
        Assert.Equal([expected], adsFixture.service.calls);
        Assert.Equal(position == AdsBannerPosition.Top, Banner.isOnTopEdge);
        Assert.Equal(position == AdsBannerPosition.Bottom, Banner.isOnBtmEdge);
    }

    [Fact]
    public void A_loaded_banner_is_shown_again_unless_a_new_one_is_forced_and_after_destroying_it_the_next_load_loads()
    {
        adsFixture.StartedAds();
        Banner.Load("Shop", force: false);
        // The report that the banner has loaded is what causes the DisplayBanner call, not the
        // load request itself.
        adsFixture.Report(AdsServiceEvent.Kind.BannerLoaded, "Shop 320x50");
        Assert.True(Banner.isLoaded);
        Assert.Equal(["LoadBanner Standard Bottom Shop", "DisplayBanner"], adsFixture.service.calls);
        adsFixture.service.calls.Clear();
        adsFixture.events.Clear();

        Banner.Hide(destroy: false);
        Banner.Load("Shop", force: false);
        Banner.Load("Menu", force: true);
        // The unforced load reuses the loaded banner, even after hiding, and the forced one asks
        // the service again.
        Assert.Equal(["HideBanner", "DisplayBanner", "LoadBanner Standard Bottom Menu"], adsFixture.service.calls);
        Assert.Equal(["Banner.onHide", "Banner.onShow"], adsFixture.events.lines);
        adsFixture.service.calls.Clear();

        Banner.Hide(destroy: true);
        // Destroying clears the loaded state, without which the next unforced load would merely
        // display.
        Assert.False(Banner.isLoaded);
        Banner.Load("Shop", force: false);
        Assert.Equal(["HideBanner", "DestroyBanner", "LoadBanner Standard Bottom Shop"], adsFixture.service.calls);
    }

    [Theory]
    [InlineData(Banner.Type.Normal, 320f, 100)]
    [InlineData(Banner.Type.Large, 240f, 135)]
    [InlineData(Banner.Type.Large, 160f, 90)]
    [InlineData(Banner.Type.Normal, 40f, 12)]
    [InlineData(Banner.Type.Normal, 56f, 18)]
    [InlineData((Banner.Type)7, 320f, 180)]
    [InlineData(Banner.Type.Normal, 0f, 50)]
    public void The_banner_height_follows_the_screen_density_rounded_half_to_even(Banner.Type type, float dpi, int pixels)
    {
        Screen.Set(1080, 1920, dpi);

        // The height is 50 units for Normal and 90 for other types, times dpi / 160. At 40 dpi
        // that is 12.5, which becomes 12, and at 56 dpi 17.5, which becomes 18. A density of 0
        // counts as a factor of 1.
        Assert.Equal(pixels, Banner.GetSize(type));
    }

    [Fact]
    public void Without_a_layer_the_height_is_that_of_the_large_banner_and_with_one_that_of_its_size_class()
    {
        Screen.Set(1080, 1920, 320f);
        // Must run before StartedAds creates the layer; 90 x 320 / 160 = 180.
        Assert.Equal(180, Banner.GetSize());

        var ads = adsFixture.StartedAds();
        ads.bannerType = Banner.Type.Normal;

        Assert.Equal(100, Banner.GetSize());
    }
}
