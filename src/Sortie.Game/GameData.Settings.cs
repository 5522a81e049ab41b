namespace Sortie;

public sealed partial class GameData
{
    /// <summary>General switches of the game and the growth of the enemies with the mission index.</summary>
    public sealed class Settings
    {
        internal bool _jetAxisXMove;
        internal bool _jetAxisZMove = true;
        internal bool _enableNextTiers = true;
        internal bool _enableAutoBombing;
        internal float _autoBombingInterval = 0.125f;
        internal int _campHpInGeneraterdLvl = 200;
        internal float _enemyParamsFactorPerLvl = 0.1f;
        internal float _enemyParamsFactorMax = 1.0f;
        internal float _enemyWeaponFactorPerLvl = 0.1f;
        internal float _enemyWeaponFactorMax = 0.5f;

        public static Settings settings => get()._settings;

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

        private static float Factor(float perMission, float max, int mission)
        {
            var growth = perMission * mission;
            return growth >= 0 ? 1 + MathF.Min(growth, max) : 1;
        }
    }
}
