/*
 * Registers the upgrades screen with ActionScreens while it is enabled, and turns a primary action
 * into a press of play.
 */
using Sortie.Game.UI.Actions;

namespace Sortie.Game.UI;

// Its primary action is Play; spending coins takes the pointer.
public sealed partial class UIUpgrades : IActionScreen
{
    int IActionScreen.actionLayer => ActionScreens.UpgradesLayer;

    /// <summary>
    /// False also when no panel is set.
    /// </summary>
    bool IActionScreen.takesActions => panel is { IsActive: true };

    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action != PlayerAction.Primary) return false;
        // This clears the level, so a repeat starts no second mission.
        OnPlayClicked();
        return true;
    }

    protected override void OnEnable() => ActionScreens.Add(this);

    protected override void OnDisable() => ActionScreens.Remove(this);
}
