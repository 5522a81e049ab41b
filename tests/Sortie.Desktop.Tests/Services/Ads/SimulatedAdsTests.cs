/*
 * Drives the simulated ad service through loading, showing, clicking, closing and failing, and
 * reads the outcome from its report lines and its overlay. The fixture supplies the engine host,
 * the service and the report list; time passes only when a test steps the host, so loading takes
 * 1.5 and playing 5 simulated seconds. A test loads an ad, runs the host until it is ready, shows
 * it and then compares the reports in order. The fixture clears the list before handing out a
 * service, so a test sees only what it caused itself.
 */
using System.Numerics;
using Sortie.Desktop.Services;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising.Service;
using static Sortie.Desktop.Tests.Services.SimulatedAdsFixture;

namespace Sortie.Desktop.Tests.Services;

public sealed class SimulatedAdsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SimulatedAdsFixture simulatedAds;

    public SimulatedAdsTests()
    {
        simulatedAds = new SimulatedAdsFixture(scope);
    }

    /// <summary>
    /// Ends the scope on which the fixture registered its restoring of the screen, log switch,
    /// preferences and ad factory.
    /// </summary>
    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(true, true, "RewardedAvailable")]
    [InlineData(true, false, "RewardedUnavailable")]
    [InlineData(false, true, "InterstitialReady")]
    [InlineData(false, false, "InterstitialLoadFailed " + SimulatedAds.NoFill)]
    public void An_ad_is_ready_a_moment_after_it_is_requested_unless_ads_are_switched_off(bool rewarded, bool adsAvailable, string report)
    {
        var service = simulatedAds.NewService(adsAvailable);
        bool Ready() => rewarded ? service.IsRewardedVideoAvailable() : service.IsInterstitialReady();

        if (rewarded) service.LoadRewardedVideo();
        else service.LoadInterstitial();
        // At 1.4 of the 1.5 seconds neither readiness nor a report may show; the last 0.1 brings
        // both, or the failure when ads are off.
        simulatedAds.host.RunSeconds(LoadSeconds - 0.1f);
        Assert.False(Ready());
        Assert.Empty(simulatedAds.reports);

        simulatedAds.host.RunSeconds(0.1f);
        Assert.Equal(adsAvailable, Ready());
        Assert.Equal([report], simulatedAds.reports);
    }

    [Fact]
    public void Without_a_key_or_before_initialisation_loads_fail_and_a_load_in_progress_or_done_is_not_repeated()
    {
        var service = simulatedAds.NewService(initialize: false);
        // A blank key leaves the service uninitialised: no completion is reported, and the three
        // loads fail at once without the host being stepped.
        service.Init(" ", personalisedAds: false);
        service.LoadRewardedVideo();
        service.LoadInterstitial();
        service.LoadBanner(AdsBannerSize.Standard, AdsBannerPosition.Bottom, "Shop");
        Assert.Equal(["RewardedUnavailable", "InterstitialLoadFailed " + SimulatedAds.NotInitialised, "BannerLoadFailed " + SimulatedAds.NotInitialised], simulatedAds.reports);
        simulatedAds.reports.Clear();

        service.Init("test-key", personalisedAds: false);
        service.LoadRewardedVideo();
        // The second request falls into the running load and the third finds the ad ready, so the
        // three give a single RewardedAvailable.
        service.LoadRewardedVideo();
        simulatedAds.host.RunSeconds(LoadSeconds);
        service.LoadRewardedVideo();
        simulatedAds.host.RunSeconds(LoadSeconds);

        Assert.Equal(["InitializationCompleted", "RewardedAvailable"], simulatedAds.reports);
    }

    [Theory]
    [InlineData("powerupHP")]
    [InlineData("powerupBombs")]
    [InlineData("extraCoins")]
    [InlineData("bonusLives")]
    public void A_rewarded_video_covers_the_window_counts_down_and_rewards_exactly_the_placement_it_was_shown_for(string placement)
    {
        var service = simulatedAds.ServiceWithAdsReady();
        var overlay = service.Overlay;

        service.ShowRewardedVideo(placement);
        simulatedAds.host.Step();
        Assert.True(overlay.IsShowing);
        // Showing uses up the loaded video, so another needs a new load.
        Assert.False(service.IsRewardedVideoAvailable());
        Assert.Equal(SimulatedAdOverlay.RewardedTitle, overlay.Title.text);
        Assert.Equal($"Placement: {placement}", overlay.PlacementLabel.text);
        Assert.Equal("Reward in 5 s", overlay.Countdown.text);
        Assert.Equal(SimulatedAdOverlay.EarlyCloseHint, overlay.Hint.text);

        simulatedAds.host.RunSeconds(2f);
        Assert.Equal("Reward in 3 s", overlay.Countdown.text);
        Assert.Equal([$"RewardedOpened {placement}"], simulatedAds.reports);

        // This completes the five seconds; the reward must be reported before the close.
        simulatedAds.host.RunSeconds(PlaySeconds - 2f);
        Assert.False(overlay.IsShowing);
        Assert.Equal([$"RewardedOpened {placement}", $"RewardedEarned {placement}", $"RewardedClosed {placement}"], simulatedAds.reports);
    }

    [Fact]
    public void Closing_early_grants_nothing_and_the_overlay_keeps_clicks_from_the_game_beneath()
    {
        var service = simulatedAds.ServiceWithAdsReady();
        var gameClicks = GameButtonUnderEverything();
        service.ShowRewardedVideo("extraCoins");
        simulatedAds.host.RunSeconds(2f);

        // This point is away from the close button but over the game's full-window button, which
        // would count a click if the overlay let it through.
        simulatedAds.Tap(new Vector2(40f, 40f));
        Assert.True(service.Overlay.IsShowing);
        simulatedAds.Tap(service.Overlay.CloseButton.GetComponent<RectTransform>()!);
        // Running a full video length after the close would bring out a reward that was merely
        // delayed.
        simulatedAds.host.RunSeconds(PlaySeconds);

        Assert.False(service.Overlay.IsShowing);
        Assert.Equal(["RewardedOpened extraCoins", "RewardedClosed extraCoins"], simulatedAds.reports);
        Assert.Equal(0, gameClicks());
    }

    [Fact]
    public void The_countdown_holds_while_the_application_is_paused()
    {
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo("powerupHP");
        simulatedAds.host.RunSeconds(1f);

        service.SetPaused(true);
        // Thirty seconds would end the video six times over if paused time counted.
        simulatedAds.host.RunSeconds(30f);
        Assert.True(service.Overlay.IsShowing);
        Assert.Equal(["RewardedOpened powerupHP"], simulatedAds.reports);

        service.SetPaused(false);
        // One second had played before the pause, so four remain.
        simulatedAds.host.RunSeconds(PlaySeconds - 1f);
        Assert.Equal(["RewardedOpened powerupHP", "RewardedEarned powerupHP", "RewardedClosed powerupHP"], simulatedAds.reports);
    }

    [Fact]
    public void An_interstitial_covers_the_window_under_its_own_label_and_reports_its_instance_when_closed()
    {
        var service = simulatedAds.ServiceWithAdsReady();

        service.ShowInterstitial("Between missions");
        simulatedAds.host.Step();
        Assert.Equal(SimulatedAdOverlay.InterstitialTitle, service.Overlay.Title.text);
        Assert.Equal("Closes in 5 s", service.Overlay.Countdown.text);
        // An interstitial has no reward to lose by closing, and its hint stays empty.
        Assert.Equal("", service.Overlay.Hint.text);
        simulatedAds.Tap(service.Overlay.Video.GetComponent<RectTransform>()!);
        simulatedAds.host.RunSeconds(PlaySeconds);

        // Interstitial reports carry this fixed instance name, not the label passed to
        // ShowInterstitial, which goes to the overlay.
        const string instance = SimulatedAds.InterstitialInstance;
        Assert.Equal([$"InterstitialOpened {instance}", $"InterstitialShown {instance}", $"InterstitialClicked {instance}", $"InterstitialClosed {instance}"], simulatedAds.reports);
        Assert.False(service.IsInterstitialReady());
    }

    [Fact]
    public void Clicking_the_simulated_video_reports_the_click_with_its_placement()
    {
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo("powerupBombs");

        // A click is only reported; the video plays on.
        simulatedAds.Tap(service.Overlay.Video.GetComponent<RectTransform>()!);

        Assert.Equal(["RewardedOpened powerupBombs", "RewardedClicked powerupBombs"], simulatedAds.reports);
        Assert.True(service.Overlay.IsShowing);
    }

    [Theory]
    [InlineData(true, false, "RewardedShowFailed " + SimulatedAds.NothingReady)]
    [InlineData(false, false, "InterstitialShowFailed " + SimulatedAds.NothingReady)]
    [InlineData(true, true, "RewardedShowFailed " + SimulatedAds.AlreadyShowing)]
    [InlineData(false, true, "InterstitialShowFailed " + SimulatedAds.AlreadyShowing)]
    public void A_show_without_a_ready_ad_or_over_a_showing_one_fails(bool rewarded, bool overAnotherAd, string report)
    {
        var service = overAnotherAd ? simulatedAds.ServiceWithAdsReady() : simulatedAds.NewService();
        if (overAnotherAd)
        {
            // The fixture already made a rewarded video ready, so in that case the refusal must
            // come from the showing interstitial, not from a missing ad.
            service.LoadRewardedVideo();
            service.ShowInterstitial("first");
            // These 1.5 seconds are shorter than the five of the interstitial, so it is still up
            // when the second show is tried.
            simulatedAds.host.RunSeconds(LoadSeconds);
            simulatedAds.reports.Clear();
        }

        if (rewarded) service.ShowRewardedVideo("second");
        else service.ShowInterstitial("second");

        Assert.Equal([report], simulatedAds.reports);
        // The failed show must leave the first ad's label in place, or no overlay at all if
        // nothing was showing.
        Assert.Equal(overAnotherAd ? "Placement: first" : "", service.Overlay.IsShowing ? service.Overlay.PlacementLabel.text : "");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1200, 1200)]
    public void The_overlay_lies_within_the_window_and_covers_all_of_it(int width, int height)
    {
        // The size is set before the service exists and replaces the fixture's 1080 x 1920; the
        // square case tests a shape unlike the portrait ones.
        Screen.Set(width, height, 96f);
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo("extraCoins");
        simulatedAds.host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var rect in service.Overlay.GetComponentsInChildren<RectTransform>())
        {
            rect.GetWorldCorners(corners);
            // Corner 0 is the lower left and corner 2 the upper right; half a pixel of tolerance
            // absorbs layout rounding, whereas the backdrop must match the window exactly.
            Assert.True(corners[0].X >= -0.5f && corners[0].Y >= -0.5f && corners[2].X <= width + 0.5f && corners[2].Y <= height + 0.5f, rect.name);
            if (rect.name == "Backdrop") Assert.Equal((0f, 0f, width, height), (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
        }
    }

    // A button over the whole window on the game's own canvas; the clicks it got.
    private static Func<int> GameButtonUnderEverything()
    {
        var canvas = new GameObject("Game UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var rect = new GameObject("Play", canvas.transform).AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the button over its whole canvas,
        // whatever the window size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.gameObject.AddComponent<Image>();
        var clicks = 0;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // The returned function shares the counter with the listener, so calling it later gives
        // the clicks up to that moment.
        return () => clicks;
    }
}
