using Sortie.Engine;

namespace VedoVev.UISystem.ColorTheme;

/// <summary>
/// Holds the active theme of the graphics below it and repaints all of them with any theme in one
/// call. The manager created last is the global one (<see cref="Instance"/>). A theme passed to
/// <see cref="ApplyThemeColorToAllSubComponents"/> is not kept: an element enabled afterwards takes
/// its colour from <see cref="colorTheme"/> again, so change that too for a lasting switch.
/// </summary>
public sealed class UIColorThemeManager : Behaviour
{
    public const string NoThemeLine = "UI Color Theme | No Theme assigned!";
    public const string ThemeSetLine = "Theme Set | ";

    /// <summary>The manager created last; none once it is destroyed.</summary>
    public static UIColorThemeManager? Instance { get; private set; }

    /// <summary>The theme the elements below take when they are enabled.</summary>
    public UIColorTheme? colorTheme;

    public UIColorTheme? ActiveColorTheme => colorTheme;

    /// <summary>
    /// Repaints every element on this object and below it, inactive ones included, with
    /// <paramref name="theme"/> (this manager's own <see cref="colorTheme"/> when none is given).
    /// </summary>
    public void ApplyThemeColorToAllSubComponents(UIColorTheme? theme = null)
    {
        theme ??= colorTheme;
        if (theme is null)
        {
            Debug.LogWarning(NoThemeLine);
            return;
        }
        var elements = GetComponentsInChildren<UIColorThemeElement>(includeInactive: true);
        foreach (var element in elements) element.SetColor(theme.GetThemeColorByID(element.ThemeID));
        Debug.Log(ThemeSetLine + elements.Length);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
