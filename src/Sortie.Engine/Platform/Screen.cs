namespace Sortie.Engine;

/// <summary>
/// The screen the game draws to, as the host reports it. Pixels, origin at the bottom left, y up.
/// Headless runs keep the defaults: a 1080 x 1920 portrait screen at 96 dpi.
/// </summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    /// <summary>Dots per inch; 0 when the host does not know.</summary>
    public static float dpi { get; private set; } = 96f;

    /// <summary>The part of the screen not covered by notches or rounded corners.</summary>
    public static ScreenRect safeArea { get; private set; } = new(0, 0, 1080, 1920);

    public static bool fullScreen { get; set; }

    /// <summary>The display's refresh rate in whole frames per second; 0 when the host does not know (headless).</summary>
    public static int refreshRate
    {
        get;
        set => field = Math.Max(0, value);
    }

    /// <summary>Raised after the size or the safe area changed.</summary>
    public static event Action? resized;

    /// <summary>
    /// Host side: the current screen. Without <paramref name="safeArea"/> the whole screen is safe.
    /// Subscribers that throw are logged and do not stop the others.
    /// </summary>
    public static void Set(int width, int height, float dpi, ScreenRect? safeArea = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(dpi);
        var area = safeArea ?? new ScreenRect(0, 0, width, height);
        var changed = width != Screen.width || height != Screen.height || area != Screen.safeArea;
        Screen.width = width;
        Screen.height = height;
        Screen.dpi = dpi;
        Screen.safeArea = area;
        if (changed) RaiseResized();
    }

    private static void RaiseResized()
    {
        if (resized is null) return;
        foreach (var handler in resized.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Screen.resized");
            }
        }
    }
}
