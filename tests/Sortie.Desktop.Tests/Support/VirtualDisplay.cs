using System.Diagnostics;
using System.Globalization;

namespace Sortie.Desktop.Tests.Support;

/// <summary>An X server of the test's own (Xvfb on a free display), so that the test can take it away while the game runs.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, for example ":31234".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on the first free display from a random number on and waits until it takes connections.</summary>
    public static VirtualDisplay Start()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(30000, 60000);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            _ = server.StandardError.ReadToEndAsync();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!server.HasExited && !File.Exists(socket) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (!server.HasExited && File.Exists(socket)) return new VirtualDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no virtual X server could be started");
    }

    /// <summary>Ends the server at once, as a crash or a lost remote session would.</summary>
    public void Stop()
    {
        if (server.HasExited) return;
        server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        server.Dispose();
    }
}
