using Sortie.Game.UI.Actions;

namespace Sortie.Game.UI;

// Its primary action is the shown panel's play button: next mission or another ride.
public sealed partial class UISummary : IActionScreen
{
    int IActionScreen.actionLayer => ActionScreens.SummaryLayer;

    bool IActionScreen.takesActions => panelVictory is { IsActive: true } || panelDefeat is { IsActive: true };

    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action != PlayerAction.Primary) return false;
        OnBtnPlay();
        return true;
    }

    protected override void OnEnable() => ActionScreens.Add(this);

    protected override void OnDisable() => ActionScreens.Remove(this);
}
