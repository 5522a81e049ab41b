namespace Sortie.Game.UI.Actions;

/// <summary>What a key or gamepad button means, wherever the screen's buttons happen to be drawn.</summary>
public enum PlayerAction
{
    /// <summary>The shown screen's main button: Play, Next, Continue, Resume.</summary>
    Primary,

    /// <summary>Drop a bomb, in flight only.</summary>
    Bomb,

    /// <summary>Leave what is shown: close it, or pause the game.</summary>
    Back,

    /// <summary>Pause, or resume when paused.</summary>
    Pause,
}
