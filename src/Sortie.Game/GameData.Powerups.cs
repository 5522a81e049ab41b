namespace Sortie;

public sealed partial class GameData
{
    /// <summary>How long the timed powerups run.</summary>
    public sealed class Powerups
    {
        internal int _durationHP = 300;
        internal int _durationBombs = 300;

        public static Powerups powerups => get()._powerups;

        /// <summary>Running time of the HP powerup in seconds.</summary>
        public static int durationHP => powerups._durationHP;

        /// <summary>Running time of the Bombs powerup in seconds.</summary>
        public static int durationBombs => powerups._durationBombs;
    }
}
