using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sortie.Desktop.Input;

/// <summary>
/// Every press and release of the mouse buttons, in order, even when both fall between two frames.
/// Raylib keeps only each button's state at the moment it polls, so a quick click between two polls
/// is lost; the windowing library underneath (GLFW, built into raylib's library) reports each event
/// to a callback. This chains a callback of ours in front of raylib's. The library does not export
/// the function that sets the callback, so its address is read from the library's symbol table;
/// where that fails the events stay empty and <see cref="Installed"/> is false (the caller then
/// reads the polled states as before).
/// </summary>
internal static unsafe partial class MouseButtonEvents
{
    public const int Capacity = 64;
    private const int GlfwPress = 1;

    private static readonly (int Button, bool Down)[] queue = new (int, bool)[Capacity];
    private static int count;
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Chains the callback onto the open window; returns why it could not, or null.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux()) return "the library's symbols are only read on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return "raylib's library is not loaded";
        if (dladdr(NativeLibrary.GetExport(library, "InitWindow"), out var info) == 0 || info.fileName == 0) return "raylib's library file is unknown";
        var path = Marshal.PtrToStringUTF8(info.fileName)!;
        ulong? offset;
        try
        {
            offset = ElfSymbols.FindOffset(File.ReadAllBytes(path), "glfwSetMouseButtonCallback");
        }
        catch (IOException e)
        {
            return $"{path} cannot be read: {e.Message}";
        }
        if (offset is null) return $"{path} has no glfwSetMouseButtonCallback";

        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(info.baseAddress + (nint)offset.Value);
        raylibCallback = setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
        Installed = true;
        return null;
    }

    /// <summary>The events since the last <see cref="Clear"/>, oldest first.</summary>
    public static int Count => count;

    public static (int Button, bool Down) Get(int index) => queue[index];

    public static void Clear() => count = 0;

    /// <summary>Forgets the oldest <paramref name="handled"/> events and keeps the rest for later.</summary>
    public static void RemoveFirst(int handled)
    {
        handled = Math.Clamp(handled, 0, count);
        Array.Copy(queue, handled, queue, 0, count - handled);
        count -= handled;
    }

    // Called on the main thread from inside raylib's event polling.
    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // A full queue keeps its last slot for the newest event, so the latest state is never lost.
        if (count == Capacity) count--;
        queue[count++] = (button, action == GlfwPress);
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName;
        public nint baseAddress;
        public nint symbolName;
        public nint symbolAddress;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(nint address, out DlInfo info);
}
