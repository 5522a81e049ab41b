using Sortie.Engine;
using Sortie.Game.Advertising;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using VedoVev.DataSystem;
using VedoVev.Mobile;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.Managers;

/// <summary>The developer menu's shortcuts into the game: bombs, coins, the advertising service, progress, quality and the colour themes.</summary>
public sealed class DevOptions : Behaviour
{
    public const int BombsGiven = 10;
    public const int CoinsGiven = 10;

    /// <summary>The themes <see cref="on_btn_cycle_theme"/> steps through.</summary>
    public UIColorTheme[] colorThemes { get; set; } = [];

    /// <summary>How many times the themes were cycled; the theme shown is this one modulo their number.</summary>
    public int colorTheme { get; private set; }

    /// <summary>Gives the first jet in the scene more bombs; nothing without a jet.</summary>
    public void on_btn_00() => FindFirstObjectByType<Jet>()?.AddBombs(BombsGiven);

    /// <summary>
    /// Adds coins (raising the coin event), then initialises the advertising service again, but
    /// only once the player has answered the consent panel: no shortcut starts it before that.
    /// </summary>
    public void on_btn_01()
    {
        GameState.Econo.AddCoins(CoinsGiven);
        if (GDPR.GDPRAccepted) Ads.Initialize();
        else Ads.Log("Not initialised again | the player has not answered the consent panel");
    }

    /// <summary>Opens the advertising service's test suite.</summary>
    public void on_btn_02() => Ads.LaunchTestSuite();

    /// <summary>Erases all progress at once; the developer panel's reset asks for a second press first.</summary>
    public void on_btn_reset_progress() => DataManager.ResetProgress();

    /// <summary>Shows the next theme on every themed graphic, through the first theme manager in the scene; with no themes it only says so.</summary>
    public void on_btn_cycle_theme()
    {
        if (colorThemes.Length == 0)
        {
            Debug.LogWarning("Dev Options | no colour themes to cycle");
            return;
        }
        colorTheme++;
        FindFirstObjectByType<UIColorThemeManager>()?.ApplyThemeColorToAllSubComponents(colorThemes[colorTheme % colorThemes.Length]);
    }

    public void IncreaseQualityLevel() => QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() + 1);

    public void DecreaseQualityLevel() => QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() - 1);
}
