using System.ComponentModel;
using System.Diagnostics;

namespace Sortie.Bench;

/// <summary>
/// Keeps the benchmark on one core. Moved between cores by the scheduler in mid-flight, a large
/// battle lost what its cache held, and single runs of the same flight spread by a factor of two.
/// </summary>
public static class CorePinning
{
    public static void KeepToOneCore()
    {
        // The last core: the first ones take most of the machine's interrupts.
        var core = Environment.ProcessorCount - 1;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return;
        try
        {
            Process.GetCurrentProcess().ProcessorAffinity = (nint)(1L << Math.Min(core, 62));
        }
        catch (Exception e) when (e is Win32Exception or PlatformNotSupportedException or InvalidOperationException)
        {
            Console.Error.WriteLine($"bench: runs on every core, the system kept it from core {core}: {e.Message}");
        }
    }
}
