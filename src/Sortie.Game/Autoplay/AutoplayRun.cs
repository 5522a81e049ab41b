using Sortie.Engine;

namespace Sortie.Game.Autoplay;

/// <summary>
/// A headless autoplay session: a fresh engine at 60 frames per second, the random source seeded,
/// the game's scene loaded, and the pilot playing until it stops. Every finished run and the
/// closing line go to the output; the app is told it quits at the end, so the game saves. The
/// host's frame loop never lets game exceptions out: they are logged, counted and change the exit code.
/// </summary>
public static class AutoplayRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The pilot played until its stop rule.</summary>
    public const int ExitDone = 0;

    /// <summary>The game stopped responding to the pilot (no button to press, or a run that never ended).</summary>
    public const int ExitStalled = 3;

    /// <summary>Game code threw during the session (caught and logged by the frame loop).</summary>
    public const int ExitGameErrors = 4;

    /// <summary>Plays as <paramref name="options"/> say and returns the exit code.</summary>
    public static int Run(AutoplayOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        options.Validate();
        if (options.loadScene is null) throw new ArgumentException("A headless autoplay run needs the scene loader.", nameof(options));

        var host = new HeadlessHost(FrameSeconds);
        var errors = 0;
        host.Engine.ExceptionCaught += (_, _) => errors++;
        try
        {
            Rand.InitState(options.seed);
            options.loadScene();
            var pilot = AutoplayPilot.Attach(options, output);
            while (!pilot.done)
            {
                if (options.quitRequested?.Invoke() == true) pilot.StopNow();
                else host.Step();
            }
            if (pilot.stalled) Console.Error.WriteLine($"Autoplay | stalled | {pilot.stallReason}");
            host.Engine.NotifyApplicationQuit();
            if (errors > 0) Console.Error.WriteLine($"Autoplay | {errors} errors in game code, see the log");
            return pilot.stalled ? ExitStalled : errors > 0 ? ExitGameErrors : ExitDone;
        }
        finally
        {
            host.Engine.Shutdown();
        }
    }
}
