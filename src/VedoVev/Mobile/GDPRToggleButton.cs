/*
 * Flips a yes/no state on each click of its object's Button, shows the matching object and reports
 * the state to listeners.
 */
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.Mobile;

/// <summary>A yes/no switch of the consent panel: a button that shows one object for each state.</summary>
public sealed class GDPRToggleButton : Behaviour
{
    public event Action<bool>? onStateChanged;

    public GameObject? onState { get; set; }

    public GameObject? offState { get; set; }

    public bool defaultState { get; set; }

    public bool currentState { get; private set; }

    public bool State => currentState;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(Toggle);
        SetState(defaultState);
    }

    public void Toggle() => SetState(!currentState);

    public void SetState(bool targetState)
    {
        onState?.SetActive(targetState);
        offState?.SetActive(!targetState);
        // Stored before the event, so a listener reading State gets the new value.
        currentState = targetState;
        // Raised even without a change: SetState(false) on a false switch still notifies.
        onStateChanged?.Invoke(targetState);
    }
}
