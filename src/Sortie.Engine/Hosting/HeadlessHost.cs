namespace Sortie.Engine;

/// <summary>
/// Runs a fresh engine frame by frame at a fixed frame time, with no window: for tests, the
/// benchmark and headless runs. Scripted input is pushed in <see cref="BeforeFrame"/>.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        if (!(frameSeconds > 0f) || float.IsInfinity(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a finite time above 0 seconds.");
        FrameSeconds = frameSeconds;
        Engine = GameEngine.Start();
        CaughtExceptions = new CaughtExceptions(Engine);
    }

    public GameEngine Engine { get; }

    /// <summary>Every exception the engine caught from game code since this host started it.</summary>
    public CaughtExceptions CaughtExceptions { get; }

    public float FrameSeconds { get; }

    /// <summary>Raised before each frame with the number the frame will have (1 for the first).</summary>
    public event Action<int>? BeforeFrame;

    public void Step()
    {
        BeforeFrame?.Invoke(Engine.Clock.frameCount + 1);
        Engine.Step(FrameSeconds);
    }

    public void RunFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs as many whole frames as <paramref name="seconds"/> of real time take (rounded up).</summary>
    public void RunSeconds(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Run for a finite time of at least 0 seconds.");
        // A hair below the exact count, so that float noise in the division does not add a frame.
        RunFrames((int)Math.Ceiling(seconds / (double)FrameSeconds - 1e-4));
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame and after the last); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
