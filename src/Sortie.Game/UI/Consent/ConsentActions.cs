using Sortie.Engine;
using Sortie.Game.UI.Actions;
using VedoVev.Mobile;

namespace Sortie.Game.UI.Consent;

/// <summary>
/// While the consent panel shows it owns the window's keys and buttons: the primary action presses
/// Continue once the age is confirmed, and nothing reaches the screens beneath (Enter never
/// presses Play behind the panel).
/// </summary>
public sealed class ConsentActions : Behaviour, IActionScreen
{
    public GDPR? consent { get; set; }

    int IActionScreen.actionLayer => ActionScreens.ConsentLayer;

    bool IActionScreen.takesActions => consent is { isActiveAndEnabled: true };

    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (action == PlayerAction.Primary && consent?.continueButton is { interactable: true } proceed) proceed.onClick.Invoke();
        return true;
    }

    protected override void OnEnable() => ActionScreens.Add(this);

    protected override void OnDisable() => ActionScreens.Remove(this);
}
