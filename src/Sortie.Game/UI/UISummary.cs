using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.State;
using VedoVev.UISystem;

namespace Sortie.Game.UI;

/// <summary>
/// The end of a run: the victory panel for a completed mission (coins collected plus the mission
/// reward), the defeat panel for every other result. Its play button pays the run out once and
/// moves on: to the next mission after a victory, back into the same level otherwise. A run's
/// coins are credited by that button, or, when the app pauses or quits while the summary shows,
/// then already (the button afterwards only moves on), so closing the window on it loses nothing.
/// </summary>
public sealed partial class UISummary : Behaviour
{
    /// <summary>The line under the defeat panel's texts that says what ended the run.</summary>
    public const string ReasonFailed = "Shot down: the coins of this run stay in the wreck";
    public const string ReasonRetreated = "Retreated";
    public const string ReasonIncompleted = "The camp was passed";

    private Level.Result _missionResult;
    private int _coinsCollected;
    private int _missionReward;
    private bool _payOutDue;

    /// <summary>The summary is about to show; the HUD hides.</summary>
    public static event Action? onShow;

    /// <summary>The victory panel was left toward the next mission.</summary>
    public static event Action? onVictoryNext;

    public static event Action<Level>? onVictory;

    /// <summary>A run ended with the jet shot down.</summary>
    public static event Action<Level>? onDefeat;

    /// <summary>The shown run was paid out: its coins credited and, after a victory, the next mission set.</summary>
    public static event Action? onPaidOut;

    public UIPanel? panelVictory { get; set; }

    public UIPanel? panelDefeat { get; set; }

    public TextLabel? lblMissionVictory { get; set; }

    public TextLabel? lblCollectedVictory { get; set; }

    public TextLabel? lblMissionDefeat { get; set; }

    public TextLabel? lblCollectedDefeat { get; set; }

    /// <summary>Under the defeat panel's texts: what ended the run.</summary>
    public TextLabel? lblReasonDefeat { get; set; }

    /// <summary>The mission flow the play button drives; the scene's <see cref="Game"/> when not set.</summary>
    public Game? game { get; set; }

    /// <summary>What the play button pays out and acts on; Pending once it has.</summary>
    public Level.Result missionResult => _missionResult;

    public int coinsCollected => _coinsCollected;

    public int missionReward => _missionReward;

    protected override void Awake() => Level.onFinished += Show;

    protected override void OnDestroy() => Level.onFinished -= Show;

    public void Show(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        onShow?.Invoke();
        _missionResult = level.result;
        _payOutDue = true;
        if (_missionResult == Level.Result.Completed)
        {
            SetupVictory(level);
            onVictory?.Invoke(level);
            return;
        }
        SetupDefeat(level);
        if (_missionResult == Level.Result.Failed) onDefeat?.Invoke(level);
    }

    public void SetupVictory(Level level)
    {
        ShowPanelObjects(victory: true);
        SetText(lblMissionVictory, UIDefaults.Format("Mission {0}", shownMission));
        _coinsCollected = level.collects.coins;
        _missionReward = GameData.Balance.GetMissionReward(level.mission);
        SetText(lblCollectedVictory, UIDefaults.GetCoinsString(_missionReward + _coinsCollected));
        panelVictory?.ActivatePanel();
    }

    public void SetupDefeat(Level level)
    {
        ShowPanelObjects(victory: false);
        SetText(lblMissionDefeat, UIDefaults.Format("Mission {0}", shownMission));
        _coinsCollected = level.result == Level.Result.Failed ? 0 : level.collects.coins;
        _missionReward = 0;
        SetText(lblCollectedDefeat, UIDefaults.GetCoinsString(_coinsCollected));
        SetText(lblReasonDefeat, Reason(level.result));
        panelDefeat?.ActivatePanel();
    }

    /// <summary>What ended a run that was not won; empty for a result that ends no run.</summary>
    public static string Reason(Level.Result result) => result switch
    {
        Level.Result.Failed => ReasonFailed,
        Level.Result.Retreated => ReasonRetreated,
        Level.Result.Incompleted => ReasonIncompleted,
        _ => "",
    };

    public void Hide()
    {
        if (panelVictory is { IsActive: true })
        {
            panelVictory.DeactivatePanel();
            onVictoryNext?.Invoke();
        }
        if (panelDefeat is { IsActive: true }) panelDefeat.DeactivatePanel();
    }

    /// <summary>
    /// Pays out the run and moves on. The remembered result is Pending afterwards, so a second press
    /// before the next run pays nothing and moves nowhere.
    /// </summary>
    public void OnBtnPlay()
    {
        Hide();
        var result = _missionResult;
        PayOut();
        _missionResult = Level.Result.Pending;
        if (result == Level.Result.Completed) Flow()?.CreateMission();
        else if (result != Level.Result.Pending) Flow()?.ContinueMission();
    }

    /// <summary>
    /// Credits the shown run as the play button does, once per shown summary: the coins and the
    /// reward, and after a victory the next mission as the current one (built when play is pressed).
    /// </summary>
    public void PayOut()
    {
        if (!_payOutDue) return;
        _payOutDue = false;
        switch (_missionResult)
        {
            case Level.Result.Completed:
                GameState.Econo.AddCoins((long)_coinsCollected + _missionReward);
                Flow()?.NextMission(false);
                break;
            case Level.Result.Incompleted:
            case Level.Result.Retreated:
                GameState.Econo.AddCoins(_coinsCollected);
                break;
        }
        onPaidOut?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PayOut();
    }

    protected override void OnApplicationQuit() => PayOut();

    // Counted from 1, as the upgrades screen shows the same mission.
    private static int shownMission => GameState.Progress.mission + 1;

    private Game? Flow()
    {
        if (!game) game = FindFirstObjectByType<Game>();
        if (!game) Debug.LogWarning("<color=yellow>UI Summary | No game in the scene to move on with</color>");
        return game ? game : null;
    }

    private void ShowPanelObjects(bool victory)
    {
        panelVictory?.gameObject.SetActive(victory);
        panelDefeat?.gameObject.SetActive(!victory);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
