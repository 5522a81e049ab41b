namespace Sortie.Game.UI.Actions;

/// <summary>
/// The screens that answer the player's actions, from the top layer down. Screens add themselves
/// while they exist (or are enabled) and remove themselves when they go.
/// </summary>
public static class ActionScreens
{
    /// <summary>An advertisement covering the window.</summary>
    public const int AdvertisementLayer = 300;
    /// <summary>The consent panel of a first start, over every screen and the pause.</summary>
    public const int ConsentLayer = 250;
    /// <summary>The options screen, opened from the upgrades screen or over the pause.</summary>
    public const int OptionsLayer = 220;
    public const int PauseLayer = 200;
    public const int SummaryLayer = 30;
    public const int UpgradesLayer = 20;
    /// <summary>The heads-up display of a run in flight.</summary>
    public const int FlightLayer = 10;

    private static readonly List<IActionScreen> screens = [];

    public static void Add(IActionScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screens.Contains(screen)) return;
        var index = 0;
        while (index < screens.Count && screens[index].actionLayer >= screen.actionLayer) index++;
        screens.Insert(index, screen);
    }

    public static void Remove(IActionScreen screen) => screens.Remove(screen);

    /// <summary>Hands <paramref name="action"/> down the shown screens until one handles it; false when none did.</summary>
    public static bool Dispatch(PlayerAction action)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            if (screen.takesActions && screen.OnAction(action)) return true;
        }
        return false;
    }

    /// <summary>Whether a screen above <paramref name="layer"/> is shown (it then owns what lies beneath).</summary>
    public static bool AnyShownAbove(int layer)
    {
        foreach (var screen in screens)
        {
            if (screen.actionLayer > layer && screen.takesActions) return true;
        }
        return false;
    }
}
