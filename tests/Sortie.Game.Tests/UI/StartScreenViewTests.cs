/*
 * Compares where the jet is drawn with where screen graphics are drawn, both as rectangles in
 * screen pixels. Jet rectangles come from renderer bounds projected through the battlefield
 * camera, graphic rectangles from their world corners. The tests create a level through the
 * screens fixture and run two frames before they measure or read opacities. Screen size and
 * balance are set ahead of the level, and the shared scope undoes the fixtures' changes when a
 * test ends.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.SceneSetup;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using static Sortie.Game.Tests.UI.ScreensFixture;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// What the player sees of the scene through the screens, with the battlefield camera: a new jet in
/// clear view on every start screen, in portrait and in landscape, and nothing of the scene showing
/// through an upgrade row the player cannot afford.
/// </summary>
public sealed class StartScreenViewTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly ScreensFixture screens;
    /// <summary>
    /// Scratch buffer that each ScreenRect call overwrites; the returned Rect holds the values that
    /// outlast the call.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];
    private readonly Camera camera;

    public StartScreenViewTests()
    {
        screens = new ScreensFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        camera = CameraRigBuilder.Build().camera;
    }

    public void Dispose() => scope.Dispose();

    public static TheoryData<int, int, int> StartScreens()
    {
        var data = new TheoryData<int, int, int>();
        // Three sizes times four missions give 12 cases. The missions cover each set of unlocked
        // rows: none at 0, upgrades at 1, advertisements at 2, powerups at 4.
        foreach (var (width, height) in new[] { (540, 960), (960, 540), (1920, 1080) })
            foreach (var mission in new[] { 0, 1, 2, 4 })
                data.Add(width, height, mission);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartScreens))]
    public void NoPanelOfTheStartScreenCoversTheNewJet(int width, int height, int mission)
    {
        GameState.Econo.vc = 0;
        // Has to follow the constructor, because the fixture sets 1080 x 1920 itself.
        Sortie.Engine.Screen.Set(width, height, 96f);
        var level = CreateLevel(mission);
        screens.Steps(2);

        var jet = JetOnScreen(level.jet!);
        // Also catches a jet without a visible renderer, whose rectangle comes back inverted with
        // a negative width.
        Assert.True(jet.width > 20 && jet.yMin > 0 && jet.yMax < height, $"the jet is drawn at {jet}");
        // A hidden panel would have its graphics skipped, and the overlap checks below would pass
        // without testing anything.
        Assert.True(screens.Screens.upgrades.panel!.IsActive);
        AssertNothingCovers(jet, screens.Screens.upgrades.transform);
        AssertNothingCovers(jet, screens.Screens.tutorial.transform);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void TheOutOfBombsMessageStaysAboveTheJetAtTheFrontOfItsBox(int width, int height)
    {
        Sortie.Engine.Screen.Set(width, height, 96f);
        var level = CreateLevel(0);
        level.StartMission();
        var jet = level.jet!;
        jet.AddBombs(-jet.bombsCnt);
        screens.Steps(2);
        Assert.True(screens.Screens.hud.lblBombInfo!.gameObject.activeInHierarchy);

        // Set after the last frame, so no flight step can move the jet away from its limits before
        // it is measured.
        jet.vpos = new Vector3(jet.values.limAxisX.Y, jet.vpos.Y, jet.values.limAxisZ.Y);

        var message = ScreenRect(screens.Screens.hud.lblBombInfo.rectTransform);
        Assert.False(message.Overlaps(JetOnScreen(jet)), $"\"Out of Bombs!\" at {message} covers the jet at {JetOnScreen(jet)}");
    }

    [Fact]
    public void AnUnaffordableRowFadesItsTextsAndKeepsItsFaceSolid()
    {
        GameState.Econo.vc = 0;
        CreateLevel(1);
        screens.Steps(2);

        foreach (var row in screens.Screens.upgrades.btns)
        {
            var face = row.GetComponent<Image>()!;
            // The drawn opacity is the graphic's own alpha times its tint's alpha, so a fade
            // through either one counts.
            Assert.True(face.color.a * face.renderTint.a >= 0.9f, $"the face of {row.name} is drawn at opacity {face.color.a * face.renderTint.a}");
            Assert.All(row.GetComponentsInChildren<TextLabel>(), label => Assert.Equal(UIUpgradeBtn.UnaffordableAlpha, label.renderTint.a, 3));
        }
    }

    // Every visible graphic of the screen but its see-through backdrop.
    private void AssertNothingCovers(Rect jet, Transform screen)
    {
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>())
        {
            // For example, alpha 0.5 under a tint of 0.05 gives 0.025, which counts as invisible.
            if (!graphic.isActiveAndEnabled || graphic.name == "Backdrop" || graphic.color.a * graphic.renderTint.a <= 0.05f) continue;
            // An empty label still has a rectangle but draws nothing.
            if (graphic is TextLabel { text.Length: 0 }) continue;
            var rect = ScreenRect(graphic.rectTransform);
            Assert.False(rect.Overlaps(jet), $"{graphic.transform.parent?.name}/{graphic.name} at {rect} covers the jet at {jet}");
        }
    }

    // The screen rectangle (pixels, y up) around every visible part of the jet.
    private Rect JetOnScreen(Jet jet)
    {
        // Starts inverted so that the first projected point replaces all four limits.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var renderer in jet.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.isActiveAndEnabled) continue;
            var bounds = renderer.bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the signs of x, y and z: i = 5 (binary 101) gives
                // (1, -1, 1). All eight corners are needed, since any may be outermost once
                // projected.
                var corner = bounds.center + bounds.extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var point = camera.WorldToScreenPoint(corner);
                xMin = MathF.Min(xMin, point.X);
                xMax = MathF.Max(xMax, point.X);
                yMin = MathF.Min(yMin, point.Y);
                yMax = MathF.Max(yMax, point.Y);
            }
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private Rect ScreenRect(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, which describes the whole rectangle as long as
        // it is not rotated.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
