using Sortie.Engine;

namespace VedoVev.UISystem.ColorTheme;

/// <summary>A palette for the user interface: a numbered list of colours that themed graphics index by their <see cref="UIColorThemeElement.ThemeID"/>.</summary>
public sealed class UIColorTheme : DataAsset
{
    public Color[] colors = [];

    /// <summary>The colour at <paramref name="id"/>, or none when the palette has no such index.</summary>
    public Color? GetThemeColorByID(int id) => id >= 0 && id < colors.Length ? colors[id] : null;
}
