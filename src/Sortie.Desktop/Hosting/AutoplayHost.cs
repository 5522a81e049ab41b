using Sortie.Desktop.CommandLine;
using Sortie.Engine;
using Sortie.Game.Autoplay;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// The autoplay pilot in either host: headless as a session of its own that prints every run and
/// the closing line, or flying in the window, which closes once the pilot stops.
/// </summary>
internal static class AutoplayHost
{
    public const string FailedPrefix = "Autoplay failed: ";

    /// <summary>In the window the pilot lingers on each screen for this long, so that it can be watched.</summary>
    public const int WindowScreenDwellFrames = 90;

    public static AutoplayOptions PilotOptions(LaunchOptions options) => new() { missions = options.Missions, seed = options.Seed };

    /// <summary>Plays headless until the pilot stops or a quit signal arrives; the pilot's exit code, or 1 with the reason on <paramref name="error"/>.</summary>
    public static int RunHeadless(LaunchOptions options, Action loadScene, TextWriter output, TextWriter error)
    {
        using var signals = new QuitSignals();
        try
        {
            return AutoplayRun.Run(PilotOptions(options) with { loadScene = loadScene, quitRequested = () => signals.Requested }, output);
        }
        // The session's own frame loop catches game code; what arrives here stopped it from running at all.
        catch (Exception e)
        {
            Debug.LogException(e, "Autoplay");
            error.WriteLine(FailedPrefix + e.Message);
            return ExitCodes.Failure;
        }
    }

    /// <summary>Runs in the window with the pilot attached after the scene loads; a pilot that stalled fails the run.</summary>
    public static int RunInWindow(LaunchOptions options, Action loadScene, TextWriter output, TextWriter error, BackgroundContent? content = null)
    {
        AutoplayPilot? pilot = null;
        var exitCode = WindowHost.Run(options, () =>
        {
            Rand.InitState(options.Seed);
            loadScene();
        }, signals =>
        {
            pilot = AutoplayPilot.Attach(PilotOptions(options) with { screenDwellFrames = WindowScreenDwellFrames }, output);
            pilot.stopped += _ => signals.Request();
        }, content);
        if (exitCode != ExitCodes.Success || pilot is not { stalled: true }) return exitCode;
        error.WriteLine($"Autoplay | stalled | {pilot.stallReason}");
        return AutoplayRun.ExitStalled;
    }
}
