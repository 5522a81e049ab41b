using Sortie.Desktop.Audio;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.Services.Haptics;
using Sortie.Desktop.UI;
using Sortie.Engine;
using VedoVev.Haptics;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: opens it (or explains why it cannot), the sound device (or runs
/// silent) and the game pad's rumble, starts the engine and the renderer, loads the scene and
/// hands over to <see cref="WindowLoop"/>.
/// </summary>
internal static class WindowHost
{
    public const string NoDisplayMessage = "no display: run it under xvfb-run";

    /// <summary>
    /// Runs until the window closes; <paramref name="afterLoad"/> sees the scene loaded and can end the
    /// loop through the quit signals. <paramref name="content"/>, when given, is being prepared while the
    /// window opens; its problem ends the run before a missing display does.
    /// </summary>
    public static int Run(LaunchOptions options, Action loadScene, Action<QuitSignals>? afterLoad = null, BackgroundContent? content = null)
    {
        RaylibLog.Install(verbose: options.Dev);
        // The icons paint while the window opens.
        IconPainting.Start(SpriteTextures.IconSize);
        var problem = GameWindow.TryOpen(options.Width, options.Height);
        try
        {
            if (content?.Wait() is { } failure) return failure;
            if (problem is not null)
            {
                Console.Error.WriteLine($"{NoDisplayMessage} ({problem})");
                return ExitCodes.NoDisplay;
            }
            if (!options.SizeGiven && WindowPlacement.Load() is { } placement) GameWindow.Restore(placement);
            using var signals = new QuitSignals();
            using var audio = DesktopAudio.Open();
            HapticsSystem.bridge = new GamepadRumble();
            using var renderer = new SceneRenderer();
            var engine = GameEngine.Start();
            using var loop = new WindowLoop(engine, renderer, signals, options);
            X11Errors.Install(signals.Request, new EngineApplicationEvents(engine).Quit);
            loadScene();
            afterLoad?.Invoke(signals);
            var exitCode = loop.Run();
            return exitCode == ExitCodes.Success && X11Errors.WindowLost ? ExitCodes.NoDisplay : exitCode;
        }
        finally
        {
            // A window destroyed from outside is not closed again.
            if (!X11Errors.WindowLost) GameWindow.Close();
        }
    }
}
