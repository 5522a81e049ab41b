namespace Sortie.Engine;

/// <summary>The running engine's clock, in the form game code reads it.</summary>
public static class Time
{
    private static Clock Clock => GameEngine.Ensure().Clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedUnscaledDeltaTime => Clock.fixedUnscaledDeltaTime;
    public static float time => Clock.time;
    /// <summary>The scaled time as the clock sums it, which timed waits compare against.</summary>
    public static double timeAsDouble => Clock.timeAsDouble;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }
}
