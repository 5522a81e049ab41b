namespace Sortie.Game.UI.Actions;

/// <summary>
/// A screen or overlay that answers the player's actions by meaning. The one in the highest layer
/// that takes actions hears an action first; one that does not handle it lets the layer below try.
/// An overlay that owns the window handles every action, so nothing beneath it sees any.
/// </summary>
public interface IActionScreen
{
    /// <summary>Higher layers are asked first; see <see cref="ActionScreens"/> for the game's layers.</summary>
    int actionLayer { get; }

    /// <summary>Whether it is shown and answers actions now.</summary>
    bool takesActions { get; }

    /// <summary>Carries out <paramref name="action"/>; false when it means nothing here.</summary>
    bool OnAction(PlayerAction action);
}
