using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>
/// A homing shot: it turns towards the jet by at most <see cref="maxTurn"/> degrees a second and
/// speeds up by <see cref="acc"/> a second to its top speed, both grown by the enemy weapon factor.
/// It is lost only by climbing too high.
/// </summary>
public class Missile : Projectile
{
    /// <summary>The designer's values: a shot's, the acceleration and the turn rate.</summary>
    public new MissileValues values
    {
        get => (MissileValues)base.values;
        set => base.values = value;
    }

    /// <summary>Speed gained per second.</summary>
    public float acc => values.acc;

    /// <summary>The fastest turn towards the jet, degrees per second.</summary>
    public float maxTurn => values.maxTurn;

    protected override Type valuesType => typeof(MissileValues);

    public override bool Process(Jet jet)
    {
        if (!active) return false;
        Home(jet);
        return Conclude(jet);
    }

    /// <summary>True once the missile is <see cref="Projectile.HeightAboveJet"/> or more above the jet; there is no distance limit.</summary>
    public override bool IsOutOfRange(Jet jet) => vpos.Y >= jet.vpos.Y + HeightAboveJet;

    // Turns towards the jet, speeds up and moves. Without a direction of its own (fired at its own
    // muzzle) or of the jet's (on the jet), the missile takes the line to the jet outright.
    private void Home(Jet jet)
    {
        var factor = GameData.Settings.enemyWeaponFactor;
        var dt = Time.deltaTime;
        var toJet = (jet.vpos - vpos).normalized;
        var direction = vdir;
        if (toJet.LengthSquared() * direction.LengthSquared() >= 1e-15f)
        {
            var angle = Vector3.Angle(direction, toJet);
            if (angle > 0) direction = Vector3.Slerp(direction, toJet, Mathf.Clamp01(maxTurn * factor * dt / angle));
        }
        else direction = toJet;
        Steer(direction, MathF.Min(speed + acc * factor * dt, maxSpeed));
        Advance();
    }
}
