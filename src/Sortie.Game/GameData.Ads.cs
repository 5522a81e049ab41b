/*
 * Keeps the placement strings as shared constants; renaming a constant is harmless to the
 * placement, while changing its text selects another one.
 */
namespace Sortie.Game;

public sealed partial class GameData
{
    public static class Ads
    {
        /// <summary>The placements of the rewarded advertisements.</summary>
        public static class Rewarded
        {
            public const string PowerupHP = "powerupHP";
            public const string PowerupBombs = "powerupBombs";
            public const string ExtraCoins = "extraCoins";
        }
    }
}
