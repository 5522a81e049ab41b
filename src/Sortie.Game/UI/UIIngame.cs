using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.Misc;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using VedoVev.UISystem;

namespace Sortie.Game.UI;

/// <summary>
/// The heads-up display of a mission in flight: progress toward the last camp with the place the
/// last failed run ended, the bomb slots and count, the coins of this run, the low-hit-point,
/// low-bomb and no-bomb warnings, a red frame that flashes on every hit, and the bomb and retreat
/// buttons. It follows the level's, the jet's and the summary's events; it never polls the game.
/// It sits on the object of its own <see cref="UIPanel"/>.
/// </summary>
public sealed partial class UIIngame : Behaviour
{
    /// <summary>How fast the hit frame fades, in opacity per second of game time.</summary>
    public const float HitFrameFadeRate = 4f;

    private UIPanel? _uiPanel;
    private Jet? _jet;
    private bool _warn_low_ammo;
    private bool _warn_no_ammo;
    private int _shownCoins = -1;
    private int _shownBombs = int.MinValue;
    private const string BombCountFormat = "x{0}";
    private readonly CountTexts _bombTexts = new();
    private readonly CountTexts _coinTexts = new();

    public Slider? slider { get; set; }

    /// <summary>One indicator per bomb slot, in slot order.</summary>
    public UIOffOn[] cargoBombs { get; set; } = [];

    public TextLabel? lblCargoCap { get; set; }

    public TextLabel? lblCollectInfo { get; set; }

    /// <summary>The marker where the last failed run ended; a child of the progress bar's rectangle, anchored at its left edge.</summary>
    public RectTransform? lastRun { get; set; }

    /// <summary>Its click is bound to <see cref="OnBtnRetreat"/> by whoever builds the screen.</summary>
    public Button? btnRetreat { get; set; }

    /// <summary>Its click is bound to <see cref="OnBtnBomben"/> by whoever builds the screen.</summary>
    public Button? btnBomben { get; set; }

    public TextLabel? lblBombInfo { get; set; }

    public UIPanel? warningLowHP { get; set; }

    public UIPanel? warningLowAmmo { get; set; }

    /// <summary>Bomb count at or below which the low-bombs warning shows.</summary>
    public int lowAmmoTrigger { get; set; } = 2;

    public UIPanel? warningNoBombs { get; set; }

    public CanvasGroup? hitFrameCG { get; set; }

    public CanvasGroup? btmPanel { get; set; }

    public string strInfoNoBombs { get; set; } = "Out of Bombs!";

    public Color colorNoBombs { get; set; } = new(1, 0, 0, 1);

    /// <summary>A composite format with {0} for the coins collected on this run.</summary>
    public string strCollectInfoFmt { get; set; } = "{0}" + UIDefaults.coinIco;

    public UIPanel? uiPanel => _uiPanel;

    public Jet? jet => _jet;

    protected override void Awake()
    {
        _uiPanel = GetComponent<UIPanel>();
        Level.onMissionStarted += OnLevelStarted;
        Level.onProgress += OnLevelProgress;
        Level.onStatusChanged += OnLevelStatusChanged;
        UISummary.onShow += OnSummaryShow;
        Jet.onParamsChanged += OnJetParamsChanged;
        Jet.onHit += OnJetHit;
        Jet.onDestroyed += OnJetHit;
        Jet.onCrashed += OnJetHit;
        // Woken here, each warning panel sets itself up hidden.
        foreach (var warning in Warnings()) warning?.gameObject.SetActive(true);
        _warn_low_ammo = _warn_no_ammo = false;
    }

    protected override void OnDestroy()
    {
        Level.onMissionStarted -= OnLevelStarted;
        Level.onProgress -= OnLevelProgress;
        Level.onStatusChanged -= OnLevelStatusChanged;
        UISummary.onShow -= OnSummaryShow;
        Jet.onParamsChanged -= OnJetParamsChanged;
        Jet.onHit -= OnJetHit;
        Jet.onDestroyed -= OnJetHit;
        Jet.onCrashed -= OnJetHit;
    }

    protected override void Update()
    {
        if (hitFrameCG is not { } frame || frame.alpha <= 0f) return;
        frame.alpha = Mathf.Clamp01(frame.alpha - HitFrameFadeRate * Time.deltaTime);
    }

    /// <summary>Fills the display for the run of <paramref name="level"/> and shows it.</summary>
    public void Show(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        UpdateSlider(level);
        PlaceLastRun(level);
        lblBombInfo?.gameObject.SetActive(false);
        _jet = level.jet;
        _warn_low_ammo = _warn_no_ammo = false;
        UpdateBombsInfo(_jet);
        UpdateCollectInfo(level);
        UpdateJetInfo(_jet);
        UpdateBtns(level);
        _uiPanel?.ActivatePanel();
    }

    public void Hide() => _uiPanel?.DeactivatePanel();

    /// <summary>The bar fills as the jet closes in on the last camp.</summary>
    public void UpdateSlider(Level level)
    {
        if (slider is null) return;
        slider.minValue = 0;
        slider.maxValue = level.maxDistToCamp;
        slider.value = level.maxDistToCamp - level.jetDistToCamp;
    }

    public void UpdateBombsInfo(Jet? jet)
    {
        if (!jet) return;
        int bombs = jet!.bombsCnt;
        for (int i = 0; i < cargoBombs.Length; i++)
        {
            if (cargoBombs[i]) cargoBombs[i].On = i < bombs;
        }
        ShowBombCount(Math.Max(bombs, 0));
        if (bombs <= 0)
        {
            ShowNoBombsInfo();
            if (!_warn_no_ammo)
            {
                _warn_no_ammo = true;
                warningLowAmmo?.DeactivatePanel();
                warningNoBombs?.ActivatePanel();
            }
        }
        else if (bombs <= lowAmmoTrigger)
        {
            if (!_warn_low_ammo)
            {
                _warn_low_ammo = true;
                warningLowAmmo?.ActivatePanel();
            }
        }
        else
        {
            lblBombInfo?.gameObject.SetActive(false);
        }
    }

    public void UpdateCollectInfo(Level level)
    {
        int coins = level.collects.coins;
        if (lblCollectInfo is null || coins == _shownCoins) return;
        _shownCoins = coins;
        lblCollectInfo.text = _coinTexts.Text(strCollectInfoFmt, coins);
    }

    /// <summary>Raises the low-hit-point warning once the jet is badly hit; the HUD never lowers it itself.</summary>
    public void UpdateJetInfo(Jet? jet)
    {
        if (!jet || warningLowHP is not { } warning) return;
        if (jet!.isLowHP && !warning.IsActive) warning.ActivatePanel();
    }

    /// <summary>The buttons show, and work, only while the run has no result.</summary>
    public void UpdateBtns(Level level)
    {
        if (btmPanel is null) return;
        bool pending = level.result == Level.Result.Pending;
        btmPanel.alpha = pending ? 1 : 0;
        btmPanel.interactable = pending;
        btmPanel.blocksRaycasts = pending;
    }

    public void OnLevelStarted(Level lvl)
    {
        // A bomb dropped or a coin collected in a busy frame then shows a text made here.
        if (lvl)
        {
            _bombTexts.Prepare(BombCountFormat, lvl.jet ? lvl.jet!.bombsCnt : 0);
            _coinTexts.Prepare(strCollectInfoFmt, lvl.coinsOnOffer);
        }
        Show(lvl);
        this.Invoke(() => UpdateBombsInfo(lvl ? lvl.jet : null), -2);
    }

    public void OnLevelProgress(Level lvl)
    {
        // A decided run keeps reporting while its summary shows: a hidden display raises no warning over it.
        if (_uiPanel is { IsActive: false }) return;
        UpdateSlider(lvl);
        UpdateJetInfo(lvl.jet);
        UpdateCollectInfo(lvl);
    }

    public void OnLevelStatusChanged(Level level) => UpdateBtns(level);

    public void OnJetParamsChanged(Jet jet)
    {
        if (_uiPanel is { IsActive: false }) return;
        UpdateJetInfo(jet);
        UpdateBombsInfo(jet);
    }

    public void OnJetHit(Jet jet)
    {
        if (hitFrameCG is not null) hitFrameCG.alpha = 1;
    }

    public void OnSummaryShow() => _uiPanel?.DeactivatePanel();

    public void OnBtnBomben()
    {
        if (_jet) _jet!.DropBomben();
    }

    public void OnBtnRetreat()
    {
        if (_jet) _jet!.Retreat();
    }

    private void PlaceLastRun(Level level)
    {
        if (lastRun is null) return;
        float lastDist = GameState.Progress.Missions.GetLastDist(level.mission);
        lastRun.gameObject.SetActive(lastDist > 0);
        if (lastDist <= 0) return;
        float share = level.maxDistToCamp > 0 ? Mathf.Clamp01(1 - level.GetDistToCamp(lastDist) / level.maxDistToCamp) : 1;
        float width = lastRun.transform.parent?.GetComponent<RectTransform>()?.rect.width ?? 0;
        lastRun.anchoredPosition = new Vector2(share * width, lastRun.anchoredPosition.Y);
    }

    private void ShowBombCount(int bombs)
    {
        if (lblCargoCap is null || bombs == _shownBombs) return;
        _shownBombs = bombs;
        lblCargoCap.text = _bombTexts.Text(BombCountFormat, bombs);
    }

    private void ShowNoBombsInfo()
    {
        if (lblBombInfo is null) return;
        lblBombInfo.gameObject.SetActive(true);
        lblBombInfo.color = colorNoBombs;
        lblBombInfo.text = strInfoNoBombs;
    }

    private UIPanel?[] Warnings() => [warningLowHP, warningLowAmmo, warningNoBombs];
}
