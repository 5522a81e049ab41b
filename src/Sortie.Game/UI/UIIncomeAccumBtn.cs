using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.State;

namespace Sortie.Game.UI;

/// <summary>Shows the idle income accrued so far, refreshed on every 30th frame while it is shown; its click collects it.</summary>
public sealed class UIIncomeAccumBtn : Behaviour
{
    private int _shownCoins = -1;

    public TextLabel? lblAccumulated { get; set; }

    protected override void Awake() => UpdateCoins();

    protected override void Update()
    {
        if (Time.frameCount % UIUpgrades.RefreshFrames == 0) UpdateCoins();
    }

    public void UpdateCoins()
    {
        int coins = GameState.Econo.GetAccumIncome();
        if (lblAccumulated is null || coins == _shownCoins) return;
        _shownCoins = coins;
        lblAccumulated.text = UIDefaults.GetCoinsString(coins);
    }
}
