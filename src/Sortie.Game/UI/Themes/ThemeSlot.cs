namespace Sortie.Game.UI.Themes;

/// <summary>
/// The colour roles of the game's screens: the palette index that each themed graphic names. Every
/// palette of <c>themes.json</c> gives one colour per role.
/// </summary>
public enum ThemeSlot
{
    /// <summary>The dimming layer behind a screen (each keeps its own opacity).</summary>
    Backdrop,
    /// <summary>Dark strips and cards over the flight: the coin counter, the progress track, the hint.</summary>
    Panel,
    /// <summary>Cards and rows that carry text: upgrades, powerups, summaries, consent switches.</summary>
    Card,
    /// <summary>The buttons that go on: play, next, resume, continue, a switch that is on.</summary>
    Play,
    /// <summary>The in-flight bomb button.</summary>
    Action,
    /// <summary>The buttons that break off: retreat, quit.</summary>
    Danger,
    /// <summary>The badge of a button that costs an advertisement.</summary>
    Ad,
    /// <summary>The in-flight warnings.</summary>
    Warning,
    /// <summary>A switch that is off.</summary>
    Idle,
    /// <summary>Titles, values, captions and icons.</summary>
    Text,
    /// <summary>Captions of secondary weight.</summary>
    TextDim,
    /// <summary>Coins, prices and rewards.</summary>
    Accent,
    /// <summary>The defeat title.</summary>
    Alert,
    /// <summary>A link to a page outside the game.</summary>
    Link,
}
