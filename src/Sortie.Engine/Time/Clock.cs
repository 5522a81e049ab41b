namespace Sortie.Engine;

/// <summary>
/// The time state of one engine: scaled and unscaled frame time, the fixed-step accumulator and
/// the frame counter. Sums are kept in double so long sessions keep their precision.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    // Float noise in the accumulated time must not cost or add a fixed step.
    private const double FixedStepTolerance = 1e-7;

    private float timeScaleValue = 1f;
    private float fixedDeltaTimeValue = DefaultFixedDeltaTime;
    private float maximumDeltaTimeValue = DefaultMaximumDeltaTime;
    private float scaledDeltaTime;
    private double timeSum;
    private double unscaledTimeSum;
    private double fixedTimeSum;
    private double realtimeSum;
    private double fixedAccumulator;

    /// <summary>The scaled time of this frame; inside a fixed step it is the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTimeValue : scaledDeltaTime;

    /// <summary>The frame time without the time scale (still clamped after a stall).</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>The scaled time one fixed step covers (0.02 s unless set).</summary>
    public float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set => fixedDeltaTimeValue = RequirePositive(value, nameof(fixedDeltaTime));
    }

    /// <summary>The real time one fixed step stands for at the current time scale.</summary>
    public float fixedUnscaledDeltaTime => timeScaleValue > 0f ? fixedDeltaTimeValue / timeScaleValue : fixedDeltaTimeValue;

    /// <summary>How fast game time runs against real time; 0 pauses it. Never negative.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(timeScale), value, "The time scale must be a finite number of at least 0.");
            timeScaleValue = value;
        }
    }

    /// <summary>The longest frame the clock accepts; a frame after a stall is clamped to it.</summary>
    public float maximumDeltaTime
    {
        get => maximumDeltaTimeValue;
        set => maximumDeltaTimeValue = RequirePositive(value, nameof(maximumDeltaTime));
    }

    public float time => (float)timeSum;
    public float unscaledTime => (float)unscaledTimeSum;
    public float fixedTime => (float)fixedTimeSum;

    /// <summary>The real time the host reported since start, stalls included (never clamped).</summary>
    public float realtimeSinceStartup => (float)realtimeSum;

    /// <summary>The number of the running frame: 0 before the first one, 1 during the first.</summary>
    public int frameCount { get; private set; }

    internal double timeAsDouble => timeSum;
    internal double realtimeAsDouble => realtimeSum;
    internal bool inFixedStep { get; private set; }

    /// <summary>Starts a frame of <paramref name="frameSeconds"/> real seconds.</summary>
    internal void BeginFrame(float frameSeconds)
    {
        realtimeSum += frameSeconds;
        unscaledDeltaTime = MathF.Min(frameSeconds, maximumDeltaTimeValue);
        scaledDeltaTime = unscaledDeltaTime * timeScaleValue;
        unscaledTimeSum += unscaledDeltaTime;
        timeSum += scaledDeltaTime;
        fixedAccumulator += scaledDeltaTime;
        frameCount++;
    }

    /// <summary>Takes one fixed step from the accumulated time, if a whole one is there.</summary>
    internal bool TryBeginFixedStep()
    {
        if (fixedAccumulator + FixedStepTolerance < fixedDeltaTimeValue) return false;
        fixedAccumulator = Math.Max(0.0, fixedAccumulator - fixedDeltaTimeValue);
        fixedTimeSum += fixedDeltaTimeValue;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;

    private static float RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        return value;
    }
}
