using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

public abstract partial class Unit
{
    // Vehicles that steer first advance only once they face their point to within this angle.
    private const float SteerAngleTolerance = 3;
    private const float SteerTurnRate = 3;
    private const float DriveTurnRate = 1;
    // Below this product of squared horizontal lengths there is no angle to measure.
    private const float NoAngleSq = 1e-15f;
    // Closer than this to straight behind, the turn leans right by this share of the distance.
    private const float StraightBehindDot = -0.99999f;
    private const float BehindLean = 0.01f;

    /// <summary>True while the unit may turn its weapon: active and with no shot in flight.</summary>
    protected bool canTurnToJet => active && _projectiles.Count == 0;

    /// <summary>What a turning weapon points at: the fixed aim point while locked, otherwise the jet.</summary>
    protected Vector3 TurnTarget(Jet jet) => lockedTarget ? attackRangePos : jet.vpos;

    /// <summary>The turn factor of this frame, in [0, 1].</summary>
    protected float turnFactor => Mathf.Clamp01(Time.deltaTime * aimRotoSpeed);

    /// <summary>The rotation that points a barrel (built along its node's -y, top along +z) along <paramref name="direction"/>.</summary>
    protected static Quaternion BarrelRotation(Vector3 direction) => Quaternion.LookRotation(direction) * _q90;

    /// <summary>
    /// Swings <paramref name="swivel"/> about the vertical towards the target and points
    /// <paramref name="barrel"/> at it, for the kinds with a turret on a body that steers on its own.
    /// </summary>
    protected void TurnTurret(Jet jet, Transform? swivel, Transform? barrel)
    {
        if (!canTurnToJet) return;
        var d = TurnTarget(jet) - vpos;
        var t = turnFactor;
        if (swivel) swivel!.rotation = Quaternion.SlerpClamped(swivel.rotation, BarrelRotation(new Vector3(d.X, 0, d.Z)), t);
        if (barrel) barrel!.rotation = Quaternion.LerpClamped(barrel.rotation, BarrelRotation(d), t);
    }

    /// <summary>Slides straight towards the next path point.</summary>
    protected void Slide()
    {
        if (DestMovePt() is { } point) StepTowards(point);
    }

    /// <summary>Turns on the spot towards the next path point and advances only when facing it.</summary>
    protected void SteerThenAdvance()
    {
        if (DestMovePt() is not { } point) return;
        var v = point - vpos;
        var f = Turn(v, SteerTurnRate);
        var vh = new Vector3(v.X, 0, v.Z);
        var fh = new Vector3(f.X, 0, f.Z);
        if (vh.LengthSquared() * fh.LengthSquared() >= NoAngleSq && Vector3.Angle(vh, fh) >= SteerAngleTolerance) return;
        StepTowards(point);
    }

    /// <summary>
    /// Drives along the facing while turning towards the next path point, at a speed by how well
    /// it faces the point; backing up at half that rate while the point is behind.
    /// </summary>
    protected void Drive()
    {
        if (DestMovePt() is not { } point) return;
        var v = point - vpos;
        var f = Turn(v, DriveTurnRate);
        var g = Vector3.Dot(v.normalized, f);
        if (g < 0) g *= 0.5f;
        vpos += f * (moveSpeed * Time.deltaTime * g);
        CheckArrival(point);
    }

    /// <summary>
    /// Moves the facing towards <paramref name="v"/> as a point moves towards a point and faces
    /// along the result. A point straight behind would only shrink the facing along its own line,
    /// so the unit would never turn; a slight lean to the right breaks that tie.
    /// </summary>
    private Vector3 Turn(Vector3 v, float rate)
    {
        var forward = transform.forward;
        var goal = v;
        if (Vector3.Dot(Vector3.Normalize(forward), v.normalized) < StraightBehindDot) goal += transform.right * (BehindLean * v.Length());
        var facing = Vector3.MoveTowards(forward, goal, rate * Time.deltaTime);
        // A facing of no length keeps the one the unit has.
        if (facing.LengthSquared() > 0) transform.forward = facing;
        return facing;
    }

    // Straight towards the point at path speed.
    private void StepTowards(Vector3 point)
    {
        vpos = Vector3.MoveTowards(vpos, point, moveSpeed * Time.deltaTime);
        CheckArrival(point);
    }

    private void CheckArrival(Vector3 point)
    {
        if (Vector3.DistanceSquared(vpos, point) < ArriveDistanceSq) ArrivedAtMovePt();
    }
}
