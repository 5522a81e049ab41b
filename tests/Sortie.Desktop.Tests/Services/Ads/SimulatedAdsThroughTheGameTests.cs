/*
 * Runs the simulated ads service beneath the game's Ads component and checks when a rewarded video
 * pays and how often an empty service is asked again. The constructor builds the fixture on a
 * shared scope and starts recording rewards with their frame numbers. Each test then calls
 * StartGameLayer, advances the fixture's host, and compares what was recorded. Disposing the scope
 * removes the reward subscription.
 */
using Sortie.Desktop.Services;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;
using static Sortie.Desktop.Tests.Services.SimulatedAdsFixture;

namespace Sortie.Desktop.Tests.Services;

/// <summary>The stand-in behind the game's advertising layer, as the desktop installs it.</summary>
public sealed class SimulatedAdsThroughTheGameTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SimulatedAdsFixture simulatedAds;
    private readonly List<(string placement, int frame)> rewards = [];
    /// <summary>
    /// Kept in a field so that the deferred removal passes the same delegate that was added.
    /// </summary>
    private readonly Action<string> onRewarded;

    public SimulatedAdsThroughTheGameTests()
    {
        simulatedAds = new SimulatedAdsFixture(scope);
        onRewarded = placement => rewards.Add((placement, Time.frameCount));
        Ads.Rewarded.onRewarded += onRewarded;

        scope.Defer(() => Ads.Rewarded.onRewarded -= onRewarded);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(GameData.Ads.Rewarded.ExtraCoins)]
    [InlineData(GameData.Ads.Rewarded.PowerupHP)]
    [InlineData("notAPlacement")]
    public void A_video_watched_to_the_end_pays_the_placement_it_was_shown_for_once_on_the_frame_after_it_ends(string placement)
    {
        var service = StartGameLayer(adsAvailable: true);
        Assert.True(simulatedAds.host.RunUntil(Ads.Rewarded.IsAvailable, maxFrames: 600));

        Ads.Rewarded.Show(placement);
        Assert.True(simulatedAds.host.RunUntil(() => !service.Overlay.IsShowing, maxFrames: 600));
        var endedIn = Time.frameCount;
        Assert.Empty(rewards);
        // The extra ten seconds would expose a second payment, and leave time for the next video
        // to load before availability is checked again.
        simulatedAds.host.RunSeconds(10f);

        Assert.Equal([(placement, endedIn + 1)], rewards);
        Assert.True(Ads.Rewarded.IsAvailable());
    }

    [Fact]
    public void With_ads_switched_off_no_video_ever_becomes_available_and_the_service_is_asked_again_ever_more_slowly()
    {
        var service = StartGameLayer(adsAvailable: false);
        var unavailable = 0;
        service.reported += report => unavailable += report.kind == AdsServiceEvent.Kind.RewardedUnavailable ? 1 : 0;

        // Empty answers fall at about 1.5, 8, 19.5 and 41 s. Even if the next wait were only 20 s
        // again, a fifth would come at 62.5 s, after this run ends.
        simulatedAds.host.RunSeconds(60f);

        // Each load takes 1.5 s; the requests after an empty answer wait 5, 10 and then 20 s.
        Assert.Equal(4, unavailable);
        Assert.False(Ads.Rewarded.IsAvailable());
        Assert.False(Ads.Rewarded.TryShow(GameData.Ads.Rewarded.ExtraCoins));
        Assert.Empty(rewards);
    }

    private SimulatedAds StartGameLayer(bool adsAvailable)
    {
        // The settings go in before the component is added, because the service is fetched from
        // the same object straight afterwards, with no frame run.
        SimulatedAds.Install(new SimulatedAdsSettings { AdsAvailable = adsAvailable, LoadSeconds = LoadSeconds, PlaySeconds = PlaySeconds });
        var ads = new GameObject("Ads").AddComponent<Ads>();
        ads.mediationSettings = new AdsMediationSettings("test-key");
        return ads.GetComponent<SimulatedAds>()!;
    }
}
