using Raylib_cs;

namespace Sortie.Desktop.Hosting;

/// <summary>Opens and closes the one raylib window.</summary>
internal static class GameWindow
{
    public const string Title = "Sortie";
    public const int TargetFps = 60;
    public const int MinWidth = 90;
    public const int MinHeight = 160;
    private const int MaxMonitors = 16;

    /// <summary>
    /// Opens a resizable window; returns null, or the reason no window can be had. Multisampling is
    /// only a wish: GLFW treats it as a soft hint and picks the nearest framebuffer it has. Without
    /// <paramref name="vSync"/> the window also has no frame-rate cap (for measuring).
    /// </summary>
    public static string? TryOpen(int width, int height, bool vSync = true)
    {
        var problem = DisplayProbe.FindProblem();
        if (problem is not null) return problem;

        // Always running: without it raylib blocks in its event polling while the window is
        // minimised, so the game would never hear that it went to the background.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(vSync ? flags | ConfigFlags.VSyncHint : flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return RaylibLog.FirstProblem ?? "the window could not be created";

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(vSync ? TargetFps : 0);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Sortie.Engine.Screen.refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return null;
    }

    /// <summary>The window's rectangle on the desktop now.</summary>
    public static DesktopRect CurrentRect()
    {
        var position = Raylib.GetWindowPosition();
        return new DesktopRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless rather than exclusive full screen: switching is instant and never changes the display mode.</summary>
    public static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Sortie.Engine.Screen.fullScreen = IsFullScreen;
    }

    /// <summary>Puts the window where <paramref name="placement"/> says, fitted onto the monitors there are now.</summary>
    public static void Restore(WindowPlacement placement)
    {
        var count = Math.Clamp(Raylib.GetMonitorCount(), 0, MaxMonitors);
        Span<DesktopRect> monitors = stackalloc DesktopRect[count];
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors[i] = new DesktopRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var fitted = placement.FitTo(monitors, MinWidth, MinHeight).Window;
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (placement.FullScreen) ToggleFullScreen();
        Sortie.Engine.Debug.Log($"Window | restored {fitted.Width}x{fitted.Height} at {fitted.X},{fitted.Y}{(placement.FullScreen ? ", full screen" : "")}");
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
