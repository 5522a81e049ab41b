using Sortie.Game.Content;
using Sortie.Game.State;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>General switches of the game and the growth of the enemies with the mission index.</summary>
    public sealed class Settings
    {
        public bool _jetAxisXMove { get; set; }
        public bool _jetAxisZMove { get; set; } = true;
        public bool _enableNextTiers { get; set; } = true;
        public bool _enableAutoBombing { get; set; }
        public float _autoBombingInterval { get; set; } = 0.125f;
        public int _campHpInGeneraterdLvl { get; set; } = 200;
        public float _enemyParamsFactorPerLvl { get; set; } = 0.1f;
        public float _enemyParamsFactorMax { get; set; } = 1.0f;
        public float _enemyWeaponFactorPerLvl { get; set; } = 0.1f;
        public float _enemyWeaponFactorMax { get; set; } = 0.5f;

        public static Settings settings => get().values._settings;

        /// <summary>The jet keeps a sideways offset of its own inside the flight box; the camera follows its base lane.</summary>
        public static bool jetAxisXMove => settings._jetAxisXMove;

        public static bool jetAxisZMove => settings._jetAxisZMove;

        /// <summary>Each reset of a level activates one more enemy tier in every chunk.</summary>
        public static bool enableNextTiers => settings._enableNextTiers;

        /// <summary>Releasing the steering finger starts timed bombing instead of one barrage.</summary>
        public static bool enableAutoBombing => settings._enableAutoBombing;

        /// <summary>Seconds between automatic bombs.</summary>
        public static float autoBombingInterval => settings._autoBombingInterval;

        /// <summary>Hit points of every camp of a generated level.</summary>
        public static int campHpInGeneraterdLvl => settings._campHpInGeneraterdLvl;

        /// <summary>
        /// Multiplies an enemy unit's hit points and divides its reload time: 1 plus the growth per
        /// mission times the current mission index, the growth capped.
        /// </summary>
        public static float enemyParamsFactor =>
            Factor(settings._enemyParamsFactorPerLvl, settings._enemyParamsFactorMax, GameState.Progress.mission);

        /// <summary>Multiplies a projectile's damage and a missile's acceleration and turn rate, as <see cref="enemyParamsFactor"/> grows.</summary>
        public static float enemyWeaponFactor =>
            Factor(settings._enemyWeaponFactorPerLvl, settings._enemyWeaponFactorMax, GameState.Progress.mission);

        internal void Validate(ContentPath at)
        {
            at.Positive(nameof(_autoBombingInterval), _autoBombingInterval);
            at.Whole(nameof(_campHpInGeneraterdLvl), _campHpInGeneraterdLvl, 1, ContentLimits.MaxHitPoints);
            at.Number(nameof(_enemyParamsFactorPerLvl), _enemyParamsFactorPerLvl);
            at.Number(nameof(_enemyParamsFactorMax), _enemyParamsFactorMax);
            at.Number(nameof(_enemyWeaponFactorPerLvl), _enemyWeaponFactorPerLvl);
            at.Number(nameof(_enemyWeaponFactorMax), _enemyWeaponFactorMax);
        }

        private static float Factor(float perMission, float max, int mission)
        {
            var growth = perMission * mission;
            return growth >= 0 ? 1 + MathF.Min(growth, max) : 1;
        }
    }
}
