using Raylib_cs;

namespace Sortie.Desktop.Hosting;

/// <summary>Opens and closes the one raylib window.</summary>
internal static class GameWindow
{
    public const string Title = "Sortie";
    public const int TargetFps = 60;

    /// <summary>
    /// Opens a resizable window; returns null with a reason when no window can be had. Multisampling
    /// is asked for first and dropped when the GL stack refuses it.
    /// </summary>
    public static string? TryOpen(int width, int height)
    {
        if (!HasDisplay()) return "DISPLAY is not set";

        foreach (var msaa in (ReadOnlySpan<bool>)[true, false])
        {
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            if (msaa) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, Title);
            if (Raylib.IsWindowReady()) break;
        }
        if (!Raylib.IsWindowReady()) return RaylibLog.LastProblem ?? "the window could not be created";

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        Raylib.SetWindowMinSize(90, 160);
        return null;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>raylib's desktop build talks to X11 only (Wayland sessions provide it through XWayland).</summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
