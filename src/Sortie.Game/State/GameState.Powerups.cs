using Sortie.Engine;

namespace Sortie.Game.State;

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

        /// <summary>What <see cref="GetActiveTime"/> gives for a powerup that never ran or is not a powerup.</summary>
        public const float NotRunning = -1;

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

        /// <summary>Starts the powerup for its full running time; a running one starts over rather than being extended.</summary>
        public static void SetEnable(Type type)
        {
            int seconds;
            if (type == Type.HP) seconds = GameData.Powerups.durationHP;
            else if (type == Type.Bombs) seconds = GameData.Powerups.durationBombs;
            else return;
            var end = CTime.utcNow.AddSeconds(seconds);
            EndTime(type) = BinaryDateTime.Encode(end, CTime.zone);
        }

        /// <summary>Clears the powerup's end time.</summary>
        public static void SetDisable(Type type)
        {
            if (type is Type.HP or Type.Bombs) EndTime(type) = BinaryDateTime.NotSet;
        }

        /// <summary>
        /// Seconds until the powerup ends: positive while it runs, negative (the seconds since) once
        /// it has ended, <see cref="NotRunning"/> when it never ran or the type is not a powerup.
        /// </summary>
        public static float GetActiveTime(Type type)
        {
            if (type is not (Type.HP or Type.Bombs)) return NotRunning;
            var field = type == Type.HP ? "Powerups | _hpTime" : "Powerups | _bombsTime";
            if (!TryReadInstant(ref EndTime(type), field, out var end)) return NotRunning;
            return (float)(end - CTime.utcNow).TotalSeconds;
        }

        /// <summary>True while the powerup has time left.</summary>
        public static bool IsActive(Type type) => GetActiveTime(type) > 0;

        private static ref long EndTime(Type type) => ref type == Type.HP ? ref powerups._hpTime : ref powerups._bombsTime;
    }
}
