using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.UI.Themes;

/// <summary>The screens' palettes of the last content load, and where the player's choice among them is kept.</summary>
public static class ScreenPalettes
{
    /// <summary>The preference that holds the index of the player's palette (0, the game's own look, when absent).</summary>
    public const string PreferenceKey = "colorTheme";

    /// <summary>The palettes of <c>themes.json</c>, in its order; empty until the content is loaded.</summary>
    public static UIColorTheme[] loaded { get; internal set; } = [];
}
