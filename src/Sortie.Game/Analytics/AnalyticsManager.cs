/*
 * Turns static game events into analytics calls. Awake picks the environment and wraps the host's
 * services in consent gates, OnEnable subscribes the handlers, and InitializeServices tries to
 * open the gates at Start and again when consent is given. Level and summary events go through
 * LogProgressionEvent, which sends a progression event and then a custom one; upgrades go straight
 * to LogCustomEvent. Custom events end in SendCustom.
 */
using System.Globalization;
using Sortie.Engine;
using Sortie.Game.Analytics.Service;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.UI;
using VedoVev.Mobile;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Analytics;

/// <summary>
/// Reports the player's progress to the first analytics service: a progression event and a named
/// custom event when a ride is ready and when a summary shows victory or defeat, and a custom event
/// for every upgrade bought. The second service is only started. Both start once the player has
/// answered the consent panel, and nothing is sent without analytics consent.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public enum AnalyticsEnvironment
    {
        Test = 0,
        Production = 1,
    }

    public const string _div = " | ";

    /// <summary>
    /// Null until Awake, and afterwards too when the host set no service, hence the
    /// null-conditional calls.
    /// </summary>
    private ConsentGatedAnalytics? first;
    private ConsentGatedAnalytics? second;

    /// <summary>The service that receives every event; set by the host before the scene loads.</summary>
    public static IAnalyticsService? firstService { get; set; }

    /// <summary>The service that is only started; set by the host before the scene loads.</summary>
    public static IAnalyticsService? secondService { get; set; }

    /// <summary>
    /// Reads Test, the zero value, until Awake has run.
    /// </summary>
    public AnalyticsEnvironment activeAnalyticsEnvironment { get; private set; }

    public static string GetEventEnvironmentName(AnalyticsEnvironment environment, Level? level = null) =>
        environment == AnalyticsEnvironment.Production ? "GameEnv" : "TestEnv";

    /// <summary>
    /// Pads to at least three digits and cuts nothing: mission 7 gives "007", mission 1234 gives
    /// "1234".
    /// </summary>
    public static string GetLevelID(Level level) => level.mission.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Ride 3 gives "ride_003".
    /// </summary>
    public static string GetRideID(int ride) => string.Format(CultureInfo.InvariantCulture, "ride_{0:D3}", ride);

    public static string GetProgressionTypeName(ProgressionStatus type) => type.ToString();

    protected override void Awake()
    {
        // Chosen once here, so debug builds report under "TestEnv" and others under "GameEnv".
        activeAnalyticsEnvironment = Application.isDebugBuild ? AnalyticsEnvironment.Test : AnalyticsEnvironment.Production;
        if (secondService is not null) second = new ConsentGatedAnalytics(secondService);
        if (firstService is not null) first = new ConsentGatedAnalytics(firstService);
        else Debug.LogWarning("Analytics System | no analytics service | events are not recorded");
    }

    /// <summary>
    /// Covers a player who answered the consent panel before this point; otherwise the gates stay
    /// shut and onConsentGiven tries again.
    /// </summary>
    protected override void Start() => InitializeServices();

    protected override void OnEnable()
    {
        GDPR.onConsentGiven += InitializeServices;
        Level.onStarted += LogLevelStartData;
        UISummary.onVictory += LogLevelSummarySuccess;
        UISummary.onDefeat += LogLevelSummaryFail;
        UIUpgrades.onUpgraded += LogJetUpgraded;
    }

    /// <summary>
    /// Must mirror OnEnable: these events are static, so a handler left behind would keep this
    /// object referenced and report twice after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        GDPR.onConsentGiven -= InitializeServices;
        Level.onStarted -= LogLevelStartData;
        UISummary.onVictory -= LogLevelSummarySuccess;
        UISummary.onDefeat -= LogLevelSummaryFail;
        UIUpgrades.onUpgraded -= LogJetUpgraded;
    }

    public void LogLevelStartData(Level level) => LogProgressionEvent(ProgressionStatus.Started, level);

    public void LogLevelSummarySuccess(Level level) => LogProgressionEvent(ProgressionStatus.Completed, level);

    public void LogLevelSummaryFail(Level level) => LogProgressionEvent(ProgressionStatus.Failed, level);

    /// <summary>
    /// No level is passed, so the mission comes from the saved progress.
    /// </summary>
    public void LogJetUpgraded(UpgradeType upgradeType) => LogCustomEvent(null, "JetUpgraded", "upgradeType=" + upgradeType + ";");

    public void LogProgressionEvent(ProgressionStatus progressionType, Level level)
    {
        var env = GetEventEnvironmentName(activeAnalyticsEnvironment, level);
        var levelId = GetLevelID(level);
        var rideId = GetRideID(level.ride);
        first?.ProgressionEvent(progressionType, env, levelId, rideId);
        // Logged whether or not the gate lets the event through, so this line does not prove that
        // anything was sent.
        Debug.Log("<color=cyan> Analytics Event  | " + env + _div + GetProgressionTypeName(progressionType) + _div + levelId + _div + rideId + "</color>");
        LogCustomProgressionEvent(level, progressionType switch
        {
            ProgressionStatus.Started => "LevelStarted",
            ProgressionStatus.Completed => "LevelCompleted",
            _ => "LevelFailed",
        });
    }

    public void LogCustomProgressionEvent(Level level, string eventName)
    {
        // Ends without a semicolon, as in "Env=GameEnv;Mission=007", unlike the values
        // LogCustomEvent builds.
        var value = string.Format(CultureInfo.InvariantCulture, "Env={0};Mission={1:D3}", Environment(level), level.mission);
        SendCustom(eventName, value);
    }

    public void LogCustomEvent(Level? level, string eventName, string strExtra)
    {
        // Both forms end in a semicolon so that strExtra can follow directly, as in
        // "Env=TestEnv;Mission=5;upgradeType=Damage;". Only a level's mission is zero-padded.
        var value = level is not null
            ? string.Format(CultureInfo.InvariantCulture, "Env={0};Mission={1:D3};", Environment(level), level.mission)
            : string.Format(CultureInfo.InvariantCulture, "Env={0};Mission={1};", Environment(null), GameState.Progress.mission);
        if (!string.IsNullOrEmpty(strExtra)) value += strExtra;
        SendCustom(eventName, value);
    }

    private string Environment(Level? level) => GetEventEnvironmentName(activeAnalyticsEnvironment, level);

    private void SendCustom(string eventName, string value)
    {
        first?.CustomEvent(eventName, value);
        Debug.Log("<color=blue> Custom Analytics Event  | " + eventName + _div + value + " | </color>");
    }

    /// <summary>
    /// May run repeatedly: each gate returns early while consent is unanswered or once its service
    /// has started.
    /// </summary>
    private void InitializeServices()
    {
        second?.Initialize();
        first?.Initialize();
    }
}
