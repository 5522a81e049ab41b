using Sortie.Desktop.Benchmark;
using Sortie.Desktop.CommandLine;
using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// The same engine without a window: fixed 60 Hz frames as fast as the machine runs them, for the
/// given number of frames or until a quit signal (see <see cref="QuitSignals"/>).
/// </summary>
internal static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, Action loadScene)
    {
        using var signals = new QuitSignals();
        var host = new HeadlessHost(FrameSeconds);
        var lifecycle = new AppLifecycle(new EngineApplicationEvents(host.Engine));
        loadScene();
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (signals.Requested) break;
            host.Step();
            if (frame == 0 && options.BenchStart) StartTime.Report(Console.Out, window: false);
        }
        lifecycle.Quit();
        return ExitCodes.Success;
    }
}
