using Sortie.Engine;

namespace Sortie;

public sealed partial class GameState
{
    /// <summary>The end times of the two timed powerups.</summary>
    [Serializable]
    public sealed class Powerups
    {
        public enum Type
        {
            Bombs = 0,
            HP = 1,

            /// <summary>The number of powerup types, not a powerup.</summary>
            TypesCnt = 2,
        }

        [SerializeField] private long _hpTime;
        [SerializeField] private long _bombsTime;

        public static Powerups powerups => get()._powerups;

        /// <summary>Binary date-time when the HP powerup ends; 0 when never started or cleared.</summary>
        public static long hpTime
        {
            get => powerups._hpTime;
            set => powerups._hpTime = value;
        }

        /// <summary>Binary date-time when the Bombs powerup ends; 0 when never started or cleared.</summary>
        public static long bombsTime
        {
            get => powerups._bombsTime;
            set => powerups._bombsTime = value;
        }
    }
}
