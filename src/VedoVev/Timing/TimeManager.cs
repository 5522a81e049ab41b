using Sortie.Engine;

namespace VedoVev.Timing;

/// <summary>
/// The one owner of the game's time scale: pauses and resumes the game, and plays the time warp,
/// a slow motion that eases the time scale toward <see cref="effectTimeScale"/> while the physics
/// step is shortened so motion stays smooth. Its blend runs on real time, so it works while the
/// game time is slowed.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public static TimeManager? Instance { get; private set; }

    /// <summary>Whether the game is paused; false while no manager exists.</summary>
    public static bool IsPaused => Instance?.isPaused ?? false;

    public bool isPaused { get; private set; }

    public bool isTimeWarpToggled { get; private set; }

    /// <summary>Seconds a time-scale blend lasts.</summary>
    public float blendTime { get; set; } = 1f;

    public float effectTimeScale { get; set; } = 0.1f;

    /// <summary>The physics step during the time warp.</summary>
    public float effectFixedDeltaTime { get; set; } = 1f / 240f;

    public float targetTimeScale { get; private set; } = 1f;

    /// <summary>The physics step outside the time warp: the engine's own at creation.</summary>
    public float initialFixedTimeStep { get; private set; } = 1f / 60f;

    /// <summary>Seconds since the blend started; above <see cref="blendTime"/> means no blend runs.</summary>
    public float blendTimer { get; private set; } = float.PositiveInfinity;

    /// <summary>The time scale a resume restores.</summary>
    public float unPausedTimeScale { get; private set; } = 1f;

    protected override void Awake()
    {
        Instance = this;
        initialFixedTimeStep = Time.fixedDeltaTime;
        Pause(false);
        isTimeWarpToggled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Pause(bool targetState)
    {
        isPaused = targetState;
        if (targetState)
        {
            unPausedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = unPausedTimeScale;
        }
        Debug.Log($"<color=green>Time Paused | {targetState}</color>");
    }

    public void TimeWarpEffect(bool targetState)
    {
        if (isPaused) return;
        isTimeWarpToggled = targetState;
        targetTimeScale = targetState ? effectTimeScale : 1f;
        Time.fixedDeltaTime = targetState ? effectFixedDeltaTime : initialFixedTimeStep;
        blendTimer = 0f;
        Debug.Log($"<color=green>Time Scale | {targetTimeScale}</color>");
    }

    protected override void Update()
    {
        if (isPaused || blendTimer > blendTime) return;
        // Each frame closes a growing fraction of the remaining gap, so the scale moves fast at
        // first and ends a hair short of the target when the timer runs out.
        // A blend of no length jumps to the target instead of dividing by zero.
        var k = blendTime > 0f ? Math.Clamp(blendTimer / blendTime, 0f, 1f) : 1f;
        var current = Time.timeScale;
        Time.timeScale = current + (targetTimeScale - current) * k;
        blendTimer += Time.unscaledDeltaTime;
    }
}
