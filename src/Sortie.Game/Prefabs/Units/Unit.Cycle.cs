using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

public abstract partial class Unit
{
    /// <summary>The longest lead a unit gives its aim.</summary>
    public const float MaxLead = 70;

    // A ring this close to full size lets the shot go.
    private const float RingReadyTolerance = 0.1f;

    private float _lineWidth = 1;
    private Color _ringColor = Color.white;
    private bool _noMuzzleLogged;

    /// <summary>One frame of the unit's own cycle: reload, move, aim (and fire). Kinds call it first.</summary>
    public virtual void Process(Jet jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        if (!active) return;
        reloading += Time.deltaTime;
        hpBar?.SetArmIndicatorValue(Mathf.Clamp01(Fraction(reloading, aimDelayTime + reloadTime)));
        Move();
        Aiming(jet);
    }

    /// <summary>Moves the unit along its path; the base stands still.</summary>
    public virtual void Move() { }

    /// <summary>
    /// Watches the jet: arms the indicator shortly before the shot, grows the ring while ready,
    /// fixes the led aim point and fires once the ring is (nearly) full.
    /// </summary>
    public virtual void Aiming(Jet jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        var d = HorizontalDistance(vpos, jet.vpos);
        var wait = reloadTime + aimDelayTime;
        hpBar?.ArmIndicator(reloading > 0.75f * wait && d <= 1.25f * sightDist);
        if (d > sightDist)
        {
            attackRangeScl = 0;
            ShowRing(false);
        }
        else
        {
            ShowRing(true);
            if (reloading > wait) AimAndFire(jet);
        }
        UpdateRad(0.25f);
    }

    /// <summary>Fires one shot from the next muzzle point at the aim point, then starts the reload.</summary>
    public virtual void Attack(Jet jet)
    {
        if (projectilePrefab is null || _projectilesContainer is null) return;
        if (outFire.Length == 0)
        {
            if (!_noMuzzleLogged) Debug.LogError($"<color=#ff8800>Unit | Cannot fire, no muzzle point | {name}</color>");
            _noMuzzleLogged = true;
            return;
        }
        if (!IsFinite(attackRangePos)) return;
        var muzzle = outFire[outFireIdx % outFire.Length];
        var shot = Projectile.Launch(projectilePrefab, _projectilesContainer, muzzle.position, attackRangePos, 0.5f * attackRad);
        outFireIdx = (outFireIdx + 1) % outFire.Length;
        AddProjectile(shot);
        reloading = 0;
        onAttack?.Invoke(this);
        aimDelayTime = DrawAimDelay();
    }

    /// <summary>Moves the shots in flight and drops the ended ones; the ring goes once none is left.</summary>
    public virtual void ProcessProjectiles(Jet jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        if (_projectiles.Count == 0) return;
        for (var i = 0; i < _projectiles.Count;)
        {
            var shot = _projectiles[i];
            // A shot removed with its container has nothing left to do.
            if (!shot || (shot.active && shot.Process(jet))) _projectiles.RemoveAt(i);
            else i++;
        }
        if (_projectiles.Count > 0) return;
        attackRangeScl = 0;
        lockedTarget = false;
    }

    /// <summary>Removes every shot (a level reset); the reload clock starts full.</summary>
    public void ResetProjectiles()
    {
        foreach (var shot in _projectiles)
            if (shot) shot.Reset();
        _projectiles.Clear();
        reloading = reloadTime;
    }

    /// <summary>
    /// Draws the ring around the aim point; it brightens from <paramref name="colStart"/> and
    /// thickens as the oldest shot in flight nears its aim.
    /// </summary>
    public void UpdateRad(float colStart)
    {
        if (!lineRad || !lineRad!.enabled) return;
        var centre = attackRangePos;
        for (var i = 0; i < RingPoints; i++)
        {
            var c = _vcircle[i];
            _vcircleScaled[i] = new Vector3(centre.X + attackRangeScl * c.X, centre.Y, centre.Z + attackRangeScl * c.Z);
        }
        lineRad.SetPositions(_vcircleScaled);
        var a = _projectiles.Count > 0 && _projectiles[0] ? Mathf.Clamp01(_projectiles[0].dist_t) : 0;
        var color = _ringColor;
        color.a = Mathf.Clamp01(0.75f * a + colStart);
        lineRad.startColor = lineRad.endColor = color;
        lineRad.startWidth = lineRad.endWidth = 0.25f * a + _lineWidth;
    }

    /// <summary>Adds a shot of the unit's own to the flight, for kinds that fire their own way.</summary>
    protected void AddProjectile(Projectile shot)
    {
        _projectiles.Add(shot);
        lockedTarget = false;
    }

    /// <summary>Where and how the unit's shots start, for kinds that fire their own way.</summary>
    protected Transform? projectilesContainer => _projectilesContainer;

    /// <summary>Grows the ring towards its full size by the frame's share.</summary>
    protected void GrowRing() => attackRangeScl += (attackRad - attackRangeScl) * Mathf.Clamp01(10 * Time.deltaTime);

    /// <summary>True when the ring has grown to (nearly) full size.</summary>
    protected bool ringFull => MathF.Abs(attackRangeScl - attackRad) < RingReadyTolerance;

    /// <summary>Shows or hides the ring's line (the designer may have hidden its object for good).</summary>
    protected void ShowRing(bool state)
    {
        if (lineRad) lineRad!.enabled = state;
    }

    /// <summary>Marks the aim point as fixed, for kinds that aim their own way.</summary>
    protected void Lock(Vector3 aimPoint)
    {
        attackRangePos = aimPoint;
        lockedTarget = true;
    }

    protected static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void AimAndFire(Jet jet)
    {
        GrowRing();
        if (!lockedTarget && LeadAim(jet) is { } aim) Lock(aim);
        // Without a fixed aim point (a paused frame) there is nothing to fire at yet.
        if (!lockedTarget) return;
        var ringHidden = !lineRad || !lineRad!.gameObject.activeSelf;
        if (ringHidden || ringFull) Attack(jet);
    }

    /// <summary>
    /// The point the jet will have reached when a shot gets there, the lead capped and kept within
    /// the jet's lateral limits; none while the frame time or the shot speed gives no flight time.
    /// </summary>
    private Vector3? LeadAim(Jet jet)
    {
        var speed = BlendedShotSpeed();
        var dt = Time.deltaTime;
        if (!(dt > 0) || !(speed > 0)) return null;
        var target = jet.vpos;
        // The flight time counted in frames of the current length.
        var frames = Vector3.Distance(vpos, target) / speed / dt;
        var avg = jet.avgVel;
        var lead = new Vector3(0.25f * avg.X * frames, 0, avg.Z * frames);
        if (lead.LengthSquared() > MaxLead * MaxLead) lead = Vector3.Normalize(lead) * MaxLead;
        var lim = jet.values.limAxisX;
        var x = Math.Clamp(target.X + lead.X, MathF.Min(lim.X + 0.5f * attackRad, lim.Y), lim.Y);
        var aim = new Vector3(x, target.Y, target.Z + lead.Z);
        return IsFinite(aim) ? aim : null;
    }

    private float BlendedShotSpeed()
    {
        if (projectilePrefab?.Value.GetComponent<Projectile>() is not { } template) return 1;
        return 0.25f * template.begSpeed + 0.75f * template.maxSpeed;
    }
}
