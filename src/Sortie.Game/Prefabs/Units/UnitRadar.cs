using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using VedoVev.Utilities;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// Radar: drives its path with its dish spinning, locks on when the jet passes within its sight
/// and calls a guided missile down from the sky ahead of the jet.
/// </summary>
public sealed class UnitRadar : Unit
{
    // The missile starts this far ahead of the jet, up to MaxSkyAngle degrees to either side.
    private const float SkyDistance = 100;
    private const int MaxSkyAngle = 10;
    private const float SkyScatter = 1;

    /// <summary>The dish's spinner, stopped once the radar is destroyed.</summary>
    public ObjectSpin? _obs { get; set; }

    public override void Move() => Drive();

    /// <summary>
    /// Centres the ring on itself at the jet's height and, while the jet is within sight and the
    /// reload is done, grows it and fires once it is full. The aim delay plays no part.
    /// </summary>
    public override void Aiming(Jet jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        var j = jet.vpos;
        attackRangePos = new Vector3(vpos.X, j.Y, vpos.Z);
        if (HorizontalDistance(vpos, j) <= sightDist)
        {
            ShowRing(true);
            if (reloading > reloadTime)
            {
                GrowRing();
                lockedTarget = true;
                if (ringFull) Attack(jet);
            }
        }
        else
        {
            attackRangeScl = 0;
            ShowRing(false);
        }
        UpdateRad(1);
    }

    /// <summary>The missile from the sky: ahead of the jet at twice its height, flying at the jet.</summary>
    public override void Attack(Jet jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        if (projectilePrefab is null || projectilesContainer is null) return;
        var j = jet.vpos;
        var o = Quaternion.AngleAxis(Rand.Range(-MaxSkyAngle, MaxSkyAngle), Vector3.UnitY) * new Vector3(0, 0, SkyDistance);
        var from = new Vector3(j.X + o.X, 2 * j.Y, j.Z + o.Z);
        if (!IsFinite(from)) return;
        AddProjectile(Projectile.Launch(projectilePrefab, projectilesContainer, from, j, SkyScatter));
        reloading = 0;
    }

    protected override void Explo(Vector3 explPos, float explRange)
    {
        base.Explo(explPos, explRange);
        if (destroyed && _obs) _obs!.enabled = false;
    }
}
