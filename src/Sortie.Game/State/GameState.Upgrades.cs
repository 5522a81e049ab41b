using Sortie.Engine;

namespace Sortie;

public sealed partial class GameState
{
    /// <summary>The levels of the five jet upgrades (0 at start, no upper bound).</summary>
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
    }
}
