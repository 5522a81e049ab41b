using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;

namespace Sortie.Game.State;

public sealed partial class GameState
{
    /// <summary>The levels of the five jet upgrades, from 0 at start to <see cref="MaxUpgradeLevel"/>.</summary>
    [Serializable]
    public sealed class Upgrades
    {
        public enum Type
        {
            Bombs = 0,
            Damage = 1,
            HP = 2,
            Coins = 3,
            Explo = 4,
        }

        // Declaration order is the saved key order.
        [SerializeField] private int _bombsLvl;
        [SerializeField] private int _explLvl;
        [SerializeField] private int _hpLvl;
        [SerializeField] private int _dmgLvl;
        [SerializeField] private int _coinsLvl;

        public static Upgrades upgrades => get()._upgrades;

        public static int bombsLvl
        {
            get => upgrades._bombsLvl;
            set => upgrades._bombsLvl = value;
        }

        public static int explRadLvl
        {
            get => upgrades._explLvl;
            set => upgrades._explLvl = value;
        }

        public static int hpLvl
        {
            get => upgrades._hpLvl;
            set => upgrades._hpLvl = value;
        }

        public static int dmgLvl
        {
            get => upgrades._dmgLvl;
            set => upgrades._dmgLvl = value;
        }

        public static int coinsLvl
        {
            get => upgrades._coinsLvl;
            set => upgrades._coinsLvl = value;
        }

        /// <summary>The saved level field of a type.</summary>
        internal ref int Level(Type type)
        {
            switch (type)
            {
                case Type.Bombs: return ref _bombsLvl;
                case Type.Damage: return ref _dmgLvl;
                case Type.HP: return ref _hpLvl;
                case Type.Coins: return ref _coinsLvl;
                default: return ref _explLvl;
            }
        }

        /// <summary>The saved key of a type's level.</summary>
        internal static string SavedName(Type type) => type switch
        {
            Type.Bombs => nameof(_bombsLvl),
            Type.Damage => nameof(_dmgLvl),
            Type.HP => nameof(_hpLvl),
            Type.Coins => nameof(_coinsLvl),
            _ => nameof(_explLvl),
        };

        public static float extraBombs => GetExtra(Type.Bombs, 0);
        public static float extraExpl => GetExtra(Type.Explo, 0);
        public static float extraHP => GetExtra(Type.HP, 0);
        public static float extraDMG => GetExtra(Type.Damage, 0);
        public static float extraCoins => GetExtra(Type.Coins, 0);

        /// <summary>The level of a type; 0 for a value outside the enum.</summary>
        public static int GetLevel(Type type) => Enum.IsDefined(type) ? upgrades.Level(type) : 0;

        /// <summary>Adds one level to a type (nothing for a value outside the enum); takes no coins.</summary>
        public static void Upgrade(Type type)
        {
            if (!Enum.IsDefined(type)) return;
            ref var level = ref upgrades.Level(type);
            level = NextLevel(level, 1);
        }

        /// <summary>What the current level and <paramref name="nextLvl"/> more levels of a type add in total.</summary>
        public static float GetExtra(Type type, int nextLvl) =>
            GameData.Upgrades.GetExtra(type, NextLevel(GetLevel(type), nextLvl));

        /// <summary>The price of the level <paramref name="nextLvl"/> above the current one; <c>GetCost(type, 1)</c> is the next purchase.</summary>
        public static int GetCost(Type type, int nextLvl) =>
            GameData.Upgrades.GetCost(type, NextLevel(GetLevel(type), nextLvl));

        /// <summary>The base value of a type plus what its current level adds.</summary>
        public static float GetTotal(Type type) => GameData.Upgrades.GetDefaultVal(type) + GetExtra(type, 0);

        /// <summary>
        /// Buys the next level of a type when the balance covers its price (exactly the price will
        /// do) and takes the price; otherwise, at the top level, or for a value outside the enum,
        /// changes nothing.
        /// </summary>
        public static bool Buy(Type type)
        {
            if (!Enum.IsDefined(type) || GetLevel(type) >= MaxUpgradeLevel) return false;
            var price = GetCost(type, 1);
            if (Econo.vc < price) return false;
            Upgrade(type);
            Econo.AddCoins(-(long)price);
            return true;
        }

        // Levels stay within their range, whatever is asked.
        private static int NextLevel(int level, int more) => (int)Math.Clamp((long)level + more, 0, MaxUpgradeLevel);
    }
}
