using System.Globalization;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using Sortie.Game.UI.Consent;
using Sortie.Game.UI.Notice;
using Sortie.Game.UI.Pause;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// Every label of every screen, measured with the shipped font, holds its text inside its box on
/// both the default window and the reference screen: the screens filled with the longest texts they
/// show (large balances and levels, both notices at once, every end of a run).
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    private const float Tolerance = 0.5f;
    public LabelFitTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(540, 960, false)]
    public void NoLabelOfAnyScreenOverflowsItsBox(int width, int height, bool adsAvailable)
    {
        Assert.IsType<UIFontMetrics>(TextLabel.fontMetrics);
        Sortie.Engine.Screen.Set(width, height, 96f);
        var overflows = new SortedSet<string>(StringComparer.Ordinal);
        PlayerNotice.Build(screens.Screens.canvas.transform);
        PlayerNotice.Post(string.Format(CultureInfo.CurrentCulture, Main.SaveFailedNotice, "No space left on device"));
        PlayerNotice.Post(string.Format(CultureInfo.CurrentCulture, Main.DamagedSaveNotice,
            "/home/player/.local/share/Sortie/GameState.corrupt-20261225235959-2.sav"));
        GameState.Econo.vc = 1234567;
        GameState.Upgrades.bombsLvl = GameState.Upgrades.dmgLvl = GameState.Upgrades.hpLvl = 99;
        GameState.Upgrades.coinsLvl = GameState.Upgrades.explRadLvl = 99;
        screens.StartAds();
        // With no ad to show the offers read "No Ads".
        screens.AdsService.rewardedAvailable = adsAvailable;
        var game = screens.CreateGame(0);
        screens.StepToRefresh();
        Collect("the upgrades screen", overflows);

        var level = (Level)game.mission!;
        screens.Tap(screens.Screens.upgradesPlay);
        level.jet!.UpdateHP(1);
        screens.Steps(3);
        Collect("the flight", overflows);

        level.jet.Hit(1000);
        Assert.True(gameScene.Host.RunUntil(() => screens.Screens.summary.panelDefeat!.IsActive, 240));
        Collect("the summary of a jet shot down", overflows);
        foreach (var result in new[] { Level.Result.Retreated, Level.Result.Incompleted })
        {
            // The card differs only in the reason line the summary writes.
            screens.Screens.summary.lblReasonDefeat!.text = UISummary.Reason(result);
            Collect($"the summary of a run {result}", overflows);
        }

        screens.Tap(screens.Screens.defeatPlay);
        screens.Tap(screens.Screens.upgradesPlay);
        level.camps[^1].Explo(level.camps[^1].vpos, 10, CampHP);
        Assert.True(gameScene.Host.RunUntil(() => screens.Screens.summary.panelVictory!.IsActive, 240));
        Collect("the summary of a victory", overflows);

        // Last, since both hold the game while they show.
        ConsentPanelBuilder.Build(screens.Screens.canvas.transform, "https://example.org/privacy");
        PausePanelBuilder.Build(screens.Screens.canvas.transform, touchInput: null).Pause();
        screens.Steps(3);
        Collect("the consent and pause panels", overflows);

        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    // Every label in the scene, shown or not, with the text it holds now.
    private static void Collect(string moment, SortedSet<string> overflows)
    {
        foreach (var label in Sortie.Engine.Object.FindObjectsByType<TextLabel>(includeInactive: true))
        {
            if (label.text.Length == 0) continue;
            var box = label.rectTransform.rect;
            if (label.preferredWidth <= box.width + Tolerance && label.preferredHeight <= box.height + Tolerance) continue;
            // Once per label and text, with the first moment it overflowed in.
            if (overflows.Any(line => line.Contains(Describe(label), StringComparison.Ordinal))) continue;
            overflows.Add($"{Describe(label)} needs " +
                $"{label.preferredWidth:F0} x {label.preferredHeight:F0} in {box.width:F0} x {box.height:F0} ({moment})");
        }
    }

    private static string Describe(TextLabel label) => $"{label.transform.parent!.name}/{label.name} \"{label.text}\"";
}
