namespace Sortie.Game.Content;

/// <summary>
/// The upper bounds of every count, length and amount in the content files: far above anything a
/// designer means, and low enough that a runaway value (a typo, an extra digit run wild) is refused
/// at start, with the file and the field named, instead of eating the memory or overflowing mid-run.
/// </summary>
public static class ContentLimits
{
    /// <summary>Any amount of coins: a unit's, a chest's, a building's, a reward, an hour's income.</summary>
    public const int MaxCoins = 1_000_000;

    /// <summary>Coins paid per hit point of a destroyed enemy or camp.</summary>
    public const float MaxCoinsPerHitPoint = 100;

    /// <summary>Hit points of a unit, a camp or the jet, and damage of a bomb or a shot.</summary>
    public const int MaxHitPoints = 1_000_000;

    /// <summary>Bombs the jet carries, or one upgrade level adds.</summary>
    public const int MaxBombs = 1_000;

    /// <summary>Missiles a launcher fires at once.</summary>
    public const int MaxMissilesAtOnce = 64;

    /// <summary>Units in one tier of a chunk.</summary>
    public const int MaxUnitsPerTier = 500;

    /// <summary>Tiers, props or chests of one chunk, points of one unit's path.</summary>
    public const int MaxPerChunk = 500;

    /// <summary>Length of a chunk along the flight, in world units.</summary>
    public const float MaxChunkLength = 10_000;

    /// <summary>Chunks of one level, chunks visible at once, levels and chunk layouts in the catalogue.</summary>
    public const int MaxListLength = 1_000;

    /// <summary>Running time of a powerup, in seconds (one day).</summary>
    public const int MaxPowerupSeconds = 86_400;

    /// <summary>Keys of one designer curve.</summary>
    public const int MaxCurveKeys = 256;

    /// <summary>What one upgrade level adds to the damage, the blast radius or the hit points.</summary>
    public const float MaxPerUpgrade = 1_000;
}
