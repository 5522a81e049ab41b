using Sortie.Engine;

namespace Sortie;

public sealed partial class GameData
{
    /// <summary>What destroyed enemies, idle hours, advertisements and completed missions pay.</summary>
    public sealed class Balance
    {
        internal float _coinsPerOneHP = 0.2f;
        internal bool _useUnitCoins = true;
        internal int _coinsPerHour = 50;
        internal int _coinsForAd = 500;
        internal AnimationCurve _levelReward = new();

        public static Balance balance => get()._balance;

        /// <summary>Coins per hit point of a destroyed enemy or camp.</summary>
        public static float coinsPerHP => balance._coinsPerOneHP;

        /// <summary>A destroyed unit pays its own coin value (true) or <see cref="GetCoinsForHP"/> of its hit points (false).</summary>
        public static bool useUnitCoins => balance._useUnitCoins;

        /// <summary>Base idle income per hour.</summary>
        public static int coinsPerHour => balance._coinsPerHour;

        /// <summary>Coins granted by the rewarded advertisement for coins.</summary>
        public static int coinsForAd => balance._coinsForAd;

        /// <summary>What something of <paramref name="hp"/> hit points pays when destroyed, halves to the even neighbour.</summary>
        public static int GetCoinsForHP(int hp) => Mathf.RoundToInt(coinsPerHP * hp);

        /// <summary>The reward for completing mission <paramref name="mission"/>: the reward curve there, truncated.</summary>
        public static int GetMissionReward(int mission) => (int)balance._levelReward.Evaluate(mission);
    }
}
