using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

public abstract partial class Unit
{
    /// <summary>
    /// A bomb exploded near the unit: the damage falls off with the horizontal distance from the
    /// bomb to the unit's side; then the destruction check.
    /// </summary>
    public virtual void Hit(Bomb bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var dist = MathF.Max(0, HorizontalDistance(bomb.vpos, vpos) - colliderRadius);
        HitHP(bomb.vpos, bomb.explRange, bomb.GetDmg(dist));
        Explo(bomb.vpos, bomb.explRange);
    }

    /// <summary>A point explosion of fixed damage: the full damage, whatever the distance; then the destruction check.</summary>
    public virtual void Hit(Vector3 explPos, float explRange, float explDmg)
    {
        HitHP(explPos, explRange, float.IsFinite(explDmg) ? (int)explDmg : 0);
        Explo(explPos, explRange);
    }

    /// <summary>Takes <paramref name="exploDmg"/> off the hit points of an active unit; the bar and <see cref="hitHp"/> show it.</summary>
    public void HitHP(Vector3 exploPos, float exploRange, int exploDmg)
    {
        if (!active) return;
        hitHp = exploDmg >= 0 ? Math.Min(exploDmg, Math.Max(_hp, 0)) : exploDmg;
        _hp -= exploDmg;
        hpBar?.SetHP(Fraction(_hp, defHP));
        onHit?.Invoke(this);
    }

    /// <summary>
    /// The destruction check after each hit: with no hit points left the unit bursts and is
    /// destroyed. Kinds that stop something of their own on destruction extend it.
    /// </summary>
    protected virtual void Explo(Vector3 explPos, float explRange)
    {
        if (_hp > 0) return;
        Explode(explPos, explRange);
        Destroyed();
    }

    /// <summary>
    /// An active unit with no hit points left falls apart: every part is set loose under the
    /// unit and pushed away from <paramref name="explPos"/>, and every renderer darkens.
    /// </summary>
    public void Explode(Vector3 explPos, float explRange)
    {
        if (!active || _hp > 0) return;
        var radius = float.IsFinite(explRange) ? MathF.Max(2 * explRange, 0) : 0;
        foreach (var body in _rbs)
        {
            if (!body) continue;
            body.isKinematic = false;
            if (IsFinite(explPos))
                body.AddExplosionForce(defExploForce, explPos, radius, Rand.Range(0.75f * defExploUp, 1.25f * defExploUp), ForceMode.Impulse);
            body.transform.SetParent(transform, worldPositionStays: true);
        }
        foreach (var renderer in _rds)
            if (renderer) renderer.SetPropertyBlock(_mpb);
    }

    /// <summary>Takes an active unit out of the game: the ring goes and the destruction is announced, once.</summary>
    public void Destroyed()
    {
        if (!active) return;
        active = false;
        destroyed = true;
        ShowRing(false);
        onDestroyed?.Invoke(this);
    }
}
