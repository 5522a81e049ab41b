/*
 * Calls the handlers of the developer buttons directly and checks what they leave behind in the
 * coin balance, the log, the theme colours and the quality level. The constructor builds the
 * state, economy and scene fixtures on one scope and only then adds the DevOptions component.
 * Since xUnit constructs the class anew for each test, a balance or theme position reached in one
 * test is not carried over through the component. The quality level is global, so its return to 0
 * is handed to the scope.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Managers;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.Tests.Managers;

public sealed class DevOptionsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EconomyFixture economy;
    private readonly DevOptions options;

    public DevOptionsTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        new GameSceneFixture(economy);
        options = new GameObject("Dev").AddComponent<DevOptions>();
        scope.Defer(() => QualitySettings.SetQualityLevel(0));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Without_a_jet_or_an_advertising_layer_the_buttons_do_what_they_can()
    {
        // The first and third handlers pass here simply by not throwing; the balance must equal
        // one grant exactly, so neither of them may pay out coins.
        options.on_btn_00();
        options.on_btn_01();
        options.on_btn_02();

        Assert.Equal(DevOptions.CoinsGiven, GameState.Econo.vc);
    }

    [Fact]
    public void Cycling_three_themes_shows_the_ones_at_1_2_0_1_and_with_none_only_says_so()
    {
        options.on_btn_cycle_theme();
        Assert.Contains(economy.LogLines, line => line.Contains("no colour themes to cycle"));

        UIColorTheme Theme(string name, Color color)
        {
            var theme = DataAsset.Create<UIColorTheme>(name);
            theme.colors = [color];
            return theme;
        }
        // With one colour per theme, the image's colour tells which theme is applied. The first
        // press moves on from index 0 to 1, so red comes third, and the fourth press shows that
        // the cycle wraps.
        options.colorThemes = [Theme("A", Color.red), Theme("B", Color.green), Theme("C", Color.blue)];
        var root = new GameObject("Themes");
        root.AddComponent<UIColorThemeManager>();
        var image = new GameObject("Image", root.transform).AddComponent<Image>();
        image.gameObject.AddComponent<UIColorThemeElement>().ThemeID = 0;

        var shown = new List<Color>();
        for (var i = 0; i < 4; i++)
        {
            options.on_btn_cycle_theme();
            shown.Add(image.color);
        }

        Assert.Equal([Color.green, Color.blue, Color.red, Color.green], shown);
    }

    [Fact]
    public void Coins_stop_at_the_largest_balance_instead_of_wrapping()
    {
        // Only 3 coins fit below the limit, so an unchecked addition of a larger grant would turn
        // the balance negative.
        GameState.Econo.vc = int.MaxValue - 3;

        options.on_btn_01();

        Assert.Equal(int.MaxValue, GameState.Econo.vc);
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(0, false, 0)]
    public void The_quality_buttons_step_one_level_within_the_levels_there_are(int from, bool up, int to)
    {
        QualitySettings.SetQualityLevel(from);

        if (up) options.IncreaseQualityLevel();
        else options.DecreaseQualityLevel();

        Assert.Equal(to, QualitySettings.GetQualityLevel());
        // The table covers the lower end; the upper end is read from the names, so the check holds
        // however many levels there are.
        var last = QualitySettings.names.Count - 1;
        QualitySettings.SetQualityLevel(last);
        options.IncreaseQualityLevel();
        Assert.Equal(last, QualitySettings.GetQualityLevel());
    }
}
