using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;
using Sortie.Game.State;
using VedoVev.UISystem;

namespace Sortie.Game.UI;

/// <summary>
/// The coin counter at the top of the screen: shown as soon as a level is ready and kept up to date
/// on every change of the balance. It sits on the object of its own <see cref="UIPanel"/> and is
/// never hidden.
/// </summary>
public sealed class UIStatusBar : Behaviour
{
    private int _shownCoins = -1;

    public TextLabel? lblVC { get; set; }

    protected override void Awake()
    {
        Level.onStarted += OnLevelStart;
        GameState.Econo.onCoinsChanged += OnCoinsChanged;
    }

    protected override void OnDestroy()
    {
        Level.onStarted -= OnLevelStart;
        GameState.Econo.onCoinsChanged -= OnCoinsChanged;
    }

    public void Show(Level lvl)
    {
        UpdateUI(lvl);
        GetComponent<UIPanel>()?.ActivatePanel();
    }

    /// <summary>The balance with the coin icon in front of it.</summary>
    public void UpdateUI(Level? lvl)
    {
        int coins = GameState.Econo.vc;
        if (lblVC is null || coins == _shownCoins) return;
        _shownCoins = coins;
        lblVC.text = UIDefaults.Format("{0}{1}", UIDefaults.coinIco, coins);
    }

    public void OnLevelStart(Level lvl) => Show(lvl);

    public void OnCoinsChanged() => UpdateUI(null);
}
