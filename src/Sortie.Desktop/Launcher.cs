using Sortie.Desktop.Benchmark;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Demo;
using Sortie.Desktop.Gallery;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Services;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Content;

namespace Sortie.Desktop;

/// <summary>
/// Applies the options to the engine's services, prepares the content and starts the chosen host.
/// No frame runs when the content cannot be used (a window host, which reads it while its window
/// opens, closes the window again).
/// </summary>
internal static class Launcher
{
    public const string CannotStart = "Sortie cannot start: ";
    public const string StoppedOnError = "Sortie stopped on an error: ";

    public static int Run(LaunchOptions options)
    {
        if (options.BenchStart) options = options with { Frames = 1 };
        // The benchmarks play on a save of their own unless told where, so a player's progress is never touched.
        if (!(options.BenchRender || options.BenchStart) || options.DataDir is not null) return RunWith(options);
        var scratch = Directory.CreateTempSubdirectory("sortie-bench-");
        try
        {
            return RunWith(options with { DataDir = scratch.FullName });
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static int RunWith(LaunchOptions options)
    {
        try
        {
            Application.persistentDataPath = DataFolders.ResolvePersistent(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        Application.installDataPath = DataFolders.FindInstallData() ?? Application.installDataPath;
        // Every host, headless ones too, lays text out with the font the window draws.
        UIFontMetrics.Install(Application.installDataPath);
        Application.isDebugBuild = Application.isDebugCompiled || options.Dev;
        DesktopServices.Install(options);
        var log = OpenLog();
        using var saves = new SaveOutcome();
        try
        {
            BackgroundContent? content = null;
            if (!options.Demo && !options.Gallery)
            {
                // A window host reads the content while its window opens; every other host first.
                if (!options.Headless && !options.BenchRender) content = BackgroundContent.Start(Application.installDataPath, Console.Error);
                else if (PrepareContent(Application.installDataPath, Console.Error) is { } failure) return failure;
            }
            if (options.BenchRender) return RenderBench.Run(options, Console.Out);
            Action loadScene = options.Demo ? DemoScene.Load
                : options.Gallery ? () => GalleryScene.Load(options.GalleryStation)
                : ShowsSplash(options) ? GameStart.LoadWithSplash
                : GameStart.LoadScene;
            return saves.Apply((options.Autoplay, options.Headless) switch
            {
                (true, true) => AutoplayHost.RunHeadless(options, loadScene, Console.Out, Console.Error),
                (true, false) => AutoplayHost.RunInWindow(options, loadScene, Console.Out, Console.Error, content),
                (false, true) => HeadlessRun.Run(options, loadScene),
                (false, false) => WindowHost.Run(options, loadScene, content: content),
            });
        }
        // The frame loops keep game errors in; what arrives here stopped the host itself.
        catch (Exception e)
        {
            Debug.LogException(e, "Host");
            TryWriteLine(Console.Error, StoppedOnError + e.Message);
            return ExitCodes.Crashed;
        }
        finally
        {
            if (log is not null)
            {
                Debug.RemoveSink(log);
                log.Dispose();
            }
        }
    }

    /// <summary>
    /// Only a player's open-ended window opens on the splash; the pilot, the headless and measured
    /// runs and every run of a set number of frames (the scripted ones) go straight to the main scene.
    /// </summary>
    internal static bool ShowsSplash(LaunchOptions options) =>
        !(options.Autoplay || options.Headless || options.BenchStart || options.BenchRender || options.Demo || options.Gallery) && options.Frames is null;

    /// <summary>Null when the content in <paramref name="contentFolder"/> is ready; else the exit code, the reason written to <paramref name="error"/>.</summary>
    internal static int? PrepareContent(string contentFolder, TextWriter error)
    {
        try
        {
            GameStart.PrepareContent(contentFolder);
            return null;
        }
        catch (ContentException e)
        {
            error.WriteLine(CannotStart + e.Message);
            return ExitCodes.Failure;
        }
    }

    // Standard error may be a terminal that has gone (a closed window, a dropped session).
    private static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    private static FileLogSink? OpenLog()
    {
        try
        {
            var sink = FileLogSink.OpenPlayerLog();
            Debug.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Log | cannot write the log file | {e.Message}");
            return null;
        }
    }
}
