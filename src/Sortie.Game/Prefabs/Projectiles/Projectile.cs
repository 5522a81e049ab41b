using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>
/// One enemy shot at the player's jet. Its unit creates it for a single shot, starts it with
/// <see cref="Fire"/> and moves it once a frame with <see cref="Process"/> until it reports the
/// shot over. The hit is no physics contact: a shot hits when it rises through the jet's flight
/// height close enough to the jet, so shots fired from the ground climb towards it. An ended shot
/// announces itself and goes back to its container's pool (or is removed at the end of the frame
/// where the container has none).
/// </summary>
public abstract class Projectile : Behaviour, IPoolReset
{
    /// <summary>How far above the jet's height a shot may climb before it is lost.</summary>
    public const float HeightAboveJet = 2;

    /// <summary>How far a straight shot flies from its firing point before it is lost.</summary>
    public const float MaxRange = 150;

    // Below this distance two points are the same place and give no direction.
    private const float SamePointDistance = 0.00001f;

    private ShotValues _values = null!;
    private int? _firedDmg;
    private Vector3 _vfire;
    private Vector3 _vtarget;
    private Vector3 _vdir = Vector3.UnitY;
    private Vector3 _vprevPos;
    private float _speed;
    private float _distShot;

    /// <summary>Fired at the end of <see cref="Fire"/>, with the shot.</summary>
    public static event Action<Projectile>? onFire;

    /// <summary>Fired when a shot reaches the jet, after the jet has taken the damage.</summary>
    public static event Action<Projectile>? onHitTarget;

    /// <summary>Fired when a shot leaves its range without reaching the jet.</summary>
    public static event Action<Projectile>? onRangeEnd;

    /// <summary>The layer shots and bombs live on, recorded by the last one created; -1 before any. The jet's crash test ignores it.</summary>
    public static int layer { get; private set; } = -1;

    /// <summary>The layer mask of <see cref="layer"/>; 0 before any shot or bomb.</summary>
    public static int layerMask { get; private set; }

    // Designer values.

    /// <summary>The designer's values: speeds, hit radius and damage. The shot template sets them.</summary>
    public ShotValues values
    {
        get => _values;
        set => _values = KindValues.Checked(value, valuesType, this);
    }

    /// <summary>Speed at firing, units per second.</summary>
    public float begSpeed => values.begSpeed;

    /// <summary>Top speed of the accelerating kinds; units also estimate the flight time from it.</summary>
    public float maxSpeed => values.maxSpeed;

    /// <summary>The horizontal radius around the jet within which the shot hits.</summary>
    public float explodeRange => values.explodeRange;

    /// <summary>Damage to the jet: the values' until <see cref="Fire"/> scales it by the enemy weapon factor.</summary>
    public int dmg => _firedDmg ?? values.dmg;

    // Run-time state.

    /// <summary>True while the shot is in flight.</summary>
    public bool active { get; set; }

    /// <summary>The shot's world position.</summary>
    public Vector3 vpos
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Where the shot was fired from.</summary>
    public Vector3 vfire => _vfire;

    /// <summary>The aim point after the scatter.</summary>
    public Vector3 vtarget => _vtarget;

    /// <summary>The flight direction: a unit vector once fired, zero when the aim point lay on the firing point.</summary>
    public Vector3 vdir => _vdir;

    /// <summary>The current speed.</summary>
    public float speed => _speed;

    /// <summary>
    /// How far the shot has come: the distance flown over the distance to the aim point, passing 1
    /// beyond it; 0 when the aim point lay on the firing point.
    /// </summary>
    public float dist_t => _distShot > 0 ? Vector3.Distance(_vfire, vpos) / _distShot : 0;

    /// <summary>
    /// Takes a shot of <paramref name="template"/> under <paramref name="container"/> (from its pools,
    /// see <see cref="TemplatePools"/>) and fires it (see <see cref="Fire"/>).
    /// </summary>
    public static Projectile Launch(Template template, Transform container, Vector3 vshot, Vector3 vtarget, float attackRad)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(container);
        var shot = TemplatePools.Take(template, container);
        if (shot.GetComponent<Projectile>() is not { } projectile)
        {
            TemplatePool.Release(shot);
            throw new InvalidOperationException($"Template '{template.name}' is not a projectile: its root has no {nameof(Projectile)}.");
        }
        projectile.Fire(vshot, vtarget, attackRad);
        return projectile;
    }

    /// <summary>
    /// Starts the shot from <paramref name="vshot"/> at <paramref name="vtarget"/>, scattered in x
    /// and z by a random point within <paramref name="attackRad"/>. A point that is not finite is
    /// not flown at: a bad firing point keeps the shot where it stands, a bad aim point leaves it
    /// without a direction, and a bad radius scatters nothing.
    /// </summary>
    public void Fire(Vector3 vshot, Vector3 vtarget, float attackRad)
    {
        if (!IsFinite(vshot) || !IsFinite(vtarget) || !float.IsFinite(attackRad))
        {
            Debug.LogWarning($"<color=yellow>Projectile | Fired at a point that is not finite | {name} | {vshot} | {vtarget} | {attackRad}</color>");
            if (!IsFinite(vshot)) vshot = vpos;
            if (!IsFinite(vtarget)) vtarget = vshot;
            if (!float.IsFinite(attackRad)) attackRad = 0;
        }

        _vfire = vshot;
        vpos = vshot;
        var scatter = Rand.insideUnitCircle * attackRad;
        _vtarget = new Vector3(vtarget.X + scatter.X, vtarget.Y, vtarget.Z + scatter.Y);
        var toTarget = _vtarget - vshot;
        _distShot = toTarget.Length();
        _vdir = _distShot > SamePointDistance ? toTarget / _distShot : Vector3.Zero;
        _vprevPos = vpos;
        _speed = begSpeed;
        _firedDmg = (int)(dmg * GameData.Settings.enemyWeaponFactor);
        active = true;
        onFire?.Invoke(this);
    }

    /// <summary>The designer values of <paramref name="template"/>'s shot, and nothing of a flight.</summary>
    public virtual void ResetFrom(Component template)
    {
        values = ((Projectile)template).values;
        _firedDmg = null;
        active = false;
        _vfire = _vtarget = _vprevPos = Vector3.Zero;
        _vdir = Vector3.UnitY;
        _speed = _distShot = 0;
    }

    /// <summary>The type of values record this kind reads; the values it is given must be of it.</summary>
    protected virtual Type valuesType => typeof(ShotValues);

    /// <summary>One frame of flight; true when the shot ended in it and its owner drops it.</summary>
    public abstract bool Process(Jet jet);

    /// <summary>True when the shot rose through the jet's height this frame, horizontally within <see cref="explodeRange"/> of it.</summary>
    public virtual bool IsTargetHit(Jet jet)
    {
        var target = jet.vpos;
        var pos = vpos;
        return _vprevPos.Y < target.Y && pos.Y >= target.Y && HorizontalDistance(target, pos) < explodeRange;
    }

    /// <summary>
    /// True when the shot climbed more than <see cref="HeightAboveJet"/> above the jet, flew beyond
    /// <see cref="MaxRange"/>, or cannot fly at all (no direction or no speed), which would
    /// otherwise keep it in its unit's list for ever.
    /// </summary>
    public virtual bool IsOutOfRange(Jet jet)
    {
        var pos = vpos;
        return pos.Y > jet.vpos.Y + HeightAboveJet
            || Vector3.DistanceSquared(_vfire, pos) > MaxRange * MaxRange
            || _vdir == Vector3.Zero || !(_speed > 0);
    }

    /// <summary>Ends the shot silently (a level reset): nothing is announced and the object goes.</summary>
    public void Reset() => Finish();

    /// <summary>The shot reached the jet: the jet takes the damage, the hit is announced, the shot goes.</summary>
    public void TargetHit(Jet jet)
    {
        active = false;
        jet.Hit(dmg);
        onHitTarget?.Invoke(this);
        Finish();
    }

    /// <summary>The shot left its range: announced, and the shot goes.</summary>
    public void EndOfRange(Jet jet)
    {
        active = false;
        onRangeEnd?.Invoke(this);
        Finish();
    }

    /// <summary>Records the projectile layer from a bomb or shot that has just been created.</summary>
    internal static void RecordLayer(int value)
    {
        layer = value;
        layerMask = 1 << value;
    }

    protected override void Awake() => RecordLayer(gameObject.layer);

    /// <summary>Turns the flight direction by <paramref name="direction"/> and sets the speed; for the kinds that steer.</summary>
    protected void Steer(Vector3 direction, float newSpeed)
    {
        _vdir = direction;
        _speed = newSpeed;
    }

    /// <summary>Moves the shot one frame along its direction and turns it to face that way, world up kept up.</summary>
    protected void Advance()
    {
        _vprevPos = vpos;
        vpos += _vdir * (_speed * Time.deltaTime);
        if (_vdir != Vector3.Zero) transform.localRotation = Quaternion.LookRotation(_vdir, Vector3.UnitY);
    }

    /// <summary>The hit test, then the range test, ending the shot on the first that passes; true when it ended.</summary>
    protected bool Conclude(Jet jet)
    {
        if (IsTargetHit(jet))
        {
            TargetHit(jet);
            return true;
        }
        if (IsOutOfRange(jet))
        {
            EndOfRange(jet);
            return true;
        }
        return false;
    }

    protected static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Finish()
    {
        active = false;
        if (!this) return;
        gameObject.SetActive(false);
        TemplatePool.Release(gameObject);
    }
}
