using System.Numerics;

namespace Sortie.Content;

/// <summary>The numbers a designer tunes on the game's templates, read from <see cref="TemplatesFile"/>; the models stay in code.</summary>
public sealed record TemplateValues(
    JetValues jet,
    BombValues bomb,
    ChestValues chest,
    PropValues props,
    IReadOnlyDictionary<string, UnitValues> units,
    IReadOnlyDictionary<string, ShotValues> shots);

/// <summary>The jet's flight, limits and base hit points and bombs.</summary>
public sealed record JetValues(
    float altitude, float responsiveness, float maxRoll, float turnSpeed,
    float minSpeed, float flySpeed, float maxSpeed, float speedLerpFactor, bool useExtraSpeed,
    int defaultHP, int defaultBombs, Vector2 limAxisX, Vector2 limAxisZ);

/// <summary>A bomb's base explosion radius and damage.</summary>
public sealed record BombValues(float defExplRange, float defExplDmg);

/// <summary>What a placed chest holds unless its placement says otherwise, and how long the jet hovers to pick it.</summary>
public sealed record ChestValues(int coins, float hoverRangeXZ, float hoverTimeToCollect);

/// <summary>The breakable props' coins and the tree's vanishing range.</summary>
public sealed record PropValues(int buildingCoins, float treeDestroyRange);

/// <summary>
/// One enemy kind: hit points before the enemy factor, coins, sight, the targeting ring, reload and
/// path speed. The launcher adds the missiles of one volley; the other kinds leave it 0.
/// </summary>
public sealed record UnitValues(int hp, int coins, float sightRad, float attackRad, Vector2 reloadTimeRange, float moveSpeed,
    int missilesAtOnce = 0);

/// <summary>
/// One enemy shot: speeds, hit radius and damage before the weapon factor. Missiles add their
/// acceleration and turn rate, the radar's missile its guided flight time; the other kinds leave them 0.
/// </summary>
public sealed record ShotValues(float begSpeed, float maxSpeed, float explodeRange, int dmg,
    float acc = 0, float maxTurn = 0, float flyTime = 0);
