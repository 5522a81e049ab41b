using Sortie.Engine;

namespace Sortie.Game.Advertising;

/// <summary>
/// The switches and time stamps of an advertisement pacing policy: when an interstitial was last
/// closed or a rewarded video last finished, and whether a format may be shown now. The game shows
/// no interstitial and no banner, so it asks none of these yet; the time stamp follows the
/// advertising layer's events while the component is enabled.
/// </summary>
public sealed class AdsMgr : Behaviour
{
    private double _timeAdInters;

    /// <summary>Real seconds since the app started at which an interstitial was last closed or a rewarded video last finished; 0 before.</summary>
    public double timeAdInters => _timeAdInters;

    public void OnInterstClosed(string instanceName) => _timeAdInters = Time.realtimeSinceStartup;

    public void OnRewardedDone(string placement) => _timeAdInters = Time.realtimeSinceStartup;

    /// <summary>The player bought the removal of advertisements: the banner goes for good.</summary>
    public void OnAdsRemoved() => Ads.Banner.Hide(true);

    public bool CanShowIntersAds() => true;

    public bool CanShowBannerAds() => true;

    protected override void OnEnable()
    {
        Ads.Interstitial.onClosed += OnInterstClosed;
        Ads.Rewarded.onClosed += OnRewardedDone;
    }

    protected override void OnDisable()
    {
        Ads.Interstitial.onClosed -= OnInterstClosed;
        Ads.Rewarded.onClosed -= OnRewardedDone;
    }
}
