/*
 * Forwards a bomb drop to the level's count, and does nothing when _level is not a Level.
 */
namespace Sortie.Game;

public sealed partial class Jet
{
    partial void CountBombDrop()
    {
        if (_level is Level level) level.CountBombDrop();
    }
}
