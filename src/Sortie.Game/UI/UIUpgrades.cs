using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;
using Sortie.Game.Levels;
using Sortie.Game.State;
using VedoVev.UISystem;
using PowerupType = Sortie.Game.State.GameState.Powerups.Type;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.UI;

/// <summary>
/// The start screen of every run: which mission and run this is, the last camp's hit points, and
/// where coins are spent. Its rows unlock with the mission index: the upgrades from the second
/// mission, the advertisement for coins (with the idle income) from the third, the powerups from
/// the fifth. Play hides it and starts the run. The economy rules are the game state's; this
/// screen only offers them.
/// </summary>
public sealed partial class UIUpgrades : Behaviour
{
    /// <summary>Timers, advertisement availability and idle income are refreshed on every this many frames.</summary>
    public const int RefreshFrames = 30;

    private Level? _level;
    private UIUpgradeBtn[] _btns = [];
    private UIPowerupBtn[] _powerBtns = [];

    public static event Action? onShow;

    public static event Action? onHide;

    /// <summary>An upgrade was bought.</summary>
    public static event Action<UpgradeType>? onUpgraded;

    /// <summary>A powerup button was clicked (whether or not its advertisement is then watched).</summary>
    public static event Action<PowerupType>? onPowerup;

    public UIPanel? panel { get; set; }

    public GameObject? upgradeBar { get; set; }

    public GameObject? powerupBar { get; set; }

    public GameObject? adsBar { get; set; }

    public UIAdsBtn? adBtn { get; set; }

    /// <summary>The gear that opens the options screen (which binds it).</summary>
    public Button? optionsButton { get; set; }

    public TextLabel? lblMission { get; set; }

    public TextLabel? lblCampHP { get; set; }

    public TextLabel? lblRideNum { get; set; }

    /// <summary>The level the screen was shown for, until play is pressed.</summary>
    public Level? level => _level;

    /// <summary>Every upgrade button below the screen, inactive ones included, in hierarchy order: the indices of <see cref="OnBtnClicked"/>.</summary>
    public IReadOnlyList<UIUpgradeBtn> btns => _btns;

    public IReadOnlyList<UIPowerupBtn> powerBtns => _powerBtns;

    protected override void Awake()
    {
        panel ??= GetComponent<UIPanel>();
        Level.onStarted += OnLevelStarted;
        Ads.Rewarded.onRewarded += OnAdsRewards;
        GameState.Econo.onCoinsChanged += UpdateBtns;
        _btns = GetComponentsInChildren<UIUpgradeBtn>(includeInactive: true);
        _powerBtns = GetComponentsInChildren<UIPowerupBtn>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        Level.onStarted -= OnLevelStarted;
        Ads.Rewarded.onRewarded -= OnAdsRewards;
        GameState.Econo.onCoinsChanged -= UpdateBtns;
    }

    protected override void Update() => PowerupsBtns();

    public void Show(Level lvl)
    {
        ArgumentNullException.ThrowIfNull(lvl);
        _level = lvl;
        int m = lvl.mission;
        upgradeBar?.SetActive(m > 0);
        adsBar?.SetActive(m > 1);
        powerupBar?.SetActive(m > 3);
        UpdateUI(lvl);
        panel?.ActivatePanel();
        onShow?.Invoke();
    }

    public void Hide()
    {
        panel?.DeactivatePanel();
        onHide?.Invoke();
    }

    public void UpdateUI(Level lvl)
    {
        UpdateBtns();
        SetText(lblMission, UIDefaults.Format("Mission {0}", lvl.mission + 1));
        SetText(lblRideNum, UIDefaults.Format("{0}", lvl.ride + 1));
        SetText(lblCampHP, UIDefaults.Format("{0}/{1}", lvl.campHP, lvl.campMaxHP));
    }

    /// <summary>Levels, prices, values and affordability of every upgrade; then the powerups.</summary>
    public void UpdateBtns()
    {
        int balance = GameState.Econo.vc;
        foreach (var btn in _btns)
        {
            if (!btn) continue;
            var type = btn.type;
            btn.SetLevel(GameState.Upgrades.GetLevel(type));
            int cost = GameState.Upgrades.GetCost(type, 1);
            btn.SetCost(cost);
            btn.SetState(balance >= cost);
            btn.SetExtraAsVal(GameState.Upgrades.GetTotal(type), GameData.Upgrades.GetAmount(type));
        }
        PowerupsBtns();
    }

    /// <summary>Timers and advertisement availability, on every 30th frame while the screen is shown.</summary>
    public void PowerupsBtns()
    {
        if (panel is not { IsActive: true } || Time.frameCount % RefreshFrames != 0) return;
        bool available = Ads.Rewarded.IsAvailable();
        foreach (var btn in _powerBtns)
        {
            if (!btn) continue;
            float time = GameState.Powerups.GetActiveTime(btn.type);
            btn.SetTime(time);
            btn.SetState(available && time < 0);
        }
        adBtn?.SetState(available);
    }

    public void OnLevelStarted(Level lvl) => Show(lvl);

    /// <summary>Buys the upgrade of button <paramref name="idx"/> when the balance covers its price.</summary>
    public void OnBtnClicked(int idx)
    {
        if ((uint)idx >= (uint)_btns.Length || !_btns[idx])
        {
            Debug.LogWarning($"<color=yellow>UI Upgrades | Invalid upgrade button | {idx} of {_btns.Length}</color>");
            return;
        }
        var type = _btns[idx].type;
        if (!GameState.Upgrades.Buy(type)) return;
        onUpgraded?.Invoke(type);
        UpdateBtns();
    }

    /// <summary>Asks for the advertisement of the powerup; the powerup itself starts when the reward is reported.</summary>
    public void OnPowerupClicked(UIPowerupBtn sender)
    {
        if (!sender) return;
        var type = sender.type;
        switch (type)
        {
            case PowerupType.HP: Ads.Rewarded.Show(GameData.Ads.Rewarded.PowerupHP); break;
            case PowerupType.Bombs: Ads.Rewarded.Show(GameData.Ads.Rewarded.PowerupBombs); break;
            default:
                Debug.LogWarning($"<color=yellow>UI Upgrades | Not a powerup | {type}</color>");
                return;
        }
        onPowerup?.Invoke(type);
    }

    public void OnPlayClicked()
    {
        Hide();
        if (_level) _level!.StartMission();
        _level = null;
    }

    public void OnAdForCoinsClicked() => Ads.Rewarded.Show(GameData.Ads.Rewarded.ExtraCoins);

    public void OnIncomeClicked() => GameState.Econo.CollectAccumIncome();

    /// <summary>Grants what a watched advertisement stands for; a placement this screen does not offer grants nothing.</summary>
    public void OnAdsRewards(string placement)
    {
        switch (placement)
        {
            case GameData.Ads.Rewarded.PowerupHP: GameState.Powerups.SetEnable(PowerupType.HP); break;
            case GameData.Ads.Rewarded.PowerupBombs: GameState.Powerups.SetEnable(PowerupType.Bombs); break;
            case GameData.Ads.Rewarded.ExtraCoins: GameState.Econo.AddCoins(GameData.Balance.coinsForAd); break;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
