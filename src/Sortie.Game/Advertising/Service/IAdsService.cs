namespace Sortie.Game.Advertising.Service;

/// <summary>
/// The advertising mediation service as the game uses it: one rewarded video, one interstitial and
/// one banner at a time, chosen by placement name. The service reports what happens through
/// <see cref="reported"/>, on any thread and at any moment, even from inside the call that caused
/// it; <see cref="Ads"/> queues every report and hands it to the game on a later frame, on the main
/// thread.
/// </summary>
public interface IAdsService
{
    /// <summary>Everything the service has to tell: availability, rewards, clicks, closes and failures.</summary>
    event Action<AdsServiceEvent>? reported;

    /// <summary>
    /// Starts the service for the application <paramref name="appKey"/>; reports
    /// <see cref="AdsServiceEvent.Kind.InitializationCompleted"/>. Without the player's consent to
    /// personalised advertising (<paramref name="personalisedAds"/> false) it shows only
    /// non-personalised ads.
    /// </summary>
    void Init(string appKey, bool personalisedAds);

    /// <summary>Checks how the service is wired into the application and logs the findings (debug builds).</summary>
    void ValidateIntegration();

    /// <summary>Lets the service follow the network state, so it loads again when the device comes back online.</summary>
    void ShouldTrackNetworkState(bool track);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void SetPaused(bool paused);

    /// <summary>Opens the service's own tool for checking its ad networks (developer options).</summary>
    void LaunchTestSuite();

    /// <summary>Starts loading a rewarded video; reports available or unavailable.</summary>
    void LoadRewardedVideo();

    bool IsRewardedVideoAvailable();

    /// <summary>Shows the ready rewarded video; a reward is reported with exactly this <paramref name="placement"/>.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>Starts loading an interstitial; reports ready or load failed.</summary>
    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial(string placement);

    /// <summary>Starts loading a banner; reports loaded or load failed. A banner is never loaded unasked.</summary>
    void LoadBanner(AdsBannerSize size, AdsBannerPosition position, string placement);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();
}
