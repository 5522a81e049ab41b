using Raylib_cs;

namespace Sortie.Desktop.Hosting;

/// <summary>Opens and closes the one raylib window.</summary>
internal static class GameWindow
{
    public const string Title = "Sortie";
    public const int TargetFps = 60;
    public const int MinWidth = 90;
    public const int MinHeight = 160;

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
        return null;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
