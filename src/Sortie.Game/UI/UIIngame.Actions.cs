using Sortie.Game.UI.Actions;

namespace Sortie.Game.UI;

// In flight the bomb action is the bomb button's, while the run is undecided.
public sealed partial class UIIngame : IActionScreen
{
    int IActionScreen.actionLayer => ActionScreens.FlightLayer;

    bool IActionScreen.takesActions => _uiPanel is { IsActive: true } && btmPanel is not { interactable: false };

    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action != PlayerAction.Bomb || !_jet) return false;
        OnBtnBomben();
        return true;
    }

    protected override void OnEnable() => ActionScreens.Add(this);

    protected override void OnDisable() => ActionScreens.Remove(this);
}
