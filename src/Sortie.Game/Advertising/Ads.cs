using System.Collections;
using Sortie.Engine;
using Sortie.Game.Advertising.Service;
using Sortie.Game.Content;
using VedoVev.Mobile;

namespace Sortie.Game.Advertising;

/// <summary>
/// The game's layer over the advertising service. It initialises the service at start, hands the
/// service's reports to the game as static events (on the main thread, on a later frame than the
/// call that caused them), logs them, and keeps one rewarded video and one interstitial loading or
/// ready. The three formats are reached through <see cref="Rewarded"/>, <see cref="Interstitial"/>
/// and <see cref="Banner"/>. One instance lives in the scene; it registers itself when created.
/// In a build that is not a debug build it switches the debug log off at start.
/// </summary>
public sealed partial class Ads : Behaviour
{
    /// <summary>The area prefix of the layer's log lines.</summary>
    public const string LogArea = "Ads | ";

    private static Ads? _this;

    private readonly AdsEventQueue queue;
    private readonly RewardedReloadDelay reloadDelay = new();
    private IAdsService? service;
    private GameEngine? engine;
    private Routine? pendingReload;

    /// <summary>Initialise the service when the component starts.</summary>
    public bool initializeInCode = true;

    /// <summary>The service's settings; read from the content folder at initialisation when not set.</summary>
    public AdsMediationSettings? mediationSettings;

    /// <summary>The edge a banner is loaded at.</summary>
    public AdsBannerPosition bannerPos = AdsBannerPosition.Bottom;

    /// <summary>The size class of a banner.</summary>
    public Banner.Type bannerType = Banner.Type.Normal;

    public Ads() => queue = new AdsEventQueue(Handle);

    /// <summary>
    /// Makes the advertising service for a new instance, attached to the instance's object. The host
    /// sets it before the scene loads; without it the game runs with no advertisements available.
    /// </summary>
    public static Func<GameObject, IAdsService>? serviceFactory { get; set; }

    /// <summary>Raised right after the service was asked to initialise.</summary>
    public static event Action? onInitialize;

    /// <summary>The service reported its initialisation complete: it is up and loading its first ads.</summary>
    public static event Action? onStarted;

    /// <summary>Whether an advertisement (a rewarded video or an interstitial) covers the game, as the service last reported.</summary>
    public static bool isShowing => Rewarded.isShowing || Interstitial.isShowing;

    /// <summary>The application key of the last initialisation; empty before it.</summary>
    public string appKey { get; private set; } = "";

    /// <summary>Writes <paramref name="str"/> to the debug log in green, after the layer's prefix.</summary>
    public static void Log(string str) => Debug.Log("<color=green>" + LogArea + str + "</color>");

    /// <summary>Initialises the service again with the configured application key (developer options).</summary>
    public static void Initialize() => _this?.InitializeService();

    /// <summary>Opens the service's test suite (developer options).</summary>
    public static void LaunchTestSuite() => _this?.service?.LaunchTestSuite();

    protected override void Awake()
    {
        _this = this;
        engine = GameEngine.Current;
        engine?.AddSystem(queue);
        service = serviceFactory?.Invoke(gameObject);
        if (service is null) Debug.LogWarning("<color=yellow>" + LogArea + "No advertising service | no advertisements are available</color>");
    }

    protected override void OnEnable()
    {
        if (service is not null) service.reported += queue.Post;
    }

    protected override void Start()
    {
        if (Application.isDebugBuild) service?.ValidateIntegration();
        else Debug.enabled = false;
        if (!initializeInCode) return;
        // The service starts once the player has answered the consent panel; until then no ad
        // loads and the screens show "No Ads".
        if (GDPR.GDPRAccepted) InitializeService();
        else
        {
            Log("waiting for the player's consent");
            GDPR.onConsentGiven += InitializeAfterConsent;
        }
    }

    protected override void OnApplicationPause(bool paused) => service?.SetPaused(paused);

    protected override void OnDisable()
    {
        if (service is not null) service.reported -= queue.Post;
    }

    protected override void OnDestroy()
    {
        GDPR.onConsentGiven -= InitializeAfterConsent;
        engine?.RemoveSystem(queue);
        if (_this != this) return;
        _this = null;
        Banner.Forget();
        Rewarded.ad.Forget();
        Interstitial.ad.Forget();
    }

    private void InitializeService()
    {
        if (service is null) return;
        mediationSettings ??= LoadSettings();
        if (mediationSettings is null) return;
        appKey = mediationSettings.appKey;
        var personalised = GDPR.AdvertisingConsent;
        Log("call init | personalised ads: " + (personalised ? "yes" : "no"));
        service.Init(appKey, personalised);
        onInitialize?.Invoke();
    }

    private void InitializeAfterConsent()
    {
        if (!GDPR.GDPRAccepted) return;
        GDPR.onConsentGiven -= InitializeAfterConsent;
        InitializeService();
    }

    private static AdsMediationSettings? LoadSettings()
    {
        try
        {
            return AdsMediationSettings.Load(Application.installDataPath);
        }
        catch (ContentException e)
        {
            Debug.LogError("<color=red>" + LogArea + "Service not initialised | " + e.Message + "</color>");
            return null;
        }
    }

    private void LoadRewardedNow()
    {
        CancelReload();
        service?.LoadRewardedVideo();
    }

    // One request waits at a time; the wait grows while the service keeps having no video.
    private void ScheduleReload()
    {
        if (pendingReload is { IsRunning: true }) return;
        var seconds = reloadDelay.Take();
        Log($"Rewarded video unavailable | requested again in {seconds} s");
        pendingReload = StartCoroutine(ReloadAfter(seconds));
    }

    private IEnumerator ReloadAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        pendingReload = null;
        service?.LoadRewardedVideo();
    }

    private void CancelReload()
    {
        if (pendingReload is { IsRunning: true } routine) StopCoroutine(routine);
        pendingReload = null;
    }
}
