/*
 * Checks the strings and states that the interface helpers write, on components built by hand
 * without a scene. The constructor pins the invariant culture so that numbers format the same on
 * any machine, and Dispose puts the former one back. UpgradeButton supplies a button with the
 * parts these tests read.
 */
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI;

namespace Sortie.Game.Tests.UI;

/// <summary>The texts the screens write, on their own components, in a pinned culture.</summary>
public sealed class ScreenTextTests : IDisposable
{
    /// <summary>
    /// Captured by the initializer, which runs before the constructor body replaces the culture.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost host = new();

    public ScreenTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    [Fact]
    public void NumbersComeBeforeTheirIcons()
    {
        Assert.Equal("140<sprite name=\"icoCoin\">", UIDefaults.GetCoinsString(140));
        Assert.Equal("-3<sprite name=\"icoBomb\">", UIDefaults.GetBombsString(-3));
        Assert.Equal("7<sprite name=\"icoGem\">", UIDefaults.GetGemsString(7));
        Assert.Equal("0<sprite name=\"icoStamina\">", UIDefaults.GetStaminaString(0));
        // Counts the characters of the whole tag, quotes and brackets included: 14 before the
        // icon's name, 7 in it and 2 after.
        Assert.Equal(23, UIDefaults.coinIco.Length);
        Assert.Equal("<sprite name=\"icoKill\">", UIDefaults.deathIco);
    }

    /// <summary>
    /// Unneeded decimals are dropped, so 12 stays "12" while 1.5 and 0.25 keep theirs, with a point
    /// because the culture is pinned.
    /// </summary>
    [Theory]
    [InlineData(12f, 2f, "12(+2)")]
    [InlineData(1.5f, 0.25f, "1.5(+0.25)")]
    [InlineData(0f, 0f, "0(+0)")]
    public void AnUpgradeValueShowsTheTotalAndTheStep(float val, float amount, string text)
    {
        var button = UpgradeButton();

        button.SetExtraAsVal(val, amount);

        Assert.Equal(text, button.lblExtra!.text);
    }

    /// <summary>
    /// Both values in the first row end in a half: 12.5 goes down to 12 and 37.5 up to 38, each to
    /// the even neighbour. Rounding halves upwards would give 13.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.375f, "+12%(+38)%")]
    [InlineData(1f, 0.05f, "+100%(+5)%")]
    public void AnUpgradeShareShowsWholePercentsRoundedToEven(float val, float amount, string text)
    {
        var button = UpgradeButton();

        button.SetExtraAsPerc(val, amount);

        Assert.Equal(text, button.lblExtra!.text);
    }

    [Fact]
    public void ALevelCountsFromOneAndAnUnaffordableButtonIsHalfOpaqueButClickable()
    {
        var button = UpgradeButton();

        // Levels are stored from zero, so 0 is shown as "Level 1".
        button.SetLevel(0);
        button.SetState(false);

        Assert.Equal("Level 1", button.lblLevel!.text);
        Assert.Equal(0.5f, button.canvasGroup!.alpha);
        // Only the opacity tells the player the price is out of reach; the button must still take
        // clicks.
        Assert.True(button.canvasGroup.interactable);
        button.SetState(true);
        Assert.Equal(1f, button.canvasGroup.alpha);
    }

    [Fact]
    public void ACanvasStoredDisabledIsSwitchedOnAtCreation()
    {
        var holder = new GameObject("UI");
        // The holder is inactive while its parts are added, so the initializer does its work only
        // on activation, when the canvas is already disabled as a stored one would be.
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.enabled = false;
        holder.AddComponent<UIInitializer>();

        holder.SetActive(true);

        Assert.True(canvas.isActiveAndEnabled);
    }

    /// <summary>
    /// The component is added bare, so its label and canvas group references are filled in here; a
    /// test of another part has to assign that part too.
    /// </summary>
    private static UIUpgradeBtn UpgradeButton()
    {
        var go = new GameObject("Upgrade");
        var button = go.AddComponent<UIUpgradeBtn>();
        button.lblExtra = new GameObject("Extra", go.transform).AddComponent<TextLabel>();
        button.lblLevel = new GameObject("Level", go.transform).AddComponent<TextLabel>();
        button.canvasGroup = go.AddComponent<CanvasGroup>();
        return button;
    }

    public void Dispose()
    {
        host.Engine.Shutdown();
        CultureInfo.CurrentCulture = culture;
    }
}
