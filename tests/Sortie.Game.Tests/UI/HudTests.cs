/*
 * Drives a real level and its jet and checks what the in-flight display makes of them: bomb slots,
 * warnings, hit frame, last run marker and progress bar. Most tests begin with StartedLevel, which
 * starts the mission and steps a few frames so that the display has settled before anything is
 * measured. Changes are made on the jet or the level, never by writing to the labels. Some results
 * are checked straight after the call, while others need host steps first because they are
 * refreshed or faded per frame.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

public sealed class HudTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ScreensFixture screens;
    private UIIngame Hud => screens.Screens.hud;
    public HudTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        screens = new ScreensFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>A level of <paramref name="mission"/> whose run has begun, with the HUD shown and settled.</summary>
    private Level StartedLevel(int mission = 0)
    {
        var level = CreateLevel(mission);
        level.StartMission();
        screens.Steps(3);
        return level;
    }

    /// <summary>
    /// There are ten slots, so 20 bombs light them all and only the count tells the rest; with 5
    /// the first five are lit and the text reads x5.
    /// </summary>
    [Theory]
    [InlineData(20, "1111111111", "x20")]
    [InlineData(5, "1111100000", "x5")]
    [InlineData(1, "1000000000", "x1")]
    [InlineData(0, "0000000000", "x0")]
    public void TheSlotsAndTheCountFollowTheBombsLeft(int bombs, string slots, string count)
    {
        var jet = StartedLevel().jet!;

        // AddBombs takes a difference, so subtracting the present count lands on the wanted number
        // whatever the jet started with.
        jet.AddBombs(bombs - jet.bombsCnt);

        Assert.Equal(slots, string.Concat(Hud.cargoBombs.Select(s => s.On ? '1' : '0')));
        Assert.All(Hud.cargoBombs, s => Assert.NotEqual(s.On, s.Off));
        Assert.Equal(count, Hud.lblCargoCap!.text);
    }

    [Fact]
    public void ABombDroppedShowsItsCountWithoutMakingAText()
    {
        var jet = StartedLevel().jet!;
        // The counter covers this thread only, and nothing but the drop may stand between the two
        // readings. The expected string is built after the second reading, since making it
        // allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();

        jet.AddBombs(-1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal($"x{jet.bombsCnt}", Hud.lblCargoCap!.text);
    }

    [Fact]
    public void AnIndicatorTurnedOffShowsItsOffObject()
    {
        var indicator = Hud.cargoBombs[0];
        // Switched on first, so that turning it off is a real change and not the state it was
        // already in.
        indicator.On = true;

        indicator.On = false;

        Assert.True(indicator.Off);
        Assert.True(indicator.off!.activeSelf);
        Assert.False(indicator.on!.activeSelf);
    }

    [Fact]
    public void TheBombWarningsRiseOncePerRunAndTheMessageStaysUntilTheNextRun()
    {
        var level = StartedLevel();
        var jet = level.jet!;
        int lowRaised = 0, noneRaised = 0;
        Hud.warningLowAmmo!.onPanelActivated.AddListener(() => lowRaised++);
        Hud.warningNoBombs!.onPanelActivated.AddListener(() => noneRaised++);
        // Three bombs raise no warning. The count then goes 2, 1 and back to 2, and the low
        // warning may be raised only once along the way.
        jet.AddBombs(3 - jet.bombsCnt);
        Assert.False(Hud.warningLowAmmo.IsActive);

        jet.AddBombs(-1);
        jet.AddBombs(-1);
        jet.AddBombs(+1);
        Assert.Equal((1, 0), (lowRaised, noneRaised));
        Assert.True(Hud.warningLowAmmo.IsActive);
        Assert.False(Hud.lblBombInfo!.gameObject.activeSelf);

        // Emptying the bay replaces the low warning with the one for no bombs and shows the
        // message.
        jet.AddBombs(-jet.bombsCnt);
        Assert.False(Hud.warningLowAmmo.IsActive);
        Assert.True(Hud.warningNoBombs.IsActive);
        Assert.True(Hud.lblBombInfo.gameObject.activeSelf);
        Assert.Equal("Out of Bombs!", Hud.lblBombInfo.text);
        Assert.Equal(new Color(1, 0, 0, 1), Hud.lblBombInfo.color);

        // Back at two bombs, where the low warning was showing before, nothing is raised again and
        // the message stays, because each warning is spent for this run.
        jet.AddBombs(2);
        Assert.Equal((1, 1), (lowRaised, noneRaised));
        Assert.True(Hud.lblBombInfo.gameObject.activeSelf);
        Assert.True(Hud.warningNoBombs.IsActive);
        Assert.False(Hud.warningLowAmmo.IsActive);
    }

    [Theory]
    [InlineData(33, false)]
    [InlineData(32, true)]
    public void TheLowHitPointWarningShowsBelowAThird(int hp, bool warned)
    {
        var jet = StartedLevel().jet!;
        // The rows are hit points out of 100, so the maximum is checked first. The limit lies
        // between them: 33 stays quiet and 32 warns.
        Assert.Equal(100, jet.maxHP);

        jet.UpdateHP(hp);
        gameScene.Host.Step();

        Assert.Equal(warned, Hud.warningLowHP!.IsActive);
    }

    [Fact]
    public void OnceHiddenForTheSummaryTheDisplayRaisesNoWarningAsTheDecidedRunGoesOn()
    {
        var level = StartedLevel();
        var jet = level.jet!;
        jet.Retreat();
        Assert.True(gameScene.Host.RunUntil(() => screens.Screens.summary.panelDefeat!.IsActive, 240));
        // The summary becomes active before the display is sure to be gone, so further frames run
        // until its content is no longer visible.
        screens.Steps(30);
        Assert.False(Hud.GetComponent<VedoVev.UISystem.UIPanel>()!.IsContentVisible);

        // Ten hit points are well under the limit that warns in flight, so silence here comes from
        // the display being hidden.
        jet.UpdateHP(10);
        screens.Steps(30);

        Assert.False(Hud.warningLowHP!.IsActive);
        Assert.False(Hud.warningLowHP.IsContentVisible);
    }

    [Fact]
    public void WithoutAPreviousFailedRunTheLastRunMarkerIsHidden()
    {
        StartedLevel();

        Assert.False(Hud.lastRun!.gameObject.activeSelf);
    }

    [Fact]
    public void ARunThatEndedLevelWithTheCampPutsTheMarkerAtTheRightEndOfTheBar()
    {
        var level = CreateLevel(0);
        float campZ = level.camps[^1].vpos.Z;
        // Recorded before the mission starts, because the marker is placed from the earlier run.
        // The stored position shares the last camp's Z, which means no distance was left and the
        // marker belongs at the full width of the bar.
        GameState.Progress.Missions.EndMission(0, (int)Level.Result.Failed, new VecQuat(new Vector3(0, 20, campZ), Quaternion.Identity));

        level.StartMission();
        gameScene.Host.Step();

        var marker = Hud.lastRun!;
        Assert.True(marker.gameObject.activeSelf);
        float barWidth = marker.transform.parent!.GetComponent<RectTransform>()!.rect.width;
        // Without this a bar of zero width would match a marker at zero and the next check would
        // prove nothing.
        Assert.True(barWidth > 0);
        Assert.Equal(barWidth, marker.anchoredPosition.X, 3);
    }

    [Fact]
    public void HitsInQuickSuccessionKeepTheFrameLitAndItFadesAQuarterSecondAfterTheLast()
    {
        var jet = StartedLevel().jet!;
        var frame = Hud.hitFrameCG!;
        Assert.Equal(0, frame.alpha);

        for (int i = 0; i < 3; i++)
        {
            jet.Hit(1);
            Assert.Equal(1, frame.alpha);
            gameScene.Host.Step();
        }
        // The last hit was already followed by one step, so this makes 14 frames, about 0.23 s at
        // 60 a second, and the frame is still lit. Two more make 16, about 0.27 s, past the
        // quarter second.
        screens.Steps(13);
        Assert.True(frame.alpha > 0);
        screens.Steps(2);
        Assert.Equal(0, frame.alpha);
    }

    [Fact]
    public void TheProgressBarFillsAsTheJetClosesInOnTheCamp()
    {
        var level = StartedLevel();
        var slider = Hud.slider!;
        Assert.Equal(level.maxDistToCamp, slider.maxValue);
        float before = slider.value;

        screens.Steps(60);

        Assert.True(slider.value > before);
        // The bar shows distance covered: with 100 to fly and 40 left it would stand at 60.
        Assert.Equal(level.maxDistToCamp - level.jetDistToCamp, slider.value, 3);
    }
}
