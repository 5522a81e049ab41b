using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem.ColorTheme;

/// <summary>
/// Themes the graphic (an image or a text) on its object: each time it is enabled it takes the
/// colour of its palette index from the active theme and keeps the graphic's own opacity. The
/// global manager's theme is asked first; when that has no colour for the index, the nearest
/// manager above the element. A negative index leaves the graphic as it is.
/// </summary>
public sealed class UIColorThemeElement : Behaviour
{
    /// <summary>
    /// The palette index of this graphic's colour; negative when the graphic is not themed, as an
    /// element added in code is until it is given an index.
    /// </summary>
    public int ThemeID { get; set; } = -1;

    /// <summary>Looks the colour of <see cref="ThemeID"/> up in the active themes and applies it.</summary>
    public void SetColor()
    {
        var color = UIColorThemeManager.Instance is { IsDestroyed: false } global ? global.ActiveColorTheme?.GetThemeColorByID(ThemeID) : null;
        color ??= GetComponentInParent<UIColorThemeManager>(includeInactive: true)?.ActiveColorTheme?.GetThemeColorByID(ThemeID);
        SetColor(color);
    }

    /// <summary>Gives the graphic the red, green and blue of <paramref name="color"/>, when there is one and the element is themed.</summary>
    public void SetColor(Color? color)
    {
        if (color is not { } themeColor || ThemeID < 0 || GetComponent<Graphic>() is not { } graphic) return;
        graphic.color = MergeColorData(themeColor, graphic.color);
    }

    /// <summary>The red, green and blue of <paramref name="colorData"/> with the alpha of <paramref name="alphaData"/>.</summary>
    public static Color MergeColorData(Color colorData, Color alphaData) => new(colorData.r, colorData.g, colorData.b, alphaData.a);

    protected override void OnEnable() => SetColor();
}
