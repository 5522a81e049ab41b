using System.Runtime.InteropServices;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 carries on after a failed
/// platform start and crashes, so a missing display has to be caught here. Its desktop build talks
/// to X11 with GLX (Wayland sessions provide X11 through XWayland).
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    /// <summary>Null when an X display with GLX 1.3 or later is there, else what is missing.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";

        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 client library ({X11Library}) is not installed";
        }
        if (display == 0) return $"cannot open the X display \"{name}\"";
        try
        {
            return FindGlxProblem(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static string? FindGlxProblem(nint display)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0) return "the X server has no GLX (OpenGL) support";
            if (glXQueryVersion(display, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return "the X server's GLX is older than 1.3";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library ({GlLibrary}) is not installed";
        }
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(GlLibrary)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(GlLibrary)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);
}
