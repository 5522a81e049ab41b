using System.Numerics;
using Sortie.Desktop.Services;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game;

namespace Sortie.Desktop.Tests.Services;

/// <summary>
/// A fresh headless engine on a 1080 x 1920 screen with an event system, and a way to make the
/// stand-in and record its reports as lines ("RewardedEarned extraCoins"). Screen and log switch are
/// put back afterwards.
/// </summary>
public abstract class SimulatedAdsTest : IDisposable
{
    protected const float LoadSeconds = 1.5f;
    protected const int PlaySeconds = 5;

    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly List<string> reports = [];

    protected SimulatedAdsTest()
    {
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
    protected void Tap(RectTransform rect) => Tap(ScreenCentre(rect));

    protected void Tap(Vector2 screenPoint) => ScreenTaps.Tap(host, screenPoint);

    protected static Vector2 ScreenCentre(RectTransform rect) => ScreenTaps.ScreenCentre(rect);

    /// <summary>For a test that makes game code throw on purpose: the exceptions the engine caught do not fail it.</summary>
    protected void ExpectEngineErrors() => host.CaughtExceptions.Expect();

    public virtual void Dispose()
    {
        host.Engine.Shutdown();
        Ads.serviceFactory = null;
        Debug.enabled = true;
        Screen.Set(1080, 1920, 96f);
        Preferences.Reset();
        GC.SuppressFinalize(this);
        host.CaughtExceptions.ThrowIfUnexpected();
    }
}
