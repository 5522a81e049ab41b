using Sortie.Engine;

namespace Sortie.Game.State;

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

        internal ref int balance => ref _vc;

        /// <summary>The coin balance; never below 0 (a negative write stores 0).</summary>
        public static int vc
        {
            get => econo._vc;
            set
            {
                econo._vc = Math.Max(value, 0);
                onCoinsChanged?.Invoke();
            }
        }

        /// <summary>Binary date-time from which idle income accrues; 0 while the clock is not running.</summary>
        public static long lastAccumTime
        {
            get => econo._lastAccumTime;
            set => econo._lastAccumTime = value;
        }

        /// <summary>
        /// Changes the balance by <paramref name="coins"/> (a payout, reward or, negative, a price).
        /// The sum is taken in 64 bits and kept within [0, int.MaxValue], so it never wraps.
        /// </summary>
        public static void AddCoins(long coins) =>
            vc = ClampToBalance(vc + Math.Clamp(coins, -(long)int.MaxValue, int.MaxValue));

        /// <summary>
        /// Hours of idle time accrued since the clock started; the first query starts it and gives 0.
        /// A clock that reads earlier than the start (set back on the device) gives 0 and restarts
        /// the clock at the current time, so no coins are taken away.
        /// </summary>
        public static double GetAccumTime()
        {
            var now = CTime.utcNow;
            if (!TryReadInstant(ref econo._lastAccumTime, "Econo | _lastAccumTime", out var start))
            {
                lastAccumTime = BinaryDateTime.Encode(now, CTime.zone);
                return 0;
            }
            var hours = (now - start).TotalHours;
            if (hours >= 0) return hours;
            lastAccumTime = BinaryDateTime.Encode(now, CTime.zone);
            return 0;
        }

        /// <summary>Coins accrued so far: the hours times the base rate plus the Coins upgrade, truncated, at most int.MaxValue.</summary>
        public static int GetAccumIncome()
        {
            var rate = GameData.Balance.coinsPerHour + Upgrades.GetExtra(Upgrades.Type.Coins, 0);
            return ClampToBalance(GetAccumTime() * rate);
        }

        /// <summary>Credits the accrued coins; the clock starts again at the next query.</summary>
        public static void CollectAccumIncome()
        {
            AddCoins(GetAccumIncome());
            lastAccumTime = BinaryDateTime.NotSet;
        }

        private static int ClampToBalance(long coins) => (int)Math.Clamp(coins, 0, int.MaxValue);

        // Truncates toward zero; NaN pays nothing.
        private static int ClampToBalance(double coins) =>
            double.IsNaN(coins) ? 0 : (int)Math.Clamp(Math.Truncate(coins), 0, int.MaxValue);
    }

    /// <summary>
    /// Reads a saved point in time as a UTC instant. False when it is not set; a value that cannot
    /// be decoded (a damaged or edited file) is logged once and cleared, so it then reads as not set.
    /// </summary>
    private static bool TryReadInstant(ref long stored, string field, out DateTime utc)
    {
        utc = default;
        if (stored == BinaryDateTime.NotSet) return false;
        if (BinaryDateTime.TryGetUtcTicks(stored, out var ticks) && ticks >= 0)
        {
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        Debug.LogWarning($"<color=yellow>Game State | Unreadable date-time, read as not set | {field} | {stored}</color>");
        stored = BinaryDateTime.NotSet;
        return false;
    }
}
