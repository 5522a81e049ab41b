using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Autoplay;

/// <summary>What the pilot does with the steering finger this frame.</summary>
internal readonly record struct FlightCommand(Vector2 steer, bool release);

/// <summary>
/// The pilot's flying: picks the nearest target ahead it can still reach (camps always, units
/// while bombs are to spare and the detour leaves the next camp in reach), steers over the point
/// where the target will be when a bomb released now lands, and releases at the closest pass. A
/// bomb falls straight down from where the jet is when the finger lifts, so the jet's own position
/// is the landing point. Bombs on their way are remembered with the damage they should do, so a
/// target is not bombed again before they land. Away from a release it brakes or opens the
/// throttle to leave the blasts of the shots flying up at it. It only reads the scene.
/// </summary>
internal sealed class FlightPlan
{
    // Bombs kept back for the camps beyond what they need, for the ones that miss.
    private const int SpareBombs = 2;

    // Frames between two releases, as a quick thumb manages; a camp that needs several bombs gets
    // them at this spacing. Bombs released closer together touch as they fall and go off in the air.
    private const int ReleaseSpacing = 10;

    // Over a camp that needs several bombs the jet brakes from this far ahead, when lined up within the gap.
    private const float BrakeAhead = 40f;
    private const float BrakeGap = 2f;

    // Sideways gain: metres of gap that ask for a full roll.
    private const float FullRollGap = 3f;

    // Seconds the roll takes to swing over; the sideways reach counts it as lost time.
    private const float RollLag = 0.35f;

    // Share of the explosion radius within which a landing point counts as on target.
    private const float UnitReach = 0.4f;
    private const float CampReach = 0.6f;

    // Seconds a bomb's expected damage stays booked after its fall.
    private const float LandingMargin = 0.25f;

    // Metres beyond a shot's blast that count as clear of it.
    private const float DodgeMargin = 1.5f;

    // Within this distance of a release the bombing pass keeps its speed, shots or not.
    private const float DodgeLockAhead = 12f;

    // The speed inputs a dodge chooses from: brake, cruise, full throttle.
    private static readonly float[] SpeedInputs = [-1, 0, 1];

    private readonly Booking[] booked = new Booking[32];
    private Component? target;
    private Vector3 targetLast;
    private Vector3 targetVel;
    private int lastReleaseFrame = -1000;

    private struct Booking
    {
        public Component? target;
        public float damage;
        public float until;
    }

    /// <summary>Forgets the previous run.</summary>
    public void Reset()
    {
        Array.Clear(booked);
        target = null;
        targetVel = Vector3.Zero;
        lastReleaseFrame = -1000;
    }

    /// <summary>The steering and whether to release, for a jet flying <paramref name="level"/>.</summary>
    public FlightCommand Decide(Level level, Jet jet, int frame)
    {
        var now = Time.time;
        var fall = BombFallSeconds(jet);
        var bomb = CurrentBomb();
        var spendOnUnits = jet.bombsCnt > BombsForCamps(level, bomb.damage, now) + SpareBombs;

        Follow(PickTarget(level, jet, spendOnUnits, bomb, now));
        if (!target) return new FlightCommand(new Vector2(SteerToward(jet, CampLane(level, jet)), Dodge(level, jet, 0)), false);

        var aim = targetLast + targetVel * fall;
        var isCamp = target is Camp;
        var lined = MathF.Abs(aim.X - jet.vpos.X) < BrakeGap && aim.Z - jet.vpos.Z < BrakeAhead;
        var brake = isCamp && lined && Remaining(target!, now) > bomb.damage;
        var speedInput = brake ? -1f : 0f;
        if (aim.Z - jet.vpos.Z > DodgeLockAhead) speedInput = Dodge(level, jet, speedInput);
        var steer = new Vector2(SteerToward(jet, aim.X), speedInput);
        if (frame - lastReleaseFrame < ReleaseSpacing) return new FlightCommand(steer, false);

        var reach = bomb.range * (isCamp ? CampReach : UnitReach);
        var here = Flat(jet.vpos) - Flat(aim);
        var distance = here.Length();
        if (distance > reach) return new FlightCommand(steer, false);
        var next = (Flat(jet.vpos + jet.vvelStep) - Flat(aim)).Length();
        // Over a unit, wait for the closest pass; over a camp that needs more, keep them coming.
        var needsMore = isCamp && Remaining(target!, now) > bomb.DamageAt(distance);
        if (next < distance && !needsMore) return new FlightCommand(steer, false);

        Book(target!, bomb.DamageAt(distance), now + fall + LandingMargin);
        lastReleaseFrame = frame;
        return new FlightCommand(steer, true);
    }

    private void Follow(Component? picked)
    {
        if (!ReferenceEquals(picked, target))
        {
            target = picked;
            targetVel = Vector3.Zero;
            if (picked) targetLast = picked!.transform.position;
            return;
        }
        if (!picked) return;
        var pos = picked!.transform.position;
        var dt = Time.deltaTime;
        if (dt > 0) targetVel = Vector3.Lerp(targetVel, (pos - targetLast) / dt, 0.3f);
        targetLast = pos;
    }

    private Component? PickTarget(Level level, Jet jet, bool spendOnUnits, BombNumbers bomb, float now)
    {
        Component? best = null;
        var bestAhead = float.MaxValue;
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
        {
            var camp = camps[i];
            if (!camp || camp.isDestroyed || Remaining(camp, now) <= 0) continue;
            Consider(camp, camp.vpos, bomb.range * CampReach);
        }
        var nextCamp = NextCamp(level, jet);
        if (spendOnUnits)
        {
            var units = level.units;
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (!unit || unit.destroyed || !unit.gameObject.activeInHierarchy || Remaining(unit, now) <= 0) continue;
                // A detour that would leave the next camp out of reach is not worth a unit.
                if (nextCamp && !Reachable(jet, unit.vpos, nextCamp!.vpos, bomb.range * CampReach)) continue;
                Consider(unit, unit.vpos, bomb.range * UnitReach);
            }
        }
        return best;

        void Consider(Component candidate, Vector3 pos, float tolerance)
        {
            var ahead = pos.Z - jet.vpos.Z;
            // Behind the landing window there is no second pass.
            if (ahead < -tolerance || ahead >= bestAhead) return;
            if (!Reachable(jet, jet.vpos, pos, tolerance)) return;
            best = candidate;
            bestAhead = ahead;
        }
    }

    // The hit points a target has left that the booked bombs will not take.
    private float Remaining(Component candidate, float now)
    {
        var left = candidate switch
        {
            Camp camp => (float)camp.hp,
            Unit unit => unit.hp,
            _ => 0f,
        };
        for (var i = 0; i < booked.Length; i++)
            if (ReferenceEquals(booked[i].target, candidate) && booked[i].until > now) left -= booked[i].damage;
        return left;
    }

    private void Book(Component bombed, float damage, float until)
    {
        var slot = 0;
        for (var i = 0; i < booked.Length; i++)
        {
            if (booked[i].until < booked[slot].until) slot = i;
        }
        booked[slot] = new Booking { target = bombed, damage = damage, until = until };
    }

    // Enemy shots aim where the jet will be at its present speed: of braking, cruising and full
    // throttle, the input that takes it farthest from the shots' blasts, the wanted one while it is clear.
    private static float Dodge(Level level, Jet jet, float wanted)
    {
        var best = wanted;
        var bestClearance = Clearance(level, jet, wanted);
        if (bestClearance >= DodgeMargin) return wanted;
        foreach (var input in SpeedInputs)
        {
            var clearance = Clearance(level, jet, input);
            if (clearance <= bestClearance) continue;
            best = input;
            bestClearance = clearance;
        }
        return best;
    }

    // The smallest gap between a blast and the jet, over the shots on their way up, for a speed input.
    private static float Clearance(Level level, Jet jet, float speedInput)
    {
        var speed = speedInput < 0 ? jet.values.minSpeed : speedInput > 0 ? jet.values.maxSpeed : jet.values.flySpeed;
        var sideways = jet.roll * jet.values.turnSpeed;
        var clearance = float.MaxValue;
        var units = level.units;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit) continue;
            var shots = unit.projectiles;
            for (var k = 0; k < shots.Count; k++)
            {
                var shot = shots[k];
                if (!shot || !shot.active) continue;
                var climb = shot.vdir.Y * shot.speed;
                var rise = jet.vpos.Y - shot.vpos.Y;
                if (!(climb > 0.1f) || rise < 0) continue;
                var t = rise / climb;
                var at = shot.vpos + shot.vdir * (shot.speed * t);
                var jetAt = new Vector2(jet.vpos.X + sideways * t, jet.vpos.Z + speed * t);
                var gap = Vector2.Distance(new Vector2(at.X, at.Z), jetAt) - shot.explodeRange;
                if (gap < clearance) clearance = gap;
            }
        }
        return clearance;
    }

    // Whether a jet over from can still get over to at cruising speed, its roll swinging over first.
    private static bool Reachable(Jet jet, Vector3 from, Vector3 to, float tolerance)
    {
        var timeLeft = (to.Z - from.Z) / MathF.Max(jet.values.flySpeed, 1);
        var reach = jet.values.turnSpeed * MathF.Max(timeLeft - RollLag, 0) + tolerance;
        return MathF.Abs(to.X - from.X) <= reach;
    }

    private static Camp? NextCamp(Level level, Jet jet)
    {
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
            if (camps[i] && !camps[i].isDestroyed && camps[i].vpos.Z > jet.vpos.Z) return camps[i];
        return null;
    }

    // While nothing is in reach, the jet lines up with the next camp.
    private static float CampLane(Level level, Jet jet) => NextCamp(level, jet) is { } camp ? camp.vpos.X : jet.vpos.X;

    private static float SteerToward(Jet jet, float x)
    {
        var limits = jet.values.limAxisX;
        var gap = Math.Clamp(x, limits.X, limits.Y) - jet.vpos.X;
        return Math.Clamp(gap / FullRollGap, -1, 1);
    }

    private int BombsForCamps(Level level, float damage, float now)
    {
        var bombs = 0;
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
        {
            var camp = camps[i];
            if (camp && !camp.isDestroyed) bombs += (int)MathF.Ceiling(MathF.Max(Remaining(camp, now), 0) / damage);
        }
        return bombs;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // A bomb leaves the jet Bomb.DropDepth lower with the drop speed and falls under gravity to the ground.
    private static float BombFallSeconds(Jet jet)
    {
        var height = MathF.Max(jet.vpos.Y - Bomb.DropDepth, 0);
        var v = -Bomb.DropVelocity.Y;
        var g = MathF.Max(-Physics.gravity.Y, 0.1f);
        return (-v + MathF.Sqrt(v * v + 2 * g * height)) / g;
    }

    // The bomb template's radius and damage with the upgrades bought, as a dropped bomb has them.
    private static BombNumbers CurrentBomb()
    {
        var template = GameData.Prefabs.GetBomb().Get<Bomb>();
        var range = template.values.defExplRange + GameState.Upgrades.GetExtra(UpgradeType.Explo, 0);
        var damage = GameData.Prefabs.bombValues.defaultDmg + GameState.Upgrades.GetExtra(UpgradeType.Damage, 0);
        return new BombNumbers(MathF.Max(range, 0.5f), MathF.Max(damage, 1));
    }

    private readonly record struct BombNumbers(float range, float damage)
    {
        // The bomb's falloff: full within half the radius, none at one and a half.
        public float DamageAt(float distance) => damage * Mathf.Clamp01(1.5f - distance / range);
    }
}
