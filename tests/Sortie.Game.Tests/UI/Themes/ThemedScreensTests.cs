/*
 * Loads the main scene with the shipped content and checks that its graphics take their colours
 * from the palette in force. Samples pairs graphics from several screens with a theme slot and a
 * built opacity, and AssertPainted compares them with a palette. StartScene must run before
 * anything is looked up, and a stored choice must be written before that, because it is applied
 * while the scene starts. Preferences, templates and the level's remembered camera position are
 * static, so the constructor resets them.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.SceneSetup;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI;
using Sortie.Game.UI.Pause;
using Sortie.Game.UI.Themes;
using VedoVev.Mobile;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.Tests.UI.Themes;

/// <summary>The shipped scene with its screens themed, from an empty preference store.</summary>
public sealed class ThemedScreensTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;

    public ThemedScreensTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Preferences.Reset();
        // Removes the test templates that the scene fixture may have registered, so that the
        // content loaded below fills an empty registry.
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);

        scope.Defer(() =>
        {
            Level.ForgetCamInitPos();
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Searches inactive objects too, since screens such as the pause menu start hidden. A missing
    /// object comes back as null and fails at its first use.
    /// </summary>
    private static T Find<T>() where T : class => Sortie.Engine.Object.FindFirstObjectByType<T>(includeInactive: true)!;

    private void StartScene()
    {
        // The scene has to be registered before it can be loaded by its build index; the five
        // frames after that let its objects start.
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        gameScene.Host.RunFrames(5);
    }

    // A graphic of each themed screen, with the role it plays and the opacity it was built with.
    private static (string what, Graphic graphic, ThemeSlot slot, float alpha)[] Samples() =>
    [
        ("upgrades play button", Find<UIUpgrades>().GetComponentsInChildren<Button>(true).Single(b => b.name == "Play").GetComponent<Image>()!, ThemeSlot.Play, 1f),
        ("upgrades backdrop", Find<UIUpgrades>().GetComponentsInChildren<Image>(true).First(i => i.name == "Backdrop"), ThemeSlot.Backdrop, 0.35f),
        ("upgrade price", Find<UIUpgradeBtn>().lblCost!, ThemeSlot.Accent, 1f),
        ("coin counter", Find<UIStatusBar>().lblVC!, ThemeSlot.Accent, 1f),
        ("HUD bomb button", Find<UIIngame>().btnBomben!.GetComponent<Image>()!, ThemeSlot.Action, 0.9f),
        ("HUD warning", Find<UIIngame>().warningLowHP!.GetComponentInChildren<Image>(true)!, ThemeSlot.Warning, 0.9f),
        ("defeat title", Find<UISummary>().panelDefeat!.GetComponentsInChildren<TextLabel>(true).Single(l => l.name == "Title"), ThemeSlot.Alert, 1f),
        ("pause panel", Find<PauseMenu>().panel!.GetComponent<Image>()!, ThemeSlot.Backdrop, 0.75f),
        ("pause options button", Find<PauseMenu>().optionsButton!.GetComponent<Image>()!, ThemeSlot.Card, 1f),
        ("pause resume button", Find<PauseMenu>().panel!.GetComponentsInChildren<Button>(true).Single(b => b.name == "Resume").GetComponent<Image>()!, ThemeSlot.Play, 1f),
        ("consent switch off", Find<GDPR>().consentButtonAge!.offState!.GetComponent<Image>()!, ThemeSlot.Idle, 1f),
        ("consent body", Find<GDPR>().GetComponentsInChildren<TextLabel>(true).Single(l => l.name == "Body"), ThemeSlot.TextDim, 1f),
    ];

    private static void AssertPainted(UIColorTheme theme)
    {
        foreach (var (what, graphic, slot, alpha) in Samples())
        {
            // The slot's numeric value is the index into the palette, so the enum order and the
            // colour order must agree.
            var expected = theme.colors[(int)slot];
            var color = graphic.color;
            // The comparison is exact, without tolerance. Opacity is checked separately because a
            // theme replaces just red, green and blue: the upgrades backdrop must stay at 0.35 in
            // any palette.
            Assert.True((color.r, color.g, color.b) == (expected.r, expected.g, expected.b), $"{what} in {theme.name}: {color}");
            Assert.True(color.a == alpha, $"{what} lost its opacity: {color}");
        }
    }

    [Fact]
    public void ChoosingAnotherPaletteRecoloursEveryScreenAndAScreenShownLaterKeepsTheChoice()
    {
        StartScene();
        var choice = Find<ScreenThemeChoice>();
        var palettes = ScreenPalettes.loaded;
        // With an empty preference store the first palette is in force.
        Assert.Equal(0, choice.current);
        AssertPainted(palettes[0]);

        choice.Select(2);

        // No frame runs after the choice, so the repaint has to happen within Select, on hidden
        // screens as well.
        AssertPainted(palettes[2]);
        Assert.Equal(2, Preferences.GetInt(ScreenPalettes.PreferenceKey));

        Find<PauseMenu>().Pause();
        gameScene.Host.Step();
        // Opening the pause menu must not bring back the colours it was built with.
        AssertPainted(palettes[2]);
        Find<PauseMenu>().Resume();
        choice.SelectNext();

        // Index 2 is the last palette, so the next one wraps round to 0.
        Assert.Equal(0, choice.current);
        AssertPainted(palettes[0]);
    }

    /// <summary>
    /// Index 1 exists and is used; 7 and -2 lie outside the list and fall back to palette 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-2, 0)]
    public void TheStoredPaletteIsInForceFromTheStartAndOneThatIsNoneShowsTheFirst(int stored, int shown)
    {
        Preferences.SetInt(ScreenPalettes.PreferenceKey, stored);

        StartScene();

        Assert.Equal(shown, Find<ScreenThemeChoice>().current);
        AssertPainted(ScreenPalettes.loaded[shown]);
        // The fallback affects what is shown and leaves the stored number as it was.
        Assert.Equal(stored, Preferences.GetInt(ScreenPalettes.PreferenceKey));
    }

    [Fact]
    public void EveryGraphicOfTheThemedScreensTakesTheThemeButTheStateSignals()
    {
        StartScene();
        // The pause panel and the consent screen are gathered separately from the screens' canvas.
        var screensCanvas = Find<UIInitializer>().gameObject;
        Graphic[] graphics = [.. screensCanvas.GetComponentsInChildren<Graphic>(true),
            .. Find<PauseMenu>().panel!.GetComponentsInChildren<Graphic>(true), .. Find<GDPR>().GetComponentsInChildren<Graphic>(true)];

        // Sorting makes the result independent of the hierarchy's order. Duplicates are kept, so a
        // second unthemed graphic of the same name would fail the comparison too.
        var asBuilt = graphics.Where(g => g.GetComponent<UIColorThemeElement>() is null).Select(g => g.name).Order();

        // The hit flash (four sides), the last run's marker, the bomb message, and the invisible face of the privacy link.
        Assert.Equal(["Bomb Info", "Bottom", "ConsentPrivacy", "Last Run", "Left", "Right", "Top"], asBuilt);
    }
}
