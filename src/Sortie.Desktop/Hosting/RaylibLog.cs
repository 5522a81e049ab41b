using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// Routes raylib's trace log into the engine log. With a custom callback raylib no longer exits on
/// a fatal error, so window creation failures come back to us as a window that is not ready.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int MessageCapacity = 1024;

    [ThreadStatic] private static byte[]? buffer;

    /// <summary>The first warning or error raylib reported, for the message when the window fails.</summary>
    public static string? FirstProblem { get; private set; }

    /// <summary>Installs the callback; info lines pass only when <paramref name="verbose"/>.</summary>
    public static void Install(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    FirstProblem ??= text;
                    Debug.LogWarning("raylib | " + text);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    FirstProblem ??= text;
                    Debug.LogError("raylib | " + text);
                    break;
                default:
                    Debug.Log("raylib | " + text);
                    break;
            }
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine("raylib log callback failed: " + e.Message);
        }
    }

    /// <summary>Expands the printf-style message with the C library (va_list is a pointer on x64 Linux).</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux()) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        buffer ??= new byte[MessageCapacity];
        fixed (byte* bytes = buffer)
        {
            var written = vsnprintf(bytes, (nuint)buffer.Length, format, args);
            if (written < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
            return Marshal.PtrToStringUTF8((nint)bytes) ?? "";
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
