using Sortie.Engine;
using VedoVev.DataSystem;

namespace Sortie.Game.State;

/// <summary>
/// The player's progress that outlives the app: missions, coins, upgrades, powerups, app info and
/// the colour theme. One instance per process (the asset "GameState", saved as "GameState.sav");
/// the nested records' static accessors reach the current instance.
/// </summary>
public sealed partial class GameState : SavableScriptableObject
{
    private static GameState? _this;

    [SerializeField] private Progress _progress = new();
    [SerializeField] private Econo _econo = new();
    [SerializeField] private Upgrades _upgrades = new();
    [SerializeField] private Powerups _powerups = new();
    [SerializeField] private Info _info = new();

    /// <summary>Index of the selected colour theme.</summary>
    public int selectedTheme;

    public GameState() => _this = this;

    /// <summary>The current instance.</summary>
    public static GameState get() =>
        _this ?? throw new InvalidOperationException("No GameState asset is loaded: create it before reading the saved state.");

    /// <summary>
    /// Advances <see cref="selectedTheme"/> to the next of <paramref name="themeColorCount"/> colour
    /// themes (the count of the tuning data's theme colours) and returns it. The index wraps to 0
    /// after the last theme, and a negative index wraps into range the same way (floored modulo).
    /// With no themes it is 0.
    /// </summary>
    public int SetNextTheme(int themeColorCount)
    {
        if (themeColorCount < 1) return selectedTheme = 0;
        var next = (long)selectedTheme + 1;
        selectedTheme = (int)((next % themeColorCount + themeColorCount) % themeColorCount);
        return selectedTheme;
    }

    protected override void OnUnload()
    {
        if (_this == this) _this = null;
    }
}
