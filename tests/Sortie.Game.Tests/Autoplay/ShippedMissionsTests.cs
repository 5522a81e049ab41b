using Sortie.Engine;
using Sortie.Game.Autoplay;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.SceneSetup;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using static Sortie.Game.Levels.Level.Result;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>The game as it ships, played by the pilot through its screens, and what it leaves on disk.</summary>
public sealed class ShippedMissionsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly List<Level.Result> results = [];
    private readonly List<(long paid, string shown)> payouts = [];
    private long lastBalance;

    public ShippedMissionsTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        Level.onFinished += RecordResult;
        GameState.Econo.onCoinsChanged += RecordPayout;

        scope.Defer(() =>
        {
            Level.onFinished -= RecordResult;
            GameState.Econo.onCoinsChanged -= RecordPayout;
            Level.ForgetCamInitPos();
        });
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EveryRunOfTheFirstThreeMissionsIsDecidedTheSummaryPaysWhatItShowedAndTheSaveHoldsIt()
    {
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        gameScene.Host.Step();
        lastBalance = GameState.Econo.vc;
        var pilot = AutoplayPilot.Attach(new AutoplayOptions { missions = 3 }, TextWriter.Null);

        Assert.True(gameScene.Host.RunUntil(() => pilot.done, 60 * 60 * 30), "the pilot did not stop");
        Assert.False(pilot.stalled, pilot.stallReason);

        Assert.Equal(3, results.Count(r => r == Completed));
        Assert.DoesNotContain(Pending, results);
        // The pilot stops on the last summary; every earlier run that earned coins was paid as shown.
        var paidRuns = results.SkipLast(1).Count(r => r != Failed);
        Assert.InRange(payouts.Count, 1, paidRuns);
        Assert.All(payouts, p => Assert.Equal(UIDefaults.GetCoinsString((int)p.paid), p.shown));

        // Quitting on the last summary (a victory) pays it out as its play button would.
        var balanceOnSummary = GameState.Econo.vc;
        gameScene.Host.Engine.NotifyApplicationQuit();
        var balance = GameState.Econo.vc;
        var mission = GameState.Progress.mission;
        DataAsset.UnloadAll();
        var saved = new GameState();
        saved.LoadData();
        Assert.Equal(Completed, results[^1]);
        Assert.True(balance > balanceOnSummary, $"the victory on screen was not paid out at quit ({balance})");
        Assert.Equal(balance, GameState.Econo.vc);
        Assert.Equal(mission, GameState.Progress.mission);
        Assert.Equal(3, mission);
        Assert.True(GameState.Progress.Missions.GetMission(1)?.state == GameState.Mission.State.Completed);
    }

    private void RecordResult(Level level) => results.Add(level.result);

    // A rise of the balance comes from a summary's play button (the pilot buys, it never sells):
    // the label of the panel it was pressed on still shows the amount.
    private void RecordPayout()
    {
        var balance = GameState.Econo.vc;
        var change = balance - lastBalance;
        lastBalance = balance;
        if (change <= 0) return;
        var summary = Sortie.Engine.Object.FindFirstObjectByType<UISummary>(includeInactive: true)!;
        var label = results[^1] == Completed ? summary.lblCollectedVictory : summary.lblCollectedDefeat;
        payouts.Add((change, label!.text));
    }
}
