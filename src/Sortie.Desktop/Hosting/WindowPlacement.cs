using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels, origin at the top left of the first monitor.</summary>
internal readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window was: its windowed rectangle and whether it was in borderless full screen. It is
/// kept in the preference store when the game quits and given back at the next start, fitted onto
/// a monitor that exists then.
/// </summary>
internal readonly record struct WindowPlacement(DesktopRect Window, bool FullScreen)
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight", FullScreenKey = "windowFullScreen";

    /// <summary>The placement the last run kept, or null when there is none (or it has no size).</summary>
    public static WindowPlacement? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey)) return null;
        var window = new DesktopRect(Preferences.GetInt(XKey), Preferences.GetInt(YKey), Preferences.GetInt(WidthKey), Preferences.GetInt(HeightKey));
        if (window.Width <= 0 || window.Height <= 0) return null;
        return new WindowPlacement(window, Preferences.GetInt(FullScreenKey) != 0);
    }

    /// <summary>Keeps the placement and writes the preference store.</summary>
    public void Store()
    {
        Preferences.SetInt(XKey, Window.X);
        Preferences.SetInt(YKey, Window.Y);
        Preferences.SetInt(WidthKey, Window.Width);
        Preferences.SetInt(HeightKey, Window.Height);
        Preferences.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>
    /// The placement fitted onto <paramref name="monitors"/>: onto the monitor under the window's
    /// centre, or centred on the first monitor when that lies on none; no larger than the monitor
    /// and no smaller than <paramref name="minWidth"/> x <paramref name="minHeight"/>, and wholly on it.
    /// </summary>
    public WindowPlacement FitTo(ReadOnlySpan<DesktopRect> monitors, int minWidth, int minHeight)
    {
        if (monitors.IsEmpty) return this;
        var centreX = Window.X + Window.Width / 2;
        var centreY = Window.Y + Window.Height / 2;
        var monitor = monitors[0];
        var onAMonitor = false;
        foreach (var candidate in monitors)
        {
            if (!candidate.Contains(centreX, centreY)) continue;
            monitor = candidate;
            onAMonitor = true;
            break;
        }
        var width = Math.Clamp(Window.Width, Math.Min(minWidth, monitor.Width), monitor.Width);
        var height = Math.Clamp(Window.Height, Math.Min(minHeight, monitor.Height), monitor.Height);
        var x = onAMonitor ? Math.Clamp(Window.X, monitor.X, monitor.X + monitor.Width - width) : monitor.X + (monitor.Width - width) / 2;
        var y = onAMonitor ? Math.Clamp(Window.Y, monitor.Y, monitor.Y + monitor.Height - height) : monitor.Y + (monitor.Height - height) / 2;
        return this with { Window = new DesktopRect(x, y, width, height) };
    }
}
