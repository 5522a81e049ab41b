using Sortie.Engine;
using Sortie.Engine.UI;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.UI;

/// <summary>One upgrade on the upgrades screen: its level, its current value with the step of one more level, and its price.</summary>
public sealed class UIUpgradeBtn : Behaviour
{
    /// <summary>Opacity of a button whose price is above the balance; it stays clickable.</summary>
    public const float UnaffordableAlpha = 0.5f;

    public UpgradeType type { get; set; }

    public TextLabel? lblLevel { get; set; }

    public TextLabel? lblExtra { get; set; }

    public TextLabel? lblCost { get; set; }

    /// <summary>What fades when the price is out of reach: the button's texts, so that its face stays solid over the scene.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    public void SetState(bool enable)
    {
        if (canvasGroup is not null) canvasGroup.alpha = enable ? 1 : UnaffordableAlpha;
    }

    /// <summary>Shows the 0-based <paramref name="lvl"/> counted from 1.</summary>
    public void SetLevel(int lvl) => SetText(lblLevel, UIDefaults.Format("Level {0}", lvl + 1));

    public void SetCost(int cost) => SetText(lblCost, UIDefaults.GetCoinsString(cost));

    /// <summary>"12(+2)": the value and the step, in the general format.</summary>
    public void SetExtraAsVal(float val, float amount) => SetText(lblExtra, UIDefaults.Format("{0}(+{1})", val, amount));

    /// <summary>"+12%(+38)%": both as whole percentages, halves to the even neighbour.</summary>
    public void SetExtraAsPerc(float val, float amount) =>
        SetText(lblExtra, UIDefaults.Format("+{0}%(+{1})%", Mathf.RoundToInt(val * 100), Mathf.RoundToInt(amount * 100)));

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
