using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// Takes over X11's error handlers, whose defaults print the error and end the process at once,
/// losing the session. An error about the window (destroyed from outside, for example by a window
/// tool) is logged and ends the frame loop in order, so the game quits and saves. A lost connection
/// to the X server (it stopped, or the remote session dropped) cannot be carried on from: the game
/// is told it quits, so it saves, and the process exits with <see cref="ExitCodes.NoDisplay"/>
/// without touching the display again.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string X11Library = "libX11.so.6";

    private static Action? windowLost;
    private static Action? connectionLost;

    /// <summary>True once X reported an error about the window; the loop has been asked to end.</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>
    /// Installs the handlers (after the window is open, so X11 is loaded). <paramref name="onWindowLost"/>
    /// runs on the first window error; <paramref name="onConnectionLost"/> runs when the server is gone,
    /// just before the process exits.
    /// </summary>
    public static void Install(Action onWindowLost, Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux()) return;
        windowLost = onWindowLost;
        connectionLost = onConnectionLost;
        WindowLost = false;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"X11 | error handlers not installed | {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        // An exception must never unwind into native code.
        try
        {
            if (WindowLost) return 0;
            WindowLost = true;
            Debug.LogError($"X11 | error {error->errorCode} on request {error->requestCode}.{error->minorCode} | the window is gone, quitting");
            windowLost?.Invoke();
        }
        catch (Exception e)
        {
            TryReport("X11 error handler failed: " + e.Message);
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        try
        {
            Debug.LogError("X11 | the connection to the display was lost, saving and quitting");
            connectionLost?.Invoke();
        }
        catch (Exception e)
        {
            TryReport("X11 connection handler failed: " + e.Message);
        }
        // Xlib ends the process itself if this returns, and the display must not be touched again.
        Environment.Exit(ExitCodes.NoDisplay);
        return 0;
    }

    private static void TryReport(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The head of Xlib's XErrorEvent, as laid out on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public nuint resourceId;
        public nuint serial;
        public byte errorCode;
        public byte requestCode;
        public byte minorCode;
    }

    [LibraryImport(X11Library)]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    [LibraryImport(X11Library)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
