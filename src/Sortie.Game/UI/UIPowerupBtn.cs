using Sortie.Engine;
using Sortie.Engine.UI;
using PowerupType = Sortie.Game.State.GameState.Powerups.Type;

namespace Sortie.Game.UI;

/// <summary>
/// A timed powerup on the upgrades screen: the time it still runs, and the button that earns it
/// with a rewarded advertisement. It starts not clickable, with no time, until the screen first
/// refreshes it.
/// </summary>
public sealed class UIPowerupBtn : Behaviour
{
    private const int NoTime = -1;

    private int _shownSeconds = int.MinValue;

    public PowerupType type { get; set; }

    public TextLabel? lblTime { get; set; }

    /// <summary>The cost marker, shown while the powerup can be earned.</summary>
    public GameObject? cost { get; set; }

    /// <summary>The button; the one on the own object when not set.</summary>
    public Button? btn { get; set; }

    protected override void Awake()
    {
        btn ??= GetComponent<Button>();
        SetState(false);
        SetTime(NoTime);
    }

    /// <summary>The cost marker shows, and the button works, exactly when <paramref name="enable"/>.</summary>
    public void SetState(bool enable)
    {
        if (cost) cost!.SetActive(enable);
        if (btn is not null) btn.interactable = enable;
    }

    /// <summary>"4:05" for whole seconds left (truncated), "-:-" when the powerup is not running.</summary>
    public void SetTime(float time)
    {
        int seconds = time > 0 ? (int)MathF.Min(time, int.MaxValue) : NoTime;
        if (lblTime is null || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        lblTime.text = seconds == NoTime ? "-:-" : UIDefaults.Format("{0}:{1:D2}", seconds / 60, seconds % 60);
    }
}
