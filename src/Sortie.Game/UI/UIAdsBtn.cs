using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.UI;

/// <summary>The button that trades a rewarded advertisement for coins. It starts not clickable, reading "No Ads", until the screen first refreshes it.</summary>
public sealed class UIAdsBtn : Behaviour
{
    public const string NoAdsText = "No Ads";

    private bool? _shownState;

    public TextLabel? lblReward { get; set; }

    /// <summary>The cost marker, shown while an advertisement can be watched.</summary>
    public GameObject? cost { get; set; }

    /// <summary>The button; the one on the own object when not set.</summary>
    public Button? btn { get; set; }

    protected override void Awake()
    {
        btn ??= GetComponent<Button>();
        SetState(false);
    }

    /// <summary>Clickable with its reward shown when an advertisement is available; "No Ads" otherwise.</summary>
    public void SetState(bool enable)
    {
        if (cost) cost!.SetActive(enable);
        if (btn is not null) btn.interactable = enable;
        if (lblReward is null || _shownState == enable) return;
        _shownState = enable;
        lblReward.text = enable ? UIDefaults.Format("{0}{1}", GameData.Balance.coinsForAd, UIDefaults.coinIco) : NoAdsText;
    }
}
