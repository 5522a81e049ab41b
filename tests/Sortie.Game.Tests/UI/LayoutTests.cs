/*
 * Measures the built screens on a 540 x 960 window, half the 1080 x 1920 reference, after filling
 * them with long texts and raised warnings. Each test brings a screen into its fullest state,
 * steps the host so that the layout catches up, and hands the screen's root to AssertReadable.
 * That method checks label size and fit, then that buttons lie inside the window and do not
 * overlap. Its window limits are fixed numbers, so it is only valid while the constructor's window
 * size stands.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

/// <summary>The built screens on the default 540 x 960 window: text that fits its box and stays legible, buttons on screen and apart.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    /// <summary>
    /// Counted in window pixels after scaling, so at a scale of 0.5 a label needs a font size of at
    /// least 32.
    /// </summary>
    private const float MinTextPixels = 16;

    /// <summary>
    /// One buffer that each ScreenRect call overwrites; its contents mean nothing after the call
    /// returns.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public LayoutTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
        Sortie.Engine.Screen.Set(540, 960, 96f);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheCanvasScalesTheReferenceDownByHalf() => Assert.Equal(0.5f, screens.Screens.canvas.scaleFactor, 4);

    /// <summary>
    /// The scale is the smaller of the two ratios to the reference. For 1920 x 1080 that is 1080 /
    /// 1920 = 0.5625, giving a canvas about 3413 wide and 1920 high; for 540 x 1170 it is 0.5,
    /// giving 1080 x 2340.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920 * 1920f / 1080, 1920)]
    [InlineData(540, 1170, 1080, 1080 * 1170f / 540)]
    [InlineData(1080, 1920, 1080, 1920)]
    public void AWindowOfAnyShapeShowsTheWholeReference(int width, int height, float canvasWidth, float canvasHeight)
    {
        Sortie.Engine.Screen.Set(width, height, 96f);
        gameScene.Host.Step();

        var rect = screens.Screens.canvas.rectTransform.rect;
        Assert.Equal(canvasWidth, rect.width, 1);
        Assert.Equal(canvasHeight, rect.height, 1);
    }

    [Fact]
    public void TheUpgradesScreenWithEveryRowFitsTheWindow()
    {
        // A seven digit balance and a two digit level make the texts long, and the available
        // rewarded ad lets the offers show their normal wording.
        GameState.Econo.vc = 1234567;
        GameState.Upgrades.hpLvl = 99;
        screens.StartAds();
        screens.AdsService.rewardedAvailable = true;
        CreateLevel(4);
        screens.StepToRefresh();

        AssertReadable(screens.Screens.upgrades.transform);
        AssertReadable(screens.Screens.statusBar.transform);
    }

    [Fact]
    public void TheHudAndTheSummaryFitTheWindow()
    {
        var level = CreateLevel(0);
        level.StartMission();
        // One hit point and an empty bay bring up the warnings, so their labels are measured too.
        level.jet!.UpdateHP(1);
        level.jet.AddBombs(-level.jet.bombsCnt);
        screens.Steps(3);
        AssertReadable(screens.Screens.hud.transform);

        level.jet.Retreat();
        Assert.True(gameScene.Host.RunUntil(() => screens.Screens.summary.panelDefeat!.IsActive, 240));
        screens.Steps(3);
        AssertReadable(screens.Screens.summary.transform);
    }

    private void AssertReadable(Transform screen)
    {
        var labels = screen.GetComponentsInChildren<TextLabel>().Where(l => l.text.Length > 0).ToList();
        // Guards against a pass on a screen that has no text showing.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.rectTransform.rect;
            Assert.True(label.fontSize * screens.Screens.canvas.scaleFactor >= MinTextPixels, $"{label.name} \"{label.text}\" is too small");
            // The summary's reason line is the one text laid out to wrap onto a second line.
            bool mayWrap = label == screens.Screens.summary.lblReasonDefeat;
            // Half a pixel is allowed for rounding. A label may have only the lines its own text
            // asks for, so "a\nb" must take two, and a third would mean it wrapped.
            Assert.True(label.preferredHeight <= rect.height + 0.5f && (mayWrap || label.lineCount == 1 + label.text.Count(c => c == '\n')),
                $"{label.transform.parent!.name}/{label.name} \"{label.text}\" does not fit {rect}");
        }
        var buttons = screen.GetComponentsInChildren<Button>().Select(ScreenRect).ToList();
        foreach (var button in buttons)
            Assert.True(button.xMin >= 0 && button.yMin >= 0 && button.xMax <= 540 && button.yMax <= 960, $"{button} is off the window");
        // Starting at i + 1 compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Overlaps(buttons[j]), $"{buttons[i]} overlaps {buttons[j]}");
    }

    private Rect ScreenRect(Button button)
    {
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, bottom left and top right, so they supply the minimum and
        // maximum in the order MinMaxRect expects.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
