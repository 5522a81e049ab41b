using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content;

/// <summary>The numbers a designer tunes on the game's templates, read from <see cref="TemplatesFile"/>; the models stay in code.</summary>
public sealed record TemplateValues
{
    public required JetValues jet { get; init; }
    public required BombValues bomb { get; init; }
    public required ChestValues chest { get; init; }
    public required PropValues props { get; init; }
    public required UnitKindValues units { get; init; }
    public required ShotKindValues shots { get; init; }

    internal void Validate(ContentPath at)
    {
        jet.Validate(at.Field(nameof(jet)));
        bomb.Validate(at.Field(nameof(bomb)));
        chest.Validate(at.Field(nameof(chest)));
        props.Validate(at.Field(nameof(props)));
        units.Validate(at.Field(nameof(units)));
        shots.Validate(at.Field(nameof(shots)));
    }
}

/// <summary>The jet's flight, limits and base hit points and bombs.</summary>
public sealed record JetValues
{
    /// <summary>Flight height.</summary>
    public required float altitude { get; init; }

    /// <summary>How fast the roll (-1..1) follows the sideways input, per second.</summary>
    public required float responsiveness { get; init; }

    /// <summary>Bank angle in degrees at full roll.</summary>
    public required float maxRoll { get; init; }

    /// <summary>Sideways speed at full roll.</summary>
    public required float turnSpeed { get; init; }

    /// <summary>Forward speed at full brake.</summary>
    public required float minSpeed { get; init; }

    /// <summary>Cruising speed; also the base speed of the scroll.</summary>
    public required float flySpeed { get; init; }

    /// <summary>Forward speed at full throttle.</summary>
    public required float maxSpeed { get; init; }

    /// <summary>Gain of the forward steering input.</summary>
    public required float speedLerpFactor { get; init; }

    /// <summary>Whether flying at the front of the box speeds up the scroll.</summary>
    public required bool useExtraSpeed { get; init; }

    /// <summary>Base hit points, before upgrades and powerups.</summary>
    public required int defaultHP { get; init; }

    /// <summary>Base number of bombs, before upgrades and powerups.</summary>
    public required int defaultBombs { get; init; }

    /// <summary>Allowed world x range (min, max).</summary>
    public required Vector2 limAxisX { get; init; }

    /// <summary>Allowed z range (min, max) relative to the camera rig's z.</summary>
    public required Vector2 limAxisZ { get; init; }

    internal void Validate(ContentPath at)
    {
        at.Positive(nameof(altitude), altitude);
        at.Positive(nameof(responsiveness), responsiveness);
        at.Number(nameof(maxRoll), maxRoll, min: 0);
        at.Number(nameof(turnSpeed), turnSpeed, min: 0);
        at.Number(nameof(minSpeed), minSpeed, min: 0);
        at.Positive(nameof(flySpeed), flySpeed);
        at.Positive(nameof(maxSpeed), maxSpeed);
        at.Number(nameof(speedLerpFactor), speedLerpFactor, min: 0);
        at.Whole(nameof(defaultHP), defaultHP, 1, ContentLimits.MaxHitPoints);
        at.Whole(nameof(defaultBombs), defaultBombs, 0, ContentLimits.MaxBombs);
        at.Range(nameof(limAxisX), limAxisX);
        at.Range(nameof(limAxisZ), limAxisZ);
        if (minSpeed > flySpeed || flySpeed > maxSpeed)
            throw at.Field(nameof(flySpeed)).Error($"speeds must rise from minSpeed to flySpeed to maxSpeed, found {minSpeed}, {flySpeed}, {maxSpeed}");
    }
}

/// <summary>A bomb's base explosion radius and damage.</summary>
public sealed record BombValues
{
    public required float defExplRange { get; init; }
    public required float defExplDmg { get; init; }

    internal void Validate(ContentPath at)
    {
        at.Positive(nameof(defExplRange), defExplRange);
        at.Number(nameof(defExplDmg), defExplDmg, min: 0, max: ContentLimits.MaxHitPoints);
    }
}

/// <summary>What a placed chest holds unless its placement says otherwise, and how long the jet hovers to pick it.</summary>
public sealed record ChestValues
{
    public required int coins { get; init; }
    public required float hoverRangeXZ { get; init; }
    public required float hoverTimeToCollect { get; init; }

    internal void Validate(ContentPath at)
    {
        at.Whole(nameof(coins), coins, 0, ContentLimits.MaxCoins);
        at.Positive(nameof(hoverRangeXZ), hoverRangeXZ);
        at.Number(nameof(hoverTimeToCollect), hoverTimeToCollect, min: 0);
    }
}

/// <summary>The breakable props' coins and the tree's vanishing range.</summary>
public sealed record PropValues
{
    public required int buildingCoins { get; init; }
    public required float treeDestroyRange { get; init; }

    internal void Validate(ContentPath at)
    {
        at.Whole(nameof(buildingCoins), buildingCoins, 0, ContentLimits.MaxCoins);
        at.Number(nameof(treeDestroyRange), treeDestroyRange, min: 0);
    }
}

/// <summary>Each enemy kind's values, under the kind's template name.</summary>
public sealed record UnitKindValues
{
    public required UnitValues UnitInf { get; init; }
    public required UnitValues UnitInfAA { get; init; }
    public required LauncherValues UnitML { get; init; }
    public required UnitValues UnitRadar { get; init; }
    public required UnitValues UnitTank { get; init; }
    public required UnitValues UnitTruck { get; init; }

    internal void Validate(ContentPath at)
    {
        UnitInf.Validate(at.Field(nameof(UnitInf)));
        UnitInfAA.Validate(at.Field(nameof(UnitInfAA)));
        UnitML.Validate(at.Field(nameof(UnitML)));
        UnitRadar.Validate(at.Field(nameof(UnitRadar)));
        UnitTank.Validate(at.Field(nameof(UnitTank)));
        UnitTruck.Validate(at.Field(nameof(UnitTruck)));
    }
}

/// <summary>One enemy kind: hit points before the enemy factor, coins, sight, the targeting ring, reload and path speed.</summary>
public record UnitValues
{
    /// <summary>What a unit has before its template gives it the designer's values.</summary>
    public static UnitValues Default { get; } = new()
    {
        hp = 100, coins = 1, sightRad = 1, attackRad = 1, reloadTimeRange = new Vector2(0, 1), moveSpeed = 2,
    };

    public required int hp { get; init; }
    public required int coins { get; init; }
    public required float sightRad { get; init; }
    public required float attackRad { get; init; }
    public required Vector2 reloadTimeRange { get; init; }
    public required float moveSpeed { get; init; }

    internal virtual void Validate(ContentPath at)
    {
        at.Whole(nameof(hp), hp, 1, ContentLimits.MaxHitPoints);
        at.Whole(nameof(coins), coins, 0, ContentLimits.MaxCoins);
        at.Number(nameof(sightRad), sightRad, min: 0);
        at.Number(nameof(attackRad), attackRad, min: 0);
        at.Range(nameof(reloadTimeRange), reloadTimeRange, min: 0);
        at.Number(nameof(moveSpeed), moveSpeed, min: 0);
    }
}

/// <summary>The missile launcher, which fires a volley of missiles at once.</summary>
public sealed record LauncherValues : UnitValues
{
    /// <summary>A unit's defaults with the launcher's volley.</summary>
    public static new LauncherValues Default { get; } = new(UnitValues.Default) { missilesAtOnce = 5 };

    public LauncherValues() { }

    [SetsRequiredMembers]
    private LauncherValues(UnitValues unit) : base(unit) { }

    public required int missilesAtOnce { get; init; }

    internal override void Validate(ContentPath at)
    {
        base.Validate(at);
        at.Whole(nameof(missilesAtOnce), missilesAtOnce, 1, ContentLimits.MaxMissilesAtOnce);
    }
}

/// <summary>Each enemy shot's values, under the shot's template name.</summary>
public sealed record ShotKindValues
{
    public required ShotValues Bullet { get; init; }
    public required ShotValues TankShell { get; init; }
    public required MissileValues Missile { get; init; }
    public required MissileValues MissileInfAA { get; init; }
    public required MissileValues MissileML { get; init; }
    public required RadarMissileValues MissileRadar { get; init; }

    internal void Validate(ContentPath at)
    {
        Bullet.Validate(at.Field(nameof(Bullet)));
        TankShell.Validate(at.Field(nameof(TankShell)));
        Missile.Validate(at.Field(nameof(Missile)));
        MissileInfAA.Validate(at.Field(nameof(MissileInfAA)));
        MissileML.Validate(at.Field(nameof(MissileML)));
        MissileRadar.Validate(at.Field(nameof(MissileRadar)));
    }
}

/// <summary>One enemy shot: speeds, hit radius and damage before the weapon factor.</summary>
public record ShotValues
{
    public required float begSpeed { get; init; }
    public required float maxSpeed { get; init; }
    public required float explodeRange { get; init; }
    public required int dmg { get; init; }

    internal virtual void Validate(ContentPath at)
    {
        at.Positive(nameof(begSpeed), begSpeed);
        at.Positive(nameof(maxSpeed), maxSpeed);
        if (maxSpeed < begSpeed) throw at.Field(nameof(maxSpeed)).Error($"must not be below begSpeed ({begSpeed}), found {maxSpeed}");
        at.Positive(nameof(explodeRange), explodeRange);
        at.Whole(nameof(dmg), dmg, 0, ContentLimits.MaxHitPoints);
    }
}

/// <summary>A missile: a shot that speeds up and turns toward the jet.</summary>
public record MissileValues : ShotValues
{
    public required float acc { get; init; }
    public required float maxTurn { get; init; }

    internal override void Validate(ContentPath at)
    {
        base.Validate(at);
        at.Number(nameof(acc), acc, min: 0);
        at.Number(nameof(maxTurn), maxTurn, min: 0);
    }
}

/// <summary>The radar's missile, guided for a time of flight.</summary>
public sealed record RadarMissileValues : MissileValues
{
    public required float flyTime { get; init; }

    internal override void Validate(ContentPath at)
    {
        base.Validate(at);
        at.Positive(nameof(flyTime), flyTime);
    }
}
