/*
 * Counts Update calls until real time reaches the end of the window, then turns the count into a
 * rate, shows it, opens the next window and checks the rate against the minimum; enabling the
 * component starts a fresh window.
 */
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.DevTools;

/// <summary>Shows the frame rate measured over windows of <see cref="interval"/> seconds of real time, and the lowest so far.</summary>
public sealed class FPSCounter : Behaviour
{
    /// <summary>The last measured frame rate, shared by every counter.</summary>
    public static float currentFPS { get; private set; } = 60f;

    public TextLabel? fpsDisplay { get; set; }

    public TextLabel? minFpsDisplay { get; set; }

    /// <summary>
    /// Zero, a negative number or NaN becomes 1, so the rate is never divided by zero.
    /// </summary>
    public float interval { get; set => field = value > 0f ? value : 1f; } = 1f;

    public int frames { get; private set; }

    public float nextCheckTime { get; private set; } = 4f;

    /// <summary>
    /// Starts at the largest float so that the first measured rate replaces it; ResetFPSCounter
    /// leaves it alone.
    /// </summary>
    public float minFPS { get; private set; } = float.MaxValue;

    protected override void OnEnable() => ResetFPSCounter();

    public void ResetFPSCounter()
    {
        frames = 0;
        nextCheckTime = Time.realtimeSinceStartup + interval;
    }

    protected override void Update()
    {
        frames++;
        if (Time.realtimeSinceStartup < nextCheckTime) return;
        CalculateFPS();
        RecordMinFPS(currentFPS);
    }

    public void CalculateFPS()
    {
        // 45 frames over an interval of 2 give 22.5, rounded to the even 22.
        currentFPS = MathF.Round(frames / interval, MidpointRounding.ToEven);
        if (fpsDisplay is not null) fpsDisplay.text = currentFPS.ToString("F0", CultureInfo.CurrentCulture);
        frames = 0;
        nextCheckTime = Time.realtimeSinceStartup + interval;
    }

    public void RecordMinFPS(float fpsValue)
    {
        if (!(minFPS > fpsValue)) return;
        minFPS = fpsValue;
        if (minFpsDisplay is not null) minFpsDisplay.text = "Min " + minFPS.ToString("F0", CultureInfo.CurrentCulture);
    }
}
