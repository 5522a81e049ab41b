using Sortie.Engine;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;

namespace Sortie.Game.Tests.Advertising;

/// <summary>
/// A fresh headless engine with an <see cref="Ads"/> layer over a <see cref="FakeAdsService"/> in a
/// debug build after the player answered the consent panel, every static event of the layer
/// recorded, and the log captured. Build flag, log
/// switch, screen and service factory are put back afterwards.
/// </summary>
public sealed class AdsFixture
{
    public const string TestKey = "test-app-key";

    public readonly HeadlessHost host;
    public readonly FakeAdsService service = new();
    public readonly AdsEventRecorder events;
    private readonly MemoryLogSink log = new();

    public AdsFixture(TestScope scope)
    {
        var wasDebugBuild = Application.isDebugBuild;
        scope.Defer(() =>
        {
            Ads.serviceFactory = null;
            Debug.RemoveSink(log);
            Debug.enabled = true;
            Application.isDebugBuild = wasDebugBuild;
            Screen.Set(1080, 1920, 96f);
            Preferences.Reset();
        });
        events = new AdsEventRecorder();
        scope.Defer(events.Dispose);
        host = scope.StartEngine();
        Application.isDebugBuild = true;
        Debug.AddSink(log);
        Ads.serviceFactory = _ => service;
        // The player has answered the consent panel (allowing no personalised ads) unless a test says otherwise.
        Preferences.Reset();
        Preferences.SetInt(VedoVev.Mobile.GDPR.AgeKey, 1);
    }

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>A layer with the test key; it starts, validates and initialises in the next frame.</summary>
    public static Ads NewAds(bool initializeInCode = true)
    {
        var ads = new GameObject("Ads").AddComponent<Ads>();
        ads.initializeInCode = initializeInCode;
        ads.mediationSettings = new AdsMediationSettings(TestKey);
        return ads;
    }

    /// <summary>A started and initialised layer, with the service's calls and the events so far forgotten.</summary>
    public Ads StartedAds()
    {
        var ads = NewAds();
        host.Step();
        service.calls.Clear();
        events.Clear();
        return ads;
    }

    /// <summary>The service reports between frames; the layer hands the report on in the next frame.</summary>
    public void Report(AdsServiceEvent.Kind kind, string text = "")
    {
        service.Report(kind, text);
        host.Step();
    }
}

/// <summary>Every static event of the advertising layer as a line ("Rewarded.onRewarded extraCoins"), with the frame it came in.</summary>
public sealed class AdsEventRecorder : IDisposable
{
    public readonly List<string> lines = [];
    public readonly List<int> frames = [];
    public readonly List<int> threads = [];

    private readonly Action initialized, started;
    private readonly Action rewardedAvailable, interstitialAvailable, bannerLoaded, bannerShown, bannerHidden, bannerDestroyed;
    private readonly Action<string> rewarded, rewardedClicked, rewardedShown, rewardedClosed, interstitialClicked, interstitialShown, interstitialClosed;
    private readonly Action<string, bool> rewardedRequest, interstitialRequest;

    public AdsEventRecorder()
    {
        initialized = () => Add("Ads.onInitialize");
        started = () => Add("Ads.onStarted");
        rewardedShown = placement => Add($"Rewarded.onShow {placement}");
        rewardedClosed = placement => Add($"Rewarded.onClosed {placement}");
        interstitialShown = name => Add($"Interstitial.onShow {name}");
        rewardedAvailable = () => Add("Rewarded.onAvailable");
        rewarded = placement => Add($"Rewarded.onRewarded {placement}");
        rewardedClicked = placement => Add($"Rewarded.onClicked {placement}");
        rewardedRequest = (placement, shown) => Add($"Rewarded.onRequest {placement} {shown}");
        interstitialAvailable = () => Add("Interstitial.onAvailable");
        interstitialClicked = name => Add($"Interstitial.onClicked {name}");
        interstitialClosed = name => Add($"Interstitial.onClosed {name}");
        interstitialRequest = (placement, shown) => Add($"Interstitial.onRequest {placement} {shown}");
        bannerLoaded = () => Add("Banner.onLoaded");
        bannerShown = () => Add("Banner.onShow");
        bannerHidden = () => Add("Banner.onHide");
        bannerDestroyed = () => Add("Banner.onDestroy");

        Ads.onInitialize += initialized;
        Ads.onStarted += started;
        Ads.Rewarded.onShow += rewardedShown;
        Ads.Rewarded.onClosed += rewardedClosed;
        Ads.Interstitial.onShow += interstitialShown;
        Ads.Rewarded.onAvailable += rewardedAvailable;
        Ads.Rewarded.onRewarded += rewarded;
        Ads.Rewarded.onClicked += rewardedClicked;
        Ads.Rewarded.onRequest += rewardedRequest;
        Ads.Interstitial.onAvailable += interstitialAvailable;
        Ads.Interstitial.onClicked += interstitialClicked;
        Ads.Interstitial.onClosed += interstitialClosed;
        Ads.Interstitial.onRequest += interstitialRequest;
        Ads.Banner.onLoaded += bannerLoaded;
        Ads.Banner.onShow += bannerShown;
        Ads.Banner.onHide += bannerHidden;
        Ads.Banner.onDestroy += bannerDestroyed;
    }

    public void Clear()
    {
        lines.Clear();
        frames.Clear();
        threads.Clear();
    }

    public void Dispose()
    {
        Ads.onInitialize -= initialized;
        Ads.onStarted -= started;
        Ads.Rewarded.onShow -= rewardedShown;
        Ads.Rewarded.onClosed -= rewardedClosed;
        Ads.Interstitial.onShow -= interstitialShown;
        Ads.Rewarded.onAvailable -= rewardedAvailable;
        Ads.Rewarded.onRewarded -= rewarded;
        Ads.Rewarded.onClicked -= rewardedClicked;
        Ads.Rewarded.onRequest -= rewardedRequest;
        Ads.Interstitial.onAvailable -= interstitialAvailable;
        Ads.Interstitial.onClicked -= interstitialClicked;
        Ads.Interstitial.onClosed -= interstitialClosed;
        Ads.Interstitial.onRequest -= interstitialRequest;
        Ads.Banner.onLoaded -= bannerLoaded;
        Ads.Banner.onShow -= bannerShown;
        Ads.Banner.onHide -= bannerHidden;
        Ads.Banner.onDestroy -= bannerDestroyed;
    }

    private void Add(string line)
    {
        lines.Add(line);
        frames.Add(Time.frameCount);
        threads.Add(Environment.CurrentManagedThreadId);
    }
}
