using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;

namespace Sortie.Game.UI;

/// <summary>
/// The game's cover while an advertisement shows over it: one panel for a rewarded video, one for an
/// interstitial, each naming what it stands for. A cover takes every touch, so nothing of the game
/// beneath reacts while the ad plays; the advertising service draws the ad itself on top. Both
/// panels start hidden and follow the advertising layer's show and close events.
/// </summary>
public sealed class UIFakeAds : Behaviour
{
    public GameObject? rewarded { get; set; }

    public GameObject? interst { get; set; }

    public TextLabel? lblRewarded { get; set; }

    public TextLabel? lblInterst { get; set; }

    /// <summary>The placement of the rewarded video showing; empty when none shows.</summary>
    public string rewardPlacement { get; private set; } = "";

    /// <summary>The interstitial showing (the ad instance's name); empty when none shows.</summary>
    public string interstPlacement { get; private set; } = "";

    public void OnShowRewarded(string placement)
    {
        rewardPlacement = placement ?? "";
        Cover(rewarded, lblRewarded, "Rewarded video", rewardPlacement);
    }

    public void OnShowInterstital(string instanceName)
    {
        interstPlacement = instanceName ?? "";
        Cover(interst, lblInterst, "Advertisement", interstPlacement);
    }

    public void OnRewardClose(string placement)
    {
        rewardPlacement = "";
        rewarded?.SetActive(false);
    }

    public void OnInterstClose(string instanceName)
    {
        interstPlacement = "";
        interst?.SetActive(false);
    }

    protected override void Awake()
    {
        rewarded?.SetActive(false);
        interst?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Ads.Rewarded.onShow += OnShowRewarded;
        Ads.Rewarded.onClosed += OnRewardClose;
        Ads.Interstitial.onShow += OnShowInterstital;
        Ads.Interstitial.onClosed += OnInterstClose;
    }

    protected override void OnDisable()
    {
        Ads.Rewarded.onShow -= OnShowRewarded;
        Ads.Rewarded.onClosed -= OnRewardClose;
        Ads.Interstitial.onShow -= OnShowInterstital;
        Ads.Interstitial.onClosed -= OnInterstClose;
    }

    private static void Cover(GameObject? panel, TextLabel? label, string title, string name)
    {
        if (label is not null) label.text = name.Length > 0 ? title + "\n" + name : title;
        panel?.SetActive(true);
    }
}
