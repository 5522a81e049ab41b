/*
 * Brings runs to a won, shot down or retreated end and checks what the summary shows, what reaches
 * the balance and which mission or ride follows. A typical test creates the mission flow, taps
 * play on the upgrades screen, forces the outcome on the camp, the jet or the retreat button, and
 * runs frames until a summary panel is active. Coins stay with the level until the summary pays
 * them out, on its play button or on an application quit or pause. The summary's static events are
 * recorded in a list, so their kind and number can be compared.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

public sealed class SummaryTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    private readonly List<string> events = [];
    /// <summary>
    /// Kept as fields so that the delegates removed at the end are the very ones that were added.
    /// </summary>
    private readonly Action<Level> victory, defeat;

    public SummaryTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
        victory = _ => events.Add("victory");
        defeat = _ => events.Add("defeat");
        // These events are static and outlive the test instance; without the deferred removal,
        // later tests would still call into this one's list.
        UISummary.onVictory += victory;
        UISummary.onDefeat += defeat;

        scope.Defer(() =>
        {
            UISummary.onVictory -= victory;
            UISummary.onDefeat -= defeat;
        });
    }

    public void Dispose() => scope.Dispose();

    private UISummary Summary => screens.Screens.summary;

    [Fact]
    public void AWonFirstMissionPaysTheCoinsWithTheRewardOnceAndBuildsTheNextMission()
    {
        var game = screens.CreateGame(0);
        var level = (Level)game.mission!;
        screens.Tap(screens.Screens.upgradesPlay);
        // A blast of the camp's full 200 hit points at its own position destroys it in one go,
        // which pays 40 coins.
        level.camps[^1].Explo(level.camps[^1].vpos, 10, CampHP);
        Assert.Equal(40, level.collects.coins);

        // The panel does not open in the frame of the blast, so frames run until it is active or
        // the limit is reached.
        Assert.True(gameScene.Host.RunUntil(() => Summary.panelVictory!.IsActive, 120));

        Assert.Equal("Mission 1", Summary.lblMissionVictory!.text);
        // The 40 coins of the camp plus 100 for completing the mission.
        Assert.Equal("140" + UIDefaults.coinIco, Summary.lblCollectedVictory!.text);
        Assert.Equal(["victory"], events);
        Assert.False(screens.Screens.hud.uiPanel!.IsActive);

        screens.Tap(screens.Screens.victoryPlay);
        Assert.Equal(140, GameState.Econo.vc);
        Assert.Equal(1, GameState.Progress.mission);
        // A new level for mission index 1 is in place, which the label counts from one as "Mission
        // 2".
        Assert.Equal(1, ((Level)game.mission!).mission);
        Assert.Equal("Mission 2", screens.Screens.upgrades.lblMission!.text);

        // A second press, once by direct call and once by touch, finds the result back at Pending.
        // Paying again would raise the balance above 140 or move the mission past 1.
        Summary.OnBtnPlay();
        screens.Tap(screens.Screens.victoryPlay);
        Assert.Equal(140, GameState.Econo.vc);
        Assert.Equal(1, GameState.Progress.mission);
        Assert.Equal(Level.Result.Pending, Summary.missionResult);
    }

    [Fact]
    public void AShotDownRunShowsNothingCollectedAndPlayResetsTheLevelWithoutPaying()
    {
        var game = screens.CreateGame(0);
        var level = (Level)game.mission!;
        screens.Tap(screens.Screens.upgradesPlay);
        // The prop stands outside the level's chunks, yet its 25 coins are credited to the running
        // level.
        new GameObject("Prop").AddComponent<Destructible>().coinsForDestroy = 25;
        Sortie.Engine.Object.FindFirstObjectByType<Destructible>()!.Explo(System.Numerics.Vector3.Zero, 1);
        Assert.Equal(25, level.collects.coins);
        // Far more damage than the jet has hit points, so a single hit ends the run as Failed.
        level.jet!.Hit(1000);

        Assert.True(gameScene.Host.RunUntil(() => Summary.panelDefeat!.IsActive, 240));

        Assert.Equal(Level.Result.Failed, level.result);
        Assert.Equal("Mission 1", Summary.lblMissionDefeat!.text);
        // The level did collect 25 coins, but a failed run pays none of them.
        Assert.Equal("0" + UIDefaults.coinIco, Summary.lblCollectedDefeat!.text);
        Assert.Equal("Shot down: the coins of this run stay in the wreck", Summary.lblReasonDefeat!.text);
        // The 0 is what the run pays out; the card must not call it the coins collected.
        var caption = Summary.panelDefeat!.GetComponentsInChildren<TextLabel>().Single(l => l.name == "Collected Caption");
        Assert.Equal("Coins kept", caption.text);
        Assert.False(Summary.panelVictory!.gameObject.activeSelf);
        Assert.Equal(["defeat"], events);

        screens.Tap(screens.Screens.defeatPlay);
        Assert.Equal(0, GameState.Econo.vc);
        // A defeat keeps the same level object and raises its ride from 0 to 1, where a victory
        // builds a new level.
        Assert.Same(level, game.mission);
        Assert.Equal(1, level.ride);
    }

    [Fact]
    public void ARunPlayedThroughTheButtonsRetreatsPaysItsCoinsAndStartsTheNextRide()
    {
        var game = screens.CreateGame(1);
        var level = (Level)game.mission!;
        Assert.True(screens.Screens.upgrades.panel!.IsActive);
        Assert.True(screens.Screens.statusBar.GetComponent<VedoVev.UISystem.UIPanel>()!.IsActive);

        screens.Tap(screens.Screens.upgradesPlay);
        Assert.True(level.started);
        Assert.False(screens.Screens.upgrades.panel.IsActive);
        Assert.True(screens.Screens.hud.uiPanel!.IsActive);
        var jet = level.jet!;
        // Read before the tap, because the bomb button takes one bomb off this count.
        int bombs = jet.bombsCnt;

        screens.Tap(screens.Screens.hud.btnBomben!);
        Assert.Equal(bombs - 1, jet.bombsCnt);
        Assert.Equal($"x{bombs - 1}", screens.Screens.hud.lblCargoCap!.text);

        new GameObject("Prop").AddComponent<Destructible>().coinsForDestroy = 25;
        Sortie.Engine.Object.FindFirstObjectByType<Destructible>()!.Explo(System.Numerics.Vector3.Zero, 1);
        screens.Tap(screens.Screens.hud.btnRetreat!);
        Assert.Equal(Level.Result.Retreated, level.result);
        // The controls fade out and stop taking input as soon as the retreat is decided, before
        // the summary opens.
        Assert.Equal(0, screens.Screens.hud.btmPanel!.alpha);
        Assert.False(screens.Screens.hud.btmPanel.interactable);

        Assert.True(gameScene.Host.RunUntil(() => Summary.panelDefeat!.IsActive, 240));
        Assert.Equal("Mission 2", Summary.lblMissionDefeat!.text);
        Assert.Equal("25" + UIDefaults.coinIco, Summary.lblCollectedDefeat!.text);
        Assert.Equal("Retreated", Summary.lblReasonDefeat!.text);
        // A retreat opens the defeat panel without raising the defeat event, unlike being shot
        // down.
        Assert.Empty(events);
        Assert.False(screens.Screens.hud.uiPanel.IsActive);

        screens.Tap(screens.Screens.defeatPlay);
        // The 25 coins that a shot down run would lose are kept here and paid when play is tapped.
        Assert.Equal(25, GameState.Econo.vc);
        Assert.Equal(UIDefaults.coinIco + "25", screens.Screens.statusBar.lblVC!.text);
        Assert.Equal(1, level.ride);
        Assert.True(screens.Screens.upgrades.panel.IsActive);
        // Ride index 1 is shown as run 2.
        Assert.Equal("2", screens.Screens.upgrades.lblRideNum!.text);
        Assert.False(Summary.panelDefeat!.IsActive);
    }

    /// <summary>
    /// Completed and Pending have no defeat to explain, so their reason is an empty text.
    /// </summary>
    [Theory]
    [InlineData(Level.Result.Failed, "Shot down: the coins of this run stay in the wreck")]
    [InlineData(Level.Result.Retreated, "Retreated")]
    [InlineData(Level.Result.Incompleted, "The camp was passed")]
    [InlineData(Level.Result.Completed, "")]
    [InlineData(Level.Result.Pending, "")]
    public void TheDefeatPanelSaysWhatEndedTheRun(Level.Result result, string reason) => Assert.Equal(reason, UISummary.Reason(result));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuittingOrPausingOnTheVictoryPaysItOutOnceAndPlayThenOnlyMovesOn(bool quit)
    {
        var game = screens.CreateGame(0);
        WinTheFirstMission((Level)game.mission!);

        if (quit) gameScene.Host.Engine.NotifyApplicationQuit();
        else gameScene.Host.Engine.NotifyApplicationPause(true);
        // The payout has happened before play is tapped: 140 coins, and the mission index already
        // at 1.
        Assert.Equal((140, 1), (GameState.Econo.vc, GameState.Progress.mission));
        // A second notification must change nothing; another payout would show in the balance or
        // the mission index.
        gameScene.Host.Engine.NotifyApplicationPause(true);
        Assert.Equal((140, 1), (GameState.Econo.vc, GameState.Progress.mission));
        Assert.True(Summary.panelVictory!.IsActive);

        // With the payout done, play has just the next mission left to build.
        screens.Tap(screens.Screens.victoryPlay);
        Assert.Equal((140, 1), (GameState.Econo.vc, GameState.Progress.mission));
        Assert.Equal(1, ((Level)game.mission!).mission);
    }

    [Fact]
    public void TheProgressIsSavedWhenTheResultIsDecidedAndWhenTheSummaryPaysOut()
    {
        new GameObject("Main").AddComponent<Main>();
        var game = screens.CreateGame(0);
        var level = (Level)game.mission!;
        screens.Tap(screens.Screens.upgradesPlay);
        level.camps[^1].Explo(level.camps[^1].vpos, 10, CampHP);

        // Waits for the decided result and not for the panel, so the file is read while the payout
        // is still to come.
        Assert.True(gameScene.Host.RunUntil(() => level.result != Level.Result.Pending, 10));
        // Checks the saved file rather than the state in memory. The document is disposed before
        // the run goes on and the state is saved again.
        using (var decided = SavedText())
            Assert.Equal((int)GameState.Mission.State.Completed, decided.RootElement.GetProperty("_progress").GetProperty("_missions")[0].GetProperty("state").GetInt32());

        Assert.True(gameScene.Host.RunUntil(() => Summary.panelVictory!.IsActive, 120));
        screens.Tap(screens.Screens.victoryPlay);
        using var paid = SavedText();
        Assert.Equal(140, paid.RootElement.GetProperty("_econo").GetProperty("_vc").GetInt32());
        Assert.Equal(1, paid.RootElement.GetProperty("_progress").GetProperty("_mission").GetInt32());
    }

    /// <summary>
    /// Leaves the victory panel open with its payout still pending, which is where the quit and
    /// pause cases begin.
    /// </summary>
    private void WinTheFirstMission(Level level)
    {
        screens.Tap(screens.Screens.upgradesPlay);
        level.camps[^1].Explo(level.camps[^1].vpos, 10, CampHP);
        Assert.True(gameScene.Host.RunUntil(() => Summary.panelVictory!.IsActive, 120));
    }

    /// <summary>
    /// Parses the save file at the path and in the format the game state itself names. The caller
    /// owns the returned document and has to dispose it.
    /// </summary>
    private static System.Text.Json.JsonDocument SavedText()
    {
        var state = GameState.get();
        return System.Text.Json.JsonDocument.Parse(VedoVev.DataSystem.FileIO.LoadFile(state.saveDataFilePath, state.dataSaveType));
    }

    [Fact]
    public void PlayWithoutAFinishedRunPaysNothingAndMovesNowhere()
    {
        var game = screens.CreateGame(0);

        // The run was never started, so the result is still Pending and the press must leave
        // balance, mission and ride at 0.
        Summary.OnBtnPlay();

        Assert.Equal(0, GameState.Econo.vc);
        Assert.Equal(0, GameState.Progress.mission);
        Assert.Equal(0, ((Level)game.mission!).ride);
    }
}
