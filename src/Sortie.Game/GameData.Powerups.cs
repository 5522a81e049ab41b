using Sortie.Game.Content;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>How long the timed powerups run.</summary>
    public sealed class Powerups
    {
        public int _durationHP { get; set; } = 300;
        public int _durationBombs { get; set; } = 300;

        public static Powerups powerups => get().values._powerups;

        /// <summary>Running time of the HP powerup in seconds.</summary>
        public static int durationHP => powerups._durationHP;

        /// <summary>Running time of the Bombs powerup in seconds.</summary>
        public static int durationBombs => powerups._durationBombs;

        internal void Validate(ContentPath at)
        {
            at.Whole(nameof(_durationHP), _durationHP, 0, ContentLimits.MaxPowerupSeconds);
            at.Whole(nameof(_durationBombs), _durationBombs, 0, ContentLimits.MaxPowerupSeconds);
        }
    }
}
