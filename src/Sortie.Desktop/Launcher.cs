using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Demo;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Services;
using Sortie.Engine;

namespace Sortie.Desktop;

/// <summary>Applies the options to the engine's services and starts the chosen host.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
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
        Application.isDebugBuild = Application.isDebugCompiled || options.Dev;
        SimulatedAds.Install(new SimulatedAdsSettings { AdsAvailable = !options.NoAds });
        var log = OpenLog();
        try
        {
            return options.Headless ? HeadlessRun.Run(options, DemoScene.Load) : WindowHost.Run(options, DemoScene.Load);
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
