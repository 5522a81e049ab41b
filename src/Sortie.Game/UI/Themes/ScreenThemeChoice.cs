using Sortie.Engine;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.UI.Themes;

/// <summary>
/// The player's palette for the screens: kept in the preferences, given to the colour-theme manager
/// as its theme and painted over every themed graphic below it. A stored index that names no palette
/// shows the first one and stays stored as it is.
/// </summary>
public sealed class ScreenThemeChoice : Behaviour
{
    public UIColorThemeManager? manager;

    public UIColorTheme[] palettes = [];

    /// <summary>The index of the palette in force.</summary>
    public int current { get; private set; }

    /// <summary>Takes the stored palette; call once the manager and the palettes are set.</summary>
    public void ApplyPreferred()
    {
        var stored = Preferences.GetInt(ScreenPalettes.PreferenceKey);
        Apply(stored >= 0 && stored < palettes.Length ? stored : 0);
    }

    /// <summary>Switches the screens to palette <paramref name="index"/> and keeps the choice in the preferences.</summary>
    public void Select(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, palettes.Length);
        Preferences.SetInt(ScreenPalettes.PreferenceKey, index);
        Apply(index);
    }

    /// <summary>Switches to the palette after the current one, round to the first after the last.</summary>
    public void SelectNext()
    {
        if (palettes.Length > 0) Select((current + 1) % palettes.Length);
    }

    private void Apply(int index)
    {
        if (manager is not { IsDestroyed: false } themes || palettes.Length == 0) return;
        current = index;
        themes.colorTheme = palettes[index];
        themes.ApplyThemeColorToAllSubComponents();
    }
}
