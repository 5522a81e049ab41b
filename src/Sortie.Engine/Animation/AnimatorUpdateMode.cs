namespace Sortie.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Plays on scaled game time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Plays on real time, for screens that keep moving while the game is paused.</summary>
    UnscaledTime,
}
