using System.Runtime.InteropServices;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Switches the window's multisampled anti-aliasing on and off at run time. raylib only asks for it
/// when the window opens, so this goes to the GL library raylib itself draws with; where that fails
/// (no such library or entry point) the window keeps what it has and the log says so once.
/// </summary>
internal static partial class Multisampling
{
    private const int GlMultisample = 0x809D;

    private static bool? applied;
    private static bool unavailable;

    public static void Apply(bool on)
    {
        if (unavailable || applied == on) return;
        try
        {
            if (on) GlEnable(GlMultisample);
            else GlDisable(GlMultisample);
            applied = on;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Debug.LogWarning($"Renderer | anti-aliasing cannot be switched at run time, the window keeps its own ({e.Message})");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(int capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(int capability);
}
