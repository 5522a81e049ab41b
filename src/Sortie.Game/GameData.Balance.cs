using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>What destroyed enemies, idle hours, advertisements and completed missions pay.</summary>
    public sealed class Balance
    {
        public float _coinsPerOneHP { get; set; } = 0.2f;
        public bool _useUnitCoins { get; set; } = true;
        public int _coinsPerHour { get; set; } = 50;
        public int _coinsForAd { get; set; } = 500;
        public required CurveValues _levelReward { get; init; }

        public static Balance balance => get().values._balance;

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
        public static int GetMissionReward(int mission) => (int)balance._levelReward.curve.Evaluate(mission);

        internal void Validate(ContentPath at)
        {
            at.Number(nameof(_coinsPerOneHP), _coinsPerOneHP, min: 0, max: ContentLimits.MaxCoinsPerHitPoint);
            at.Whole(nameof(_coinsPerHour), _coinsPerHour, 0, ContentLimits.MaxCoins);
            at.Whole(nameof(_coinsForAd), _coinsForAd, 0, ContentLimits.MaxCoins);
            _levelReward.Validate(at.Field(nameof(_levelReward)), ContentLimits.MaxCoins);
        }
    }
}
