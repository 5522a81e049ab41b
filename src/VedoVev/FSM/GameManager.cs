using Sortie.Engine;
using VedoVev.DataSystem;
using VedoVev.Timing;

namespace VedoVev.FSM;

/// <summary>
/// The state machine of a whole game: loads all saved data at creation, sets up its systems and
/// states, enters the initial state, pauses on focus loss and on the back key (Esc), and saves all
/// data on every focus change. The pause goes through the scene's <see cref="TimeManager"/> when
/// there is one, so that one owner keeps the time scale.
/// </summary>
[ExecutionOrder(-100)]
public class GameManager : StateMachine
{
    public static GameManager? Instance { get; private set; }

    /// <summary>A reusable wait of <see cref="defaultDelayTime"/> seconds for routines.</summary>
    public static WaitForSeconds defaultDelay { get; private set; } = new(0.05f);

    public static event Action<GameManager>? onGameLoaded;
    public static event Action<GameManager>? onGamePaused;
    public static event Action<GameManager>? onGameResumed;

    public float defaultDelayTime { get; set; } = 0.05f;

    /// <summary>Resume when the app regains focus (debug builds always do).</summary>
    public bool autoResumeOnFocus { get; set; }

    public GameState[] GameStates => GetComponentsInChildren<GameState>(true);

    public GameSystem[] GameSystems => GetComponentsInChildren<GameSystem>(true);

    public int ActiveGameSystems => GameSystems.Count(system => system.IsProcessing);

    public bool isPaused => MathF.Abs(Time.timeScale) < 1e-6f;

    protected override void Awake()
    {
        Instance = this;
        defaultDelay = new WaitForSeconds(defaultDelayTime);
        Debug.enabled = Application.isDebugBuild;
        DataManager.LoadAllData();
        foreach (var system in GameSystems) system.Initialize();
        FSMInitialize();
        onGameLoaded?.Invoke(this);
    }

    protected override void Start()
    {
        SwitchState(initialState);
        OnStart();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected virtual void OnStart() { }

    protected virtual void OnResetData() { }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) TogglePause(!isPaused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) TogglePause(true);
        else if (Application.isDebugBuild || autoResumeOnFocus) TogglePause(false);
        DataManager.SaveAllData();
    }

    public void TogglePause(bool pauseStatus)
    {
        var state = activeState;
        if (state is null || pauseStatus == isPaused) return;
        var name = state.GetType().Name;
        if (!state.isPausable)
        {
            Debug.Log("<color=#ff8800>" + name + " | " + "State not pauseable!" + "</color>");
            return;
        }
        SetTimeScalePaused(pauseStatus);
        state.enabled = !pauseStatus;
        Debug.Log("<color=#ff8800>" + name + " | " + (pauseStatus ? "Game Paused!" : "Game Resumed") + "</color>");
        if (pauseStatus) onGamePaused?.Invoke(this);
        else onGameResumed?.Invoke(this);
    }

    private static void SetTimeScalePaused(bool paused)
    {
        if (TimeManager.Instance is { } time) time.Pause(paused);
        else Time.timeScale = paused ? 0f : 1f;
    }
}
