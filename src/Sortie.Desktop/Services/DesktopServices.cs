using Sortie.Desktop.CommandLine;
using Sortie.Engine;
using Sortie.Game.Analytics;
using Sortie.Game.Analytics.Service;
using VedoVev.Notifications;

namespace Sortie.Desktop.Services;

/// <summary>
/// Puts our stand-ins behind the game's outside services before the scene loads. None of them
/// sends anything off the machine: analytics go to a file in the data folder, reminders to a table
/// there, links to the desktop's browser, and a store review finds no store.
/// </summary>
internal static class DesktopServices
{
    public static void Install(LaunchOptions options)
    {
        SimulatedAds.Install(new SimulatedAdsSettings { AdsAvailable = !options.NoAds });
        XdgOpen.Install();
        NoStoreReview.Install();
        var data = Application.persistentDataPath;
        NotificationSystem.Service = new LocalNotificationStandIn(data, grantPermission: !options.DenyNotifications);
        AnalyticsManager.firstService = new AnalyticsRecorder("Recorder", Path.Combine(data, AnalyticsRecorder.FileName));
        AnalyticsManager.secondService = new AnalyticsRecorder("Second recorder (started only)");
    }
}
