using Sortie.Engine;

namespace Sortie;

public sealed partial class GameState
{
    /// <summary>The coin balance and the idle-income clock.</summary>
    [Serializable]
    public sealed class Econo
    {
        [SerializeField] private int _vc;
        [SerializeField] private long _lastAccumTime;

        /// <summary>Raised after every write of the balance, also when the value did not change.</summary>
        public static event Action? onCoinsChanged;

        public static Econo econo => get()._econo;

        /// <summary>The coin balance.</summary>
        public static int vc
        {
            get => econo._vc;
            set
            {
                econo._vc = value;
                onCoinsChanged?.Invoke();
            }
        }

        /// <summary>Binary date-time from which idle income accrues; 0 while the clock is not running.</summary>
        public static long lastAccumTime
        {
            get => econo._lastAccumTime;
            set => econo._lastAccumTime = value;
        }
    }
}
