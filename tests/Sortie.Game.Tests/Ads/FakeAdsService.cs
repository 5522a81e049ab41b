using System.Globalization;
using Sortie.Game.Advertising.Service;

namespace Sortie.Game.Tests.Advertising;

/// <summary>
/// An advertising service for tests: it records every call as a line ("ShowRewardedVideo extraCoins"),
/// answers availability from two switches and reports only what the test makes it report. The
/// <see cref="onCall"/> hook runs inside each call, so a test can report from inside the call that
/// caused it, as a careless service would.
/// </summary>
public sealed class FakeAdsService : IAdsService
{
    public readonly List<string> calls = [];

    public bool rewardedAvailable;
    public bool interstitialReady;

    /// <summary>Runs inside every call with the line it recorded.</summary>
    public Action<string>? onCall;

    public event Action<AdsServiceEvent>? reported;

    public int subscriberCount => reported?.GetInvocationList().Length ?? 0;

    public void Report(AdsServiceEvent.Kind kind, string text = "") => reported?.Invoke(new AdsServiceEvent(kind, text));

    public void Init(string appKey, bool personalisedAds) => Record(personalisedAds ? $"Init {appKey} personalised" : $"Init {appKey}");
    public void ValidateIntegration() => Record("ValidateIntegration");
    public void ShouldTrackNetworkState(bool track) => Record(string.Create(CultureInfo.InvariantCulture, $"ShouldTrackNetworkState {track}"));
    public void SetPaused(bool paused) => Record(string.Create(CultureInfo.InvariantCulture, $"SetPaused {paused}"));
    public void LaunchTestSuite() => Record("LaunchTestSuite");
    public void LoadRewardedVideo() => Record("LoadRewardedVideo");
    public bool IsRewardedVideoAvailable() => rewardedAvailable;
    public void ShowRewardedVideo(string placement) => Record($"ShowRewardedVideo {placement}");
    public void LoadInterstitial() => Record("LoadInterstitial");
    public bool IsInterstitialReady() => interstitialReady;
    public void ShowInterstitial(string placement) => Record($"ShowInterstitial {placement}");
    public void LoadBanner(AdsBannerSize size, AdsBannerPosition position, string placement) => Record($"LoadBanner {size} {position} {placement}");
    public void DisplayBanner() => Record("DisplayBanner");
    public void HideBanner() => Record("HideBanner");
    public void DestroyBanner() => Record("DestroyBanner");

    private void Record(string call)
    {
        calls.Add(call);
        onCall?.Invoke(call);
    }
}
