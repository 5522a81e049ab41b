using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Process = System.Diagnostics.Process;
using Sortie.Engine;

namespace Sortie.Desktop.Services;

/// <summary>
/// Opens a checked web address with the desktop's <c>xdg-open</c>, the address passed as one
/// argument and no shell in between, so no character of it can run a command.
/// </summary>
internal static class XdgOpen
{
    public static void Install() => UrlOpener.opener = Open;

    private static void Open(Uri address)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(info);
        Debug.Log($"Link | opened | {address.AbsoluteUri}");
    }
}
