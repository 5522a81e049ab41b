using System.Numerics;
using Sortie.Desktop.Services;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;

namespace Sortie.Desktop.Tests.Services;

/// <summary>
/// A fresh headless engine on a 1080 x 1920 screen with an event system, and a way to make the
/// stand-in and record its reports as lines ("RewardedEarned extraCoins"). Screen and log switch are
/// put back afterwards.
/// </summary>
public sealed class SimulatedAdsFixture
{
    public const float LoadSeconds = 1.5f;
    public const int PlaySeconds = 5;

    public readonly HeadlessHost host;
    public readonly List<string> reports = [];

    public SimulatedAdsFixture(TestScope scope)
    {
        scope.Defer(() =>
        {
            Ads.serviceFactory = null;
            Debug.enabled = true;
            Screen.Set(1080, 1920, 96f);
            Preferences.Reset();
        });
        host = scope.StartEngine();
        Screen.Set(1080, 1920, 96f);
        Debug.enabled = false;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // The player has answered the consent panel, so the game's layer starts the service.
        Preferences.Reset();
        Preferences.SetInt(VedoVev.Mobile.GDPR.AgeKey, 1);
    }

    internal SimulatedAds NewService(bool adsAvailable = true, bool initialize = true)
    {
        var settings = new SimulatedAdsSettings { AdsAvailable = adsAvailable, LoadSeconds = LoadSeconds, PlaySeconds = PlaySeconds };
        var service = SimulatedAds.AddTo(new GameObject("Ads"), settings);
        service.reported += report => reports.Add(report.text.Length == 0 ? $"{report.kind}" : $"{report.kind} {report.text}");
        if (initialize) service.Init("test-key", personalisedAds: false);
        reports.Clear();
        return service;
    }

    /// <summary>A stand-in with a rewarded video and an interstitial ready, and the reports so far forgotten.</summary>
    internal SimulatedAds ServiceWithAdsReady()
    {
        var service = NewService();
        service.LoadRewardedVideo();
        service.LoadInterstitial();
        host.RunSeconds(LoadSeconds);
        reports.Clear();
        return service;
    }

    /// <summary>A finger down and up on the centre of <paramref name="rect"/>, each in a frame of its own.</summary>
    public void Tap(RectTransform rect) => Tap(ScreenCentre(rect));

    public void Tap(Vector2 screenPoint) => ScreenTaps.Tap(host, screenPoint);

    public static Vector2 ScreenCentre(RectTransform rect) => ScreenTaps.ScreenCentre(rect);
}
