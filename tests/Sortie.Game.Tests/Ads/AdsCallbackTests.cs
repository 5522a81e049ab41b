/*
 * Checks how the ads layer answers the reports of the ad service: with log lines, further service
 * calls and events for the game. A report made through adsFixture.service waits until the next
 * host step, which hands it on in the main thread, whichever thread made it. The tests therefore
 * report, step the host and then compare the recorded calls and events. Several also look before
 * the step, to show that nothing arrives early.
 */
using Sortie.Engine;
using Sortie.Game.Advertising;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsCallbackTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AdsFixture adsFixture;
    /// <summary>
    /// Start of the coloured log lines; the banner rows expect plain lines without it.
    /// </summary>
    private const string Green = "<color=green>Ads | ";
    public AdsCallbackTests()
    {
        adsFixture = new AdsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Kind.InitializationCompleted, "", Green + "SdkInitializationCompletedEvent</color>", "ShouldTrackNetworkState True|LoadInterstitial|LoadRewardedVideo", "Ads.onStarted")]
    [InlineData(Kind.RewardedOpened, "extraCoins", Green + "RewardedVideoOnAdOpenedEvent</color>", "", "Rewarded.onShow extraCoins")]
    [InlineData(Kind.RewardedClosed, "extraCoins", Green + "RewardedVideoOnAdClosedEvent</color>", "LoadRewardedVideo", "Rewarded.onClosed extraCoins")]
    [InlineData(Kind.RewardedAvailable, "", Green + "RewardedVideoOnAdAvailable</color>", "", "Rewarded.onAvailable")]
    [InlineData(Kind.RewardedUnavailable, "", Green + "RewardedVideoOnAdUnavailable</color>", "", "")]
    [InlineData(Kind.RewardedShowFailed, "no video", Green + "RewardedVideoOnAdShowFailedEvent no video</color>", "", "")]
    [InlineData(Kind.RewardedEarned, "extraCoins", Green + "RewardedVideoOnAdRewardedEvent:extraCoins</color>", "", "Rewarded.onRewarded extraCoins")]
    [InlineData(Kind.RewardedClicked, "powerupHP", Green + "RewardedVideoOnAdClickedEvent</color>", "", "Rewarded.onClicked powerupHP")]
    [InlineData(Kind.InterstitialReady, "", Green + "InterstitialOnAdReadyEvent</color>", "", "Interstitial.onAvailable")]
    [InlineData(Kind.InterstitialLoadFailed, "no fill", Green + "InterstitialOnAdLoadFailed no fill</color>", "", "")]
    [InlineData(Kind.InterstitialOpened, "inter-1", Green + "InterstitialOnAdOpenedEvent</color>", "", "Interstitial.onShow inter-1")]
    [InlineData(Kind.InterstitialClicked, "inter-1", Green + "InterstitialOnAdClickedEvent</color>", "", "Interstitial.onClicked inter-1")]
    [InlineData(Kind.InterstitialShown, "", Green + "InterstitialOnAdShowSucceededEvent</color>", "", "")]
    [InlineData(Kind.InterstitialShowFailed, "busy", Green + "InterstitialOnAdShowFailedEvent busy</color>", "", "")]
    [InlineData(Kind.InterstitialClosed, "inter-1", Green + "InterstitialOnAdClosedEvent</color>", "LoadInterstitial", "Interstitial.onClosed inter-1")]
    [InlineData(Kind.BannerLoaded, "top 320x50", "BannerOnAdLoadedEvent With AdInfo top 320x50", "DisplayBanner", "Banner.onLoaded|Banner.onShow")]
    [InlineData(Kind.BannerLoadFailed, "no fill", "BannerOnAdLoadFailedEvent With Error no fill", "", "")]
    [InlineData(Kind.BannerClicked, "b", "BannerOnAdClickedEvent With AdInfo b", "", "")]
    [InlineData(Kind.BannerScreenPresented, "b", "BannerOnAdScreenPresentedEvent With AdInfo b", "", "")]
    [InlineData(Kind.BannerScreenDismissed, "b", "BannerOnAdScreenDismissedEvent With AdInfo b", "", "")]
    [InlineData(Kind.BannerLeftApplication, "b", "BannerOnAdLeftApplicationEvent With AdInfo b", "", "")]
    public void Each_report_of_the_service_is_logged_and_answered(Kind kind, string text, string logLine, string calls, string gameEvents)
    {
        adsFixture.StartedAds();

        adsFixture.Report(kind, text);

        // The log may hold other lines as well, whereas the calls and events below must match
        // exactly.
        Assert.Contains(logLine, adsFixture.LogLines);
        // Closing a video or an interstitial loads the next one of its kind, a loaded banner is
        // displayed at once, and a failed load or show leads to no call.
        Assert.Equal(Split(calls), adsFixture.service.calls);
        Assert.Equal(Split(gameEvents), adsFixture.events.lines);
    }

    [Theory]
    [InlineData(GameData.Ads.Rewarded.PowerupHP)]
    [InlineData(GameData.Ads.Rewarded.PowerupBombs)]
    [InlineData(GameData.Ads.Rewarded.ExtraCoins)]
    [InlineData("bonusLives")]
    [InlineData("")]
    public void The_reward_names_exactly_the_placement_the_video_was_shown_for_known_or_not(string placement)
    {
        adsFixture.StartedAds();
        // Plays the service's part: the placement is cut out of the recorded call and sent back as
        // the reward, so the event can name it correctly only if Show passed it on unchanged. An
        // empty placement leaves just the prefix, and the cut then gives an empty string.
        adsFixture.service.onCall = call =>
        {
            if (call.StartsWith("ShowRewardedVideo ", StringComparison.Ordinal))
                adsFixture.service.Report(Kind.RewardedEarned, call["ShowRewardedVideo ".Length..]);
        };

        Ads.Rewarded.Show(placement);
        // The reward was queued during Show and reaches the listeners in this step.
        adsFixture.host.Step();

        Assert.Equal([$"ShowRewardedVideo {placement}"], adsFixture.service.calls);
        Assert.Contains($"<color=green>Ads | call rewarded.show (placement:{placement})</color>", adsFixture.LogLines);
        Assert.Equal([$"Rewarded.onRewarded {placement}"], adsFixture.events.lines);
    }

    [Fact]
    public void A_report_made_inside_the_call_that_caused_it_arrives_in_the_next_frame_and_not_before()
    {
        adsFixture.StartedAds();
        // Reports from within the service call, while Show has not returned yet, which is the case
        // where a direct hand-over would run listeners in the middle of the caller's code.
        adsFixture.service.onCall = _ => adsFixture.service.Report(Kind.RewardedEarned, GameData.Ads.Rewarded.ExtraCoins);
        var shower = new GameObject("Button").AddComponent<ShowsInUpdate>();
        // Runs right after Show returns, still inside Update, so it catches an event raised during
        // the call.
        shower.onShown = () => Assert.Empty(adsFixture.events.lines);

        adsFixture.host.Step();
        // Read after the step that ran Update, so the event's frame must be exactly one higher.
        var shownIn = Time.frameCount;
        Assert.Equal(1, shower.shows);
        // The rest of the frame has passed too, and the report is still waiting.
        Assert.Empty(adsFixture.events.lines);

        adsFixture.host.Step();
        Assert.Equal(["Rewarded.onRewarded extraCoins"], adsFixture.events.lines);
        Assert.Equal([shownIn + 1], adsFixture.events.frames);
    }

    [Fact]
    public void A_report_from_another_thread_is_handed_on_in_the_next_frame_on_the_main_thread()
    {
        adsFixture.StartedAds();
        var mainThread = Environment.CurrentManagedThreadId;

        var reporter = new Thread(() => adsFixture.service.Report(Kind.RewardedEarned, GameData.Ads.Rewarded.PowerupBombs));
        reporter.Start();
        // Join makes sure the report has been made, so the empty list after it means waiting and
        // not a slow thread.
        reporter.Join();
        Assert.Empty(adsFixture.events.lines);
        adsFixture.host.Step();

        Assert.Equal(["Rewarded.onRewarded powerupBombs"], adsFixture.events.lines);
        // The listener must run on the thread that steps the host, not on the reporter's.
        Assert.Equal([mainThread], adsFixture.events.threads);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_reports_after_it_still_arrive()
    {
        adsFixture.StartedAds();
        var thrown = false;
        Action<string> failing = _ =>
        {
            // Fails on the first report alone, so the second one shows whether delivery goes on.
            if (thrown) return;
            thrown = true;
            throw new InvalidOperationException("listener broke");
        };
        Ads.Rewarded.onRewarded += failing;
        try
        {
            // Both reports wait for the same step, so a throw that ended the hand-over would lose
            // the second.
            adsFixture.service.Report(Kind.RewardedEarned, "first");
            adsFixture.service.Report(Kind.RewardedEarned, "second");
            adsFixture.host.Step();
        }
        finally
        {
            // The event is static, so a listener left on it would still be called in later tests.
            Ads.Rewarded.onRewarded -= failing;
        }

        Assert.Equal(["Rewarded.onRewarded first", "Rewarded.onRewarded second"], adsFixture.events.lines);
        // The log line has to name the kind of report and carry the exception's message.
        Assert.Contains(adsFixture.LogLines, line => line.StartsWith("Ads | RewardedEarned", StringComparison.Ordinal) && line.Contains("listener broke", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Try_show_asks_for_the_ad_only_when_one_is_ready_and_tells_the_listeners_either_way(bool interstitial, bool ready, bool shown)
    {
        adsFixture.StartedAds();
        // At most the format under test is ready; the other stays unavailable, so asking about the
        // wrong one would give false where true is expected.
        adsFixture.service.rewardedAvailable = !interstitial && ready;
        adsFixture.service.interstitialReady = interstitial && ready;
        var placement = interstitial ? "Between missions" : GameData.Ads.Rewarded.PowerupHP;

        var result = interstitial ? Ads.Interstitial.TryShow(placement) : Ads.Rewarded.TryShow(placement);

        var format = interstitial ? "Interstitial" : "Rewarded";
        Assert.Equal(shown, result);
        // The request event carries the outcome, for instance "Rewarded.onRequest powerupHP
        // False", and is raised even when no ad is shown.
        Assert.Equal([$"{format}.onRequest {placement} {shown}"], adsFixture.events.lines);
        // Without a ready ad the service must not be asked to show one, so the list stays empty.
        Assert.Equal(shown ? [$"Show{(interstitial ? "Interstitial" : "RewardedVideo")} {placement}"] : [], adsFixture.service.calls);
    }

    [Theory]
    [InlineData(Kind.RewardedOpened, Kind.RewardedClosed, true)]
    [InlineData(Kind.InterstitialOpened, Kind.InterstitialClosed, false)]
    public void An_ad_shows_over_the_game_from_the_report_that_it_opened_to_the_one_that_it_closed(Kind opened, Kind closed, bool rewarded)
    {
        var ads = adsFixture.StartedAds();
        Assert.False(Ads.isShowing);

        adsFixture.Report(opened, "placement");
        Assert.True(Ads.isShowing);
        // The general flag is true for either format, but just the one that opened may report
        // itself as showing.
        Assert.Equal((rewarded, !rewarded), (Ads.Rewarded.isShowing, Ads.Interstitial.isShowing));

        adsFixture.Report(closed, "placement");
        Assert.False(Ads.isShowing);

        adsFixture.Report(opened, "placement");
        // Removes the layer while an ad is open, when no closing report can follow; the static
        // flag must still fall back to false. The full name keeps Object apart from System.Object.
        Sortie.Engine.Object.Destroy(ads.gameObject);
        adsFixture.host.Step();
        Assert.False(Ads.isShowing);
    }

    /// <summary>
    /// An empty cell means no entries; splitting it would give one empty string, which does not
    /// equal an empty list.
    /// </summary>
    private static string[] Split(string lines) => lines.Length == 0 ? [] : lines.Split('|');

    /// <summary>Shows a rewarded video from its first Update, as a button handler would.</summary>
    public sealed class ShowsInUpdate : Behaviour
    {
        /// <summary>
        /// Counts the shows and also serves as the guard that stops Update after the first one.
        /// </summary>
        public int shows;
        public Action? onShown;

        protected override void Update()
        {
            if (shows > 0) return;
            Ads.Rewarded.Show(GameData.Ads.Rewarded.ExtraCoins);
            // Counted before onShown runs, so a callback that throws does not lead to a second
            // show in the next Update.
            shows++;
            onShown?.Invoke();
        }
    }
}
