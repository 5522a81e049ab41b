using System.Collections;
using Sortie.Engine;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Desktop.Services;

/// <summary>
/// The desktop's stand-in for the advertising service, honest about being one. A rewarded video
/// or an interstitial becomes ready a moment (real time) after it is requested; showing it covers
/// the window with a labelled simulated ad that counts down and can be closed. A rewarded video
/// watched to the end reports the reward for exactly the placement it was shown for; closed early
/// it grants nothing. Banners are loaded only on request. With ads switched off every load comes
/// back empty. It lives on the object of the <see cref="Ads"/> layer.
/// </summary>
internal sealed partial class SimulatedAds : Behaviour, IAdsService
{
    public const string InterstitialInstance = "SimulatedInterstitial";
    public const string NoFill = "no fill: simulated ads are switched off (--no-ads)";
    public const string NotInitialised = "the simulated service is not initialised";
    public const string NothingReady = "no simulated ad is ready";
    public const string AlreadyShowing = "a simulated ad is already showing";

    private const string LogArea = "Simulated ads | ";

    private SimulatedAdsSettings settings = new();
    private SimulatedAdOverlay overlay = null!;
    private SimulatedBanner banner = null!;
    private readonly Slot rewarded = new();
    private readonly Slot interstitial = new();
    private Routine? bannerLoad;
    private bool initialized;
    public event Action<AdsServiceEvent>? reported;

    public SimulatedAdOverlay Overlay => overlay;

    public SimulatedBanner Banner => banner;

    /// <summary>Makes the game's advertising layer use the stand-in, with <paramref name="settings"/>.</summary>
    public static void Install(SimulatedAdsSettings settings) => Ads.serviceFactory = go => AddTo(go, settings);

    public static SimulatedAds AddTo(GameObject go, SimulatedAdsSettings settings)
    {
        var ads = go.AddComponent<SimulatedAds>();
        ads.settings = settings;
        return ads;
    }

    public void Init(string appKey, bool personalisedAds)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Debug.LogWarning("<color=yellow>" + LogArea + "Not initialised | no application key</color>");
            return;
        }
        initialized = true;
        Log($"Initialised | ads available: {(settings.AdsAvailable ? "yes" : "no")} | personalised: {(personalisedAds ? "yes" : "no")}");
        Report(Kind.InitializationCompleted);
    }

    public void ValidateIntegration() =>
        Log("Integration | desktop stand-in: simulated rewarded videos, interstitials and banners; no real advertisement is shown");

    public void ShouldTrackNetworkState(bool track) => Log($"Network state tracking {(track ? "on" : "off")} | the stand-in needs no network");

    public void SetPaused(bool paused) => overlay.Paused = paused;

    public void LaunchTestSuite() =>
        Log($"Test suite | initialised: {initialized} | ads available: {settings.AdsAvailable} | rewarded: {rewarded} | interstitial: {interstitial} | banner: {(banner.Loaded is null ? "none" : banner.IsShowing ? "showing" : "hidden")}");

    public void LoadRewardedVideo()
    {
        if (!initialized) Report(Kind.RewardedUnavailable);
        else if (rewarded.IsEmpty) rewarded.Loading = StartCoroutine(FillRewarded());
    }

    public bool IsRewardedVideoAvailable() => rewarded.Ready;

    public void ShowRewardedVideo(string placement)
    {
        if (TryPlay(rewarded, SimulatedAdFormat.RewardedVideo, placement, Kind.RewardedShowFailed)) Report(Kind.RewardedOpened, placement);
    }

    public void LoadInterstitial()
    {
        if (!initialized) Report(Kind.InterstitialLoadFailed, NotInitialised);
        else if (interstitial.IsEmpty) interstitial.Loading = StartCoroutine(FillInterstitial());
    }

    public bool IsInterstitialReady() => interstitial.Ready;

    public void ShowInterstitial(string placement)
    {
        if (!TryPlay(interstitial, SimulatedAdFormat.Interstitial, placement, Kind.InterstitialShowFailed)) return;
        Report(Kind.InterstitialOpened, InterstitialInstance);
        Report(Kind.InterstitialShown, InterstitialInstance);
    }

    protected override void Awake()
    {
        overlay = SimulatedAdOverlay.Create(transform);
        overlay.Finished += OnOverlayFinished;
        overlay.Clicked += OnOverlayClicked;
        banner = SimulatedBanner.Create(transform, OnBannerClicked);
    }

    protected override void OnDestroy()
    {
        overlay.Finished -= OnOverlayFinished;
        overlay.Clicked -= OnOverlayClicked;
    }

    // Plays the slot's ad over the window, using it up; with another ad showing or none ready it reports the failure instead.
    private bool TryPlay(Slot slot, SimulatedAdFormat format, string placement, Kind failure)
    {
        var reason = overlay.IsShowing ? AlreadyShowing : !slot.Ready ? NothingReady : null;
        if (reason is not null)
        {
            Report(failure, reason);
            return false;
        }
        slot.Ready = false;
        overlay.Play(format, placement, settings.PlaySeconds);
        return true;
    }

    private IEnumerator FillRewarded()
    {
        yield return new WaitForSecondsRealtime(settings.LoadSeconds);
        rewarded.Ready = settings.AdsAvailable;
        Report(settings.AdsAvailable ? Kind.RewardedAvailable : Kind.RewardedUnavailable);
    }

    private IEnumerator FillInterstitial()
    {
        yield return new WaitForSecondsRealtime(settings.LoadSeconds);
        interstitial.Ready = settings.AdsAvailable;
        if (settings.AdsAvailable) Report(Kind.InterstitialReady);
        else Report(Kind.InterstitialLoadFailed, NoFill);
    }

    private void OnOverlayFinished(bool watched)
    {
        var placement = overlay.Placement;
        if (overlay.Format == SimulatedAdFormat.Interstitial)
        {
            Report(Kind.InterstitialClosed, InterstitialInstance);
            return;
        }
        Log(watched ? $"Rewarded video watched to the end | {placement}" : $"Rewarded video closed early, no reward | {placement}");
        if (watched) Report(Kind.RewardedEarned, placement);
        Report(Kind.RewardedClosed, placement);
    }

    private void OnOverlayClicked()
    {
        Log("Clicked | a real ad would open its page now");
        if (overlay.Format == SimulatedAdFormat.Interstitial) Report(Kind.InterstitialClicked, InterstitialInstance);
        else Report(Kind.RewardedClicked, overlay.Placement);
    }

    private void Report(Kind kind, string text = "") => reported?.Invoke(new AdsServiceEvent(kind, text));

    private static void Log(string line) => Debug.Log("<color=cyan>" + LogArea + line + "</color>");

    /// <summary>One ad of a format: ready to show, loading (while its routine runs) or neither.</summary>
    private sealed class Slot
    {
        public bool Ready;
        public Routine? Loading;

        public bool IsEmpty => !Ready && Loading is not { IsRunning: true };

        public override string ToString() => Ready ? "ready" : IsEmpty ? "empty" : "loading";
    }
}
