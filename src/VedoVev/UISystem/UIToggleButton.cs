using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// A button that steps through states 0..n-1 and round again, one state container each: either
/// only the current state's container shows, or (filling mode) every container up to it, as a bar.
/// Every click moves to the next state and runs <see cref="buttonAction"/>.
/// </summary>
public sealed class UIToggleButton : Behaviour
{
    public Button? button;
    public Action? buttonAction;
    public int currentState;

    /// <summary>True: exactly one container shows. False: containers 0..state all show.</summary>
    public bool switchContainers = true;

    public GameObject[] stateContainers = [];

    /// <summary>Sets the state, the action and the mode without running the action.</summary>
    public void Initialize(int targetState, Action? action, bool switchContainers = true)
    {
        currentState = targetState;
        buttonAction = action;
        this.switchContainers = switchContainers;
        SwitchContainer(targetState, switchContainers);
    }

    /// <summary>Moves to the state (0 when it is past the last one), shows its containers and runs the action.</summary>
    public void SetState(int targetStateIndex)
    {
        currentState = targetStateIndex >= stateContainers.Length ? 0 : targetStateIndex;
        SwitchContainer(currentState, switchContainers);
        buttonAction?.Invoke();
    }

    public void SetNextState() => SetState(currentState + 1);

    /// <summary>Shows the containers of a state; a state past the last container changes nothing.</summary>
    public void SwitchContainer(int stateIndex, bool switchContainers)
    {
        if (stateIndex >= stateContainers.Length) return;
        for (int i = 0; i < stateContainers.Length; i++)
        {
            bool visible = switchContainers ? i == stateIndex : i <= stateIndex;
            if (stateContainers[i]) stateContainers[i].SetActive(visible);
        }
    }

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable() => button?.onClick.AddListener(SetNextState);

    protected override void OnDisable() => button?.onClick.RemoveListener(SetNextState);
}
