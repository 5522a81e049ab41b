/*
 * Checks what AnalyticsManager sends to its two services and when, using recorders in their place.
 * A test stores consent first, then calls Build, which creates the manager before the game so that
 * it is there when the first ride starts. The build flag chosen in Build decides the environment
 * name in the events. Services, build flag and preferences are static state, put back by the
 * action deferred in the constructor. The last test uses a recorder alone, to check its file.
 */
using Sortie.Engine;
using Sortie.Game.Analytics;
using Sortie.Game.Analytics.Service;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.Tests.Autoplay;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using VedoVev.Mobile;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    private readonly EconomyFixture economy;
    private readonly PilotSceneFixture pilotScene;
    private readonly AnalyticsRecorder first = new("Recorder");
    private readonly AnalyticsRecorder second = new("Second");
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor body, so the value kept is
    /// the one from before any fixture or Build changed it.
    /// </summary>
    private readonly bool wasDebugBuild = Application.isDebugBuild;

    public AnalyticsManagerTests()
    {
        savedState = new GameStateFixture(scope);
        economy = new EconomyFixture(savedState);
        pilotScene = new PilotSceneFixture(new GameSceneFixture(economy));
        Preferences.Reset();
        // Both recorders must be in place before Build adds the manager, which takes its services
        // from these static fields.
        AnalyticsManager.firstService = first;
        AnalyticsManager.secondService = second;

        scope.Defer(() =>
        {
            AnalyticsManager.firstService = null;
            AnalyticsManager.secondService = null;
            Application.isDebugBuild = wasDebugBuild;
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Stores the answers a closed panel would leave. The age key marks the panel as answered and
    /// lets the services start; the analytics key separately decides whether events are sent.
    /// </summary>
    private static void Consent(bool analytics)
    {
        Preferences.SetInt(GDPR.AgeKey, 1);
        Preferences.SetInt(GDPR.AnalyticsKey, analytics ? 1 : 0);
    }

    private (AnalyticsManager manager, Level level) Build(bool debugBuild = true)
    {
        Application.isDebugBuild = debugBuild;
        var manager = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        pilotScene.BuildGame(screens: false);
        var level = pilotScene.WaitForLevel();
        return (manager, level);
    }

    [Theory]
    [InlineData(true, "TestEnv")]
    [InlineData(false, "GameEnv")]
    public void TheFirstRideOfMissionZeroSendsItsStartInTheBuildsEnvironment(bool debugBuild, string env)
    {
        Consent(analytics: true);
        Build(debugBuild);

        // Both services are started, but the ride's events go to the first one alone.
        Assert.True(first.initialized && second.initialized);
        Assert.Empty(second.Events);
        // Assert.Collection demands exactly these two events in this order: the progress record
        // with its padded stage, then the LevelStarted event.
        Assert.Collection(first.Events,
            e => Assert.Contains($"\"status\":\"Started\",\"environment\":\"{env}\",\"stage\":\"000\",\"value\":\"ride_000\"", e),
            e => Assert.Contains($"\"name\":\"LevelStarted\",\"value\":\"Env={env};Mission=000\"", e));
    }

    [Fact]
    public void AnUpgradeNamesTheUnpaddedMissionWithATrailingSemicolon()
    {
        Consent(analytics: true);
        var (manager, _) = Build(debugBuild: false);
        GameState.Progress.mission = 5;

        manager.LogJetUpgraded(UpgradeType.HP);

        // The last event is taken because Build has already sent those of the ride's start. The
        // mission is written as 5 here, not 005 as in the padded ids, and the value ends in a
        // semicolon.
        Assert.Contains("\"name\":\"JetUpgraded\",\"value\":\"Env=GameEnv;Mission=5;upgradeType=HP;\"", first.Events[^1]);
    }

    /// <summary>
    /// Three digits are a minimum width, not a limit: 7 gains two zeros, while 1234 keeps all four
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(7, "007")]
    [InlineData(1234, "1234")]
    public void IdsArePaddedToThreeDigitsAndWrittenInFullBeyond(int number, string digits)
    {
        Assert.Equal("ride_" + digits, AnalyticsManager.GetRideID(number));
    }

    [Fact]
    public void WithoutAnAnswerToTheConsentPanelNoServiceStartsUntilThePlayerAnswers()
    {
        var (_, level) = Build();

        Assert.False(first.initialized || second.initialized);
        Assert.Empty(first.Events);
        Assert.Contains(economy.LogLines, line => line.Contains("event dropped, no analytics consent | Started"));

        // The answer starts the services of the running manager at once, without a restart or
        // another frame.
        ConsentPanels.Answered(analytics: true).CloseGDPR();
        Assert.True(first.initialized && second.initialized);

        level.ResetLevel();
        // Restarting the level sends the two start events again. A count of 2, not 4, shows that
        // those dropped before consent were not kept and sent later.
        Assert.Equal(2, first.Events.Count);
    }

    [Fact]
    public void WithTheAgeConfirmedButNoAnalyticsConsentEventsAreDropped()
    {
        Consent(analytics: false);
        Build();

        // The confirmed age is enough to initialise the service; the missing analytics consent
        // stops the events themselves.
        Assert.True(first.initialized);
        Assert.Empty(first.Events);
    }

    [Fact]
    public void TheFileRecordMovesAsideWhenItReachesItsCap()
    {
        var path = Path.Combine(savedState.DataFolder, AnalyticsRecorder.FileName);
        // This recorder is given a path and so writes to a file, with a cap small enough for six
        // short events to exceed it more than once.
        var recorder = new AnalyticsRecorder("Recorder", path, maxFileBytes: 300);

        for (var i = 0; i < 6; i++) recorder.CustomEvent("JetUpgraded", "Env=TestEnv;Mission=1;upgradeType=HP;");

        var older = Path.Combine(savedState.DataFolder, "analytics.1.jsonl");
        Assert.True(new FileInfo(path).Length <= 300 && new FileInfo(older).Length <= 300);
        // The moved file holds the older lines, so it is read first to keep the order of sending.
        // A single move would have kept all six lines; at most five means that a second move
        // replaced the older file.
        var kept = File.ReadAllLines(older).Concat(File.ReadAllLines(path)).ToList();
        Assert.InRange(kept.Count, 2, 5); // the oldest lines went with the replaced file
        Assert.All(kept, line => Assert.Equal("JetUpgraded", System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()));
        // The newest event must survive the moves and be the last line on disk.
        Assert.Equal(recorder.Events[^1], kept[^1]);
    }
}
