using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Autoplay;

/// <summary>What the pilot does with the steering finger this frame.</summary>
internal readonly record struct FlightCommand(Vector2 steer, bool release);

/// <summary>
/// The pilot's flying: picks the next target it can still reach (the camps while bombs are short,
/// otherwise the nearest camp or unit ahead), steers over the point where the target will be when
/// a bomb released now lands, brakes when the sideways gap needs more time, and releases over it.
/// A bomb falls straight down from where the jet is when the finger lifts, so the jet's own
/// position is the landing point. It only reads the scene.
/// </summary>
internal sealed class FlightPlan
{
    // Bombs kept back for the camps beyond what they need, for the ones that miss.
    private const int SpareBombs = 2;

    // Frames between two releases over a camp that needs several bombs.
    private const int CampBombSpacing = 4;

    // Sideways gain: metres of gap that ask for a full roll.
    private const float FullRollGap = 3f;

    // Seconds the roll takes to swing over; the sideways reach counts it as lost time.
    private const float RollLag = 0.3f;

    // How near (metres, on the ground) the landing point must come to a unit or a camp.
    private const float UnitTolerance = 2.5f;
    private const float CampTolerance = 3f;

    private Component? target;
    private Vector3 targetLast;
    private Vector3 targetVel;
    private int lastReleaseFrame = -1000;

    // Bombs on their way to a camp, with the damage each is expected to do: a camp is not bombed again before they land.
    private float campPendingDamage;
    private float campPendingUntil;

    /// <summary>Forgets the previous run.</summary>
    public void Reset()
    {
        target = null;
        targetVel = Vector3.Zero;
        campPendingDamage = 0;
        campPendingUntil = 0;
        lastReleaseFrame = -1000;
    }

    /// <summary>The steering and whether to release, for a jet flying <paramref name="level"/>.</summary>
    public FlightCommand Decide(Level level, Jet jet, int frame)
    {
        var now = Time.time;
        if (now > campPendingUntil) campPendingDamage = 0;
        var fall = BombFallSeconds(jet);
        var dmg = FullDamage();
        var spendOnUnits = jet.bombsCnt > BombsForCamps(level, dmg) + SpareBombs;

        var picked = PickTarget(level, jet, fall, spendOnUnits, dmg);
        if (!ReferenceEquals(picked, target))
        {
            target = picked;
            targetVel = Vector3.Zero;
            if (picked) targetLast = picked!.transform.position;
        }
        else if (picked)
        {
            var pos = picked!.transform.position;
            var dt = Time.deltaTime;
            if (dt > 0) targetVel = Vector3.Lerp(targetVel, (pos - targetLast) / dt, 0.3f);
            targetLast = pos;
        }

        if (!target) return new FlightCommand(new Vector2(SteerToward(jet, CampLane(level, jet)), 0), false);

        var aim = targetLast + targetVel * fall;
        var steerX = SteerToward(jet, aim.X);
        var gap = MathF.Abs(aim.X - jet.vpos.X);
        var ahead = aim.Z - jet.vpos.Z;
        var timeLeft = ahead / MathF.Max(jet.speed, 1);
        var timeNeeded = gap / MathF.Max(jet.turnSpeed, 0.1f) + RollLag;
        var steerY = timeNeeded > timeLeft * 0.8f ? -1f : 0f;

        var isCamp = target is Camp;
        var release = ahead <= 0.5f && gap <= (isCamp ? CampTolerance : UnitTolerance) && frame - lastReleaseFrame >= (isCamp ? CampBombSpacing : 2);
        if (release && target is Camp camp)
        {
            if (campPendingDamage >= camp.hp) release = false;
            else
            {
                campPendingDamage += dmg;
                campPendingUntil = now + fall + 0.2f;
            }
        }
        if (release) lastReleaseFrame = frame;
        return new FlightCommand(new Vector2(steerX, steerY), release);
    }

    private Component? PickTarget(Level level, Jet jet, float fall, bool spendOnUnits, float dmg)
    {
        Component? best = null;
        var bestAhead = float.MaxValue;
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
        {
            var camp = camps[i];
            if (!camp || camp.isDestroyed) continue;
            if (ReferenceEquals(camp, target) && campPendingDamage >= camp.hp) continue;
            Consider(camp, camp.vpos, CampTolerance);
        }
        if (spendOnUnits)
        {
            var units = level.units;
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (!unit || unit.destroyed || !unit.gameObject.activeInHierarchy) continue;
                Consider(unit, unit.vpos, UnitTolerance);
            }
        }
        return best;

        void Consider(Component candidate, Vector3 pos, float tolerance)
        {
            var ahead = pos.Z - jet.vpos.Z;
            // Behind the jet there is no second pass; a target just crossed is still in reach this frame.
            if (ahead < -0.5f || ahead >= bestAhead) return;
            var timeLeft = ahead / MathF.Max(jet.minSpeed, 1);
            var reach = jet.turnSpeed * MathF.Max(timeLeft - RollLag, 0) + tolerance;
            if (MathF.Abs(pos.X - jet.vpos.X) > reach) return;
            best = candidate;
            bestAhead = ahead;
        }
    }

    // While nothing is in reach, the jet lines up with the next camp.
    private static float CampLane(Level level, Jet jet)
    {
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
            if (camps[i] && !camps[i].isDestroyed && camps[i].vpos.Z > jet.vpos.Z) return camps[i].vpos.X;
        return jet.vpos.X;
    }

    private static float SteerToward(Jet jet, float x)
    {
        var limits = jet.limAxisX;
        var gap = Math.Clamp(x, limits.X, limits.Y) - jet.vpos.X;
        return Math.Clamp(gap / FullRollGap, -1, 1);
    }

    private static int BombsForCamps(Level level, float dmg)
    {
        var bombs = 0;
        var camps = level.camps;
        for (var i = 0; i < camps.Count; i++)
        {
            var camp = camps[i];
            if (camp && !camp.isDestroyed) bombs += (int)MathF.Ceiling(MathF.Max(camp.hp, 1) / dmg);
        }
        return bombs;
    }

    private static float FullDamage() => MathF.Max(GameData.Prefabs.bombValues.defaultDmg, 1);

    // A bomb leaves the jet Bomb.DropDepth lower with the drop speed and falls under gravity to the ground.
    private static float BombFallSeconds(Jet jet)
    {
        var height = MathF.Max(jet.vpos.Y - Bomb.DropDepth, 0);
        var v = -Bomb.DropVelocity.Y;
        var g = MathF.Max(-Physics.gravity.Y, 0.1f);
        return (-v + MathF.Sqrt(v * v + 2 * g * height)) / g;
    }
}
