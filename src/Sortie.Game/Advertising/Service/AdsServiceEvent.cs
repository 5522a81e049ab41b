namespace Sortie.Game.Advertising.Service;

/// <summary>
/// One report of the advertising service. <see cref="text"/> depends on the kind: the placement name
/// for a rewarded video's reward and click, the ad instance's name for an interstitial's click and
/// close, the error's description for a failure, the ad's description for banner reports; empty
/// otherwise.
/// </summary>
public readonly record struct AdsServiceEvent(AdsServiceEvent.Kind kind, string text = "")
{
    public enum Kind
    {
        InitializationCompleted,
        RewardedOpened,
        RewardedClosed,
        RewardedAvailable,
        RewardedUnavailable,
        RewardedShowFailed,
        RewardedEarned,
        RewardedClicked,
        InterstitialReady,
        InterstitialLoadFailed,
        InterstitialOpened,
        InterstitialClicked,
        InterstitialShown,
        InterstitialShowFailed,
        InterstitialClosed,
        BannerLoaded,
        BannerLoadFailed,
        BannerClicked,
        BannerScreenPresented,
        BannerScreenDismissed,
        BannerLeftApplication,
    }
}
