/*
 * Drives the simulated service's banner calls directly, without the game's advertising layer. Each
 * test gets a service from the fixture, requests a banner or deliberately does not, and runs the
 * host for the load time before displaying it. Results are read from the fixture's report list and
 * from the service's Banner object. Loading and displaying are separate steps, so a display call
 * without a loaded banner must leave nothing showing.
 */
using System.Numerics;
using Sortie.Game.Advertising.Service;
using static Sortie.Desktop.Tests.Services.SimulatedAdsFixture;

namespace Sortie.Desktop.Tests.Services;

public sealed class SimulatedBannerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SimulatedAdsFixture simulatedAds;

    public SimulatedBannerTests()
    {
        simulatedAds = new SimulatedAdsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void No_banner_is_loaded_unless_one_is_asked_for()
    {
        var service = simulatedAds.NewService();
        service.LoadRewardedVideo();
        service.LoadInterstitial();

        // Long enough for the rewarded and interstitial loads to finish, so a banner report caused
        // by either would be in the list by now.
        simulatedAds.host.RunSeconds(30f);
        service.DisplayBanner();

        Assert.DoesNotContain(simulatedAds.reports, report => report.StartsWith("Banner", StringComparison.Ordinal));
        Assert.Null(service.Banner.Loaded);
        Assert.False(service.Banner.IsShowing);
    }

    /// <summary>
    /// The expected heights equal 50 (Standard) or 90 (Large) times dpi / 160: 50 * 96 / 160 = 30,
    /// 90 * 96 / 160 = 54 and 50 * 320 / 160 = 100.
    /// </summary>
    [Theory]
    [InlineData(AdsBannerSize.Standard, AdsBannerPosition.Top, 96f, 30f)]
    [InlineData(AdsBannerSize.Large, AdsBannerPosition.Bottom, 96f, 54f)]
    [InlineData(AdsBannerSize.Standard, AdsBannerPosition.Bottom, 320f, 100f)]
    public void A_loaded_banner_shows_as_a_labelled_strip_along_its_edge_as_high_as_its_size_on_this_screen(
        AdsBannerSize size, AdsBannerPosition position, float dpi, float pixels)
    {
        Sortie.Engine.Screen.Set(1080, 1920, dpi);
        var service = simulatedAds.NewService();

        service.LoadBanner(size, position, "Shop");
        simulatedAds.host.RunSeconds(LoadSeconds);
        service.DisplayBanner();
        simulatedAds.host.Step();

        var description = $"simulated banner | placement Shop | {size} | {position}";
        Assert.Equal([$"BannerLoaded {description}"], simulatedAds.reports);
        Assert.True(service.Banner.IsShowing);
        Assert.Equal("Simulated banner: Shop", service.Banner.Label.text);
        Span<Vector3> corners = stackalloc Vector3[4];
        service.Banner.Strip.GetWorldCorners(corners);
        // Y grows upwards from the bottom edge, so a 30-pixel strip at the top spans 1890 to 1920.
        // Corner 0 is the bottom left and corner 2 the top right.
        var (bottom, top) = position == AdsBannerPosition.Top ? (1920f - pixels, 1920f) : (0f, pixels);
        Assert.Equal((0f, bottom, 1080f, top), (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));

        simulatedAds.Tap(service.Banner.Strip);
        Assert.Equal($"BannerClicked {description}", simulatedAds.reports[^1]);
    }

    [Fact]
    public void A_hidden_banner_shows_again_and_a_destroyed_one_is_gone_until_the_next_load()
    {
        var service = simulatedAds.NewService();
        service.LoadBanner(AdsBannerSize.Standard, AdsBannerPosition.Bottom, "Shop");
        simulatedAds.host.RunSeconds(LoadSeconds);
        service.DisplayBanner();

        // Hiding keeps the loaded banner: the next display call shows it with no new load and no
        // frame in between.
        service.HideBanner();
        Assert.False(service.Banner.IsShowing);
        service.DisplayBanner();
        Assert.True(service.Banner.IsShowing);

        service.DestroyBanner();
        service.DisplayBanner();
        Assert.False(service.Banner.IsShowing);
        Assert.Null(service.Banner.Loaded);
    }

    [Fact]
    public void With_ads_switched_off_a_banner_load_comes_back_empty()
    {
        var service = simulatedAds.NewService(adsAvailable: false);

        service.LoadBanner(AdsBannerSize.Large, AdsBannerPosition.Top, "Shop");
        simulatedAds.host.RunSeconds(LoadSeconds);
        service.DisplayBanner();

        // Comparing the whole list also proves that the failure is reported once and that
        // displaying afterwards adds no report.
        Assert.Equal(["BannerLoadFailed " + Sortie.Desktop.Services.SimulatedAds.NoFill], simulatedAds.reports);
        Assert.False(service.Banner.IsShowing);
    }
}
