using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.State;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>What each upgrade level adds, and the one price curve that all five upgrades share.</summary>
    public sealed class Upgrades
    {
        public float _bombsPerUpgrade { get; set; } = 5;
        public float _dmgPerUpgrade { get; set; } = 0.5f;
        public float _exploPerUpgrade { get; set; }
        public float _hpPerUpgrade { get; set; } = 5;
        public float _coinsPerUpgrade { get; set; } = 50;
        public required CurveValues _costCurve { get; init; }

        public static Upgrades upgrades => get().values._upgrades;

        /// <summary>The per-level step of a type as the upgrades screen shows it; 0 for values outside the enum.</summary>
        public static float GetAmount(UpgradeType type) => type switch
        {
            UpgradeType.Bombs => upgrades._bombsPerUpgrade,
            UpgradeType.Damage => upgrades._dmgPerUpgrade,
            UpgradeType.HP => upgrades._hpPerUpgrade,
            UpgradeType.Coins => upgrades._coinsPerUpgrade,
            // Shown like the others, so that the row tells what a level of blast radius buys.
            UpgradeType.Explo => upgrades._exploPerUpgrade,
            _ => 0,
        };

        /// <summary>
        /// The base value a type's upgrades add to: the jet template's bombs and hit points, the
        /// bomb template's damage and blast radius, the base idle income; 0 for values outside the enum.
        /// </summary>
        public static float GetDefaultVal(UpgradeType type) => type switch
        {
            UpgradeType.Bombs => Prefabs.jetValues.defaultBombs,
            UpgradeType.Damage => Prefabs.bombValues.defaultDmg,
            UpgradeType.HP => Prefabs.jetValues.defaultHP,
            UpgradeType.Coins => Balance.coinsPerHour,
            UpgradeType.Explo => Prefabs.bombValues.defExplRange,
            _ => 0,
        };

        public static float GetExtraBombs(int level) => upgrades._bombsPerUpgrade * level;
        public static float GetExtraDMG(int level) => upgrades._dmgPerUpgrade * level;
        public static float GetExtraExplo(int level) => upgrades._exploPerUpgrade * level;
        public static float GetExtraHP(int level) => upgrades._hpPerUpgrade * level;
        public static float GetExtraCoins(int level) => upgrades._coinsPerUpgrade * level;

        public static float GetExtraBombs() => GetExtraBombs(GameState.Upgrades.bombsLvl);
        public static float GetExtraDMG() => GetExtraDMG(GameState.Upgrades.dmgLvl);
        public static float GetExtraExplo() => GetExtraExplo(GameState.Upgrades.explRadLvl);
        public static float GetExtraHP() => GetExtraHP(GameState.Upgrades.hpLvl);
        public static float GetExtraCoins() => GetExtraCoins(GameState.Upgrades.coinsLvl);

        /// <summary>What <paramref name="level"/> levels of a type add in total; 0 for a value outside the enum.</summary>
        public static float GetExtra(UpgradeType type, int level) => type switch
        {
            UpgradeType.Bombs => GetExtraBombs(level),
            UpgradeType.Damage => GetExtraDMG(level),
            UpgradeType.HP => GetExtraHP(level),
            UpgradeType.Coins => GetExtraCoins(level),
            UpgradeType.Explo => GetExtraExplo(level),
            _ => 0,
        };

        public static int GetBombsCost(int level) => Price(level);
        public static int GetDmgCost(int level) => Price(level);
        public static int GetHpCost(int level) => Price(level);
        public static int GetCoinsCost(int level) => Price(level);
        public static int GetExploCost(int level) => Price(level);

        /// <summary>The price of <paramref name="level"/> of a type; 0 for a value outside the enum.</summary>
        public static int GetCost(UpgradeType type, int level) => type switch
        {
            UpgradeType.Bombs => GetBombsCost(level),
            UpgradeType.Damage => GetDmgCost(level),
            UpgradeType.HP => GetHpCost(level),
            UpgradeType.Coins => GetCoinsCost(level),
            UpgradeType.Explo => GetExploCost(level),
            _ => 0,
        };

        // The curve's value at the level, halves to the even neighbour.
        internal void Validate(ContentPath at)
        {
            at.Number(nameof(_bombsPerUpgrade), _bombsPerUpgrade, max: ContentLimits.MaxBombs);
            at.Number(nameof(_dmgPerUpgrade), _dmgPerUpgrade, max: ContentLimits.MaxPerUpgrade);
            at.Number(nameof(_exploPerUpgrade), _exploPerUpgrade, max: ContentLimits.MaxPerUpgrade);
            at.Number(nameof(_hpPerUpgrade), _hpPerUpgrade, max: ContentLimits.MaxPerUpgrade);
            at.Number(nameof(_coinsPerUpgrade), _coinsPerUpgrade, max: ContentLimits.MaxCoins);
            _costCurve.Validate(at.Field(nameof(_costCurve)), ContentLimits.MaxCoins);
        }

        private static int Price(int level) => Mathf.RoundToInt(upgrades._costCurve.curve.Evaluate(level));
    }
}
