/*
 * Checks how UI graphics take their colour from a palette by index. A themed element looks up its
 * colour when it is enabled, first in the global manager's palette and then in that of a manager
 * above it, and keeps its own colour if neither has the index; its alpha stays its own in either
 * case. A manager can also repaint the elements below it on demand. Palette, Manager and Themed
 * build the scene, and the tests create the manager before the elements that should pick up its
 * colours.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem.ColorTheme;

namespace VedoVev.Tests.UISystem.ColorTheme;

public sealed class UIColorThemeTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 0.8f);

    public UIColorThemeTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static UIColorTheme Palette(string name, params Color[] colors)
    {
        var theme = DataAsset.Create<UIColorTheme>(name);
        theme.colors = colors;
        return theme;
    }

    private static UIColorThemeManager Manager(GameObject go, UIColorTheme? theme)
    {
        var manager = go.AddComponent<UIColorThemeManager>();
        manager.colorTheme = theme;
        return manager;
    }

    private static Graphic Themed(Transform parent, string name, int themeID, Color built, bool active = true)
    {
        var go = new GameObject(name, parent);
        // Enabling is what makes the element look up its colour, so the object stays off until its
        // index and built colour are set. With active false it is not enabled here and keeps the
        // built colour.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.color = built;
        go.AddComponent<UIColorThemeElement>().ThemeID = themeID;
        go.SetActive(active);
        return image;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void AnEnabledElementTakesItsPaletteColourAndAnIndexOutsideThePaletteKeepsItsOwn(int themeID, float blue)
    {
        Manager(new GameObject("Themes"), Palette("Three", Red, Green, Blue));

        var graphic = Themed(uiScene.canvas, "Image", themeID, Grey);

        // Blue tells the cases apart: 0 for the red entry, 1 for the blue one, and Grey's own 0.5
        // when the index is 3 or -1, outside the three entries.
        Assert.Equal(blue, graphic.color.b);
        Assert.Equal(0.8f, graphic.color.a);
    }

    [Fact]
    public void AHalfTransparentImageThemedToOpaqueRedTurnsRedAndStaysHalfTransparent()
    {
        Manager(new GameObject("Themes"), Palette("Red", Red));

        var graphic = Themed(uiScene.canvas, "Image", 0, new Color(1f, 1f, 1f, 0.5f));

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), graphic.color);
    }

    [Fact]
    public void ARepaintReachesEveryElementBelowTheManagerAndAnElementEnabledLaterGoesBackToTheManagersTheme()
    {
        var root = new GameObject("Screens", uiScene.canvas);
        var manager = Manager(root, Palette("Blue", Blue));
        // Images 0 and 1 stay switched off, to show that the repaint also reaches inactive
        // objects.
        var graphics = Enumerable.Range(0, 5).Select(i => Themed(root.transform, $"Image {i}", 0, Grey, active: i >= 2)).ToList();
        var outside = Themed(uiScene.canvas, "Outside", 0, Grey);
        var notThemed = Themed(root.transform, "Not Themed", -1, Grey);
        uiScene.log.Clear();

        manager.ApplyThemeColorToAllSubComponents(Palette("Red", Red));

        Assert.All(graphics, g => Assert.Equal(new Color(1f, 0f, 0f, 0.8f), g.color));
        Assert.Equal(new Color(0f, 0f, 1f, 0.8f), outside.color);
        Assert.Equal(Grey, notThemed.color);
        // Six elements lie below the manager: the five images and the one with index -1, which is
        // counted though it keeps its colour.
        Assert.Contains(UIColorThemeManager.ThemeSetLine + 6, uiScene.log.Text);
        // A palette passed to the repaint is not stored, so an element enabled afterwards is
        // painted blue again.
        Assert.Equal("Blue", manager.ActiveColorTheme!.name);

        graphics[0].gameObject.SetActive(true);

        Assert.Equal(new Color(0f, 0f, 1f, 0.8f), graphics[0].color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), graphics[1].color);
    }

    [Fact]
    public void AnElementTheGlobalPaletteLacksTakesTheColourOfTheNearestManagerAboveIt()
    {
        var local = new GameObject("Local Themes", uiScene.canvas);
        Manager(local, Palette("Local", Red, Green));
        Manager(new GameObject("Global Themes"), Palette("Global", Blue));

        var covered = Themed(local.transform, "Covered", 0, Grey);
        var lacking = Themed(local.transform, "Lacking", 1, Grey);

        // Index 0 exists in both palettes, and its blue is 1 only in the global one, which
        // therefore goes before the nearer manager.
        Assert.Equal(Blue.b, covered.color.b);
        Assert.Equal(new Color(0f, 1f, 0f, 0.8f), lacking.color);
    }

    [Fact]
    public void ARepaintWithoutAnyThemeSaysSoAndChangesNothing()
    {
        var root = new GameObject("Screens", uiScene.canvas);
        var manager = Manager(root, null);
        var graphic = Themed(root.transform, "Image", 0, Grey);
        uiScene.log.Clear();

        manager.ApplyThemeColorToAllSubComponents();

        Assert.Equal(Grey, graphic.color);
        Assert.Contains(UIColorThemeManager.NoThemeLine, uiScene.log.Text);
        Assert.DoesNotContain(UIColorThemeManager.ThemeSetLine, uiScene.log.Text);
    }

    [Fact]
    public void AnElementWithoutAGraphicAndAFreshSceneWithoutAManagerChangeNothing()
    {
        var manager = Manager(new GameObject("Themes"), Palette("Red", Red));
        var bare = new GameObject("Bare", uiScene.canvas).AddComponent<UIColorThemeElement>();
        bare.SetColor();
        // The name is qualified because System has an Object too.
        Sortie.Engine.Object.Destroy(manager.gameObject);
        // The step lets the destruction take effect before Instance is read.
        uiScene.host.Step();

        var graphic = Themed(uiScene.canvas, "Image", 0, Grey);

        Assert.Null(UIColorThemeManager.Instance);
        Assert.Equal(Grey, graphic.color);
    }
}
