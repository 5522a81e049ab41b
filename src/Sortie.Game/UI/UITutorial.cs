using Sortie.Engine;
using Sortie.Game.State;
using VedoVev.UISystem;

namespace Sortie.Game.UI;

/// <summary>The hint overlay of the very first mission: it shows and hides with the upgrades screen, on every run of mission 0 and never later.</summary>
public sealed class UITutorial : Behaviour
{
    /// <summary>The overlay; the panel on the own object when not set.</summary>
    public UIPanel? panel { get; set; }

    protected override void Awake()
    {
        panel ??= GetComponent<UIPanel>();
        UIUpgrades.onShow += OnStartScreenShow;
        UIUpgrades.onHide += OnStartScreenHide;
    }

    protected override void OnDestroy()
    {
        UIUpgrades.onShow -= OnStartScreenShow;
        UIUpgrades.onHide -= OnStartScreenHide;
    }

    public void Show() => panel?.ActivatePanel();

    public void Hide() => panel?.DeactivatePanel();

    public void OnStartScreenShow()
    {
        if (GameState.Progress.mission == 0) Show();
    }

    public void OnStartScreenHide()
    {
        if (GameState.Progress.mission == 0) Hide();
    }
}
