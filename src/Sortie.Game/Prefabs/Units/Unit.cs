using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// The base of every enemy on the ground. A unit stands in its chunk, may walk a small path,
/// watches the player's jet, draws a targeting ring where it aims once the jet is in sight, leads
/// its aim by the jet's recent motion, fires its shots after a reload, and at no hit points left
/// falls apart, darkens and announces its destruction. Its chunk calls <see cref="Init"/>, the
/// level drives <see cref="Process"/> and <see cref="ProcessProjectiles"/> every frame.
/// </summary>
public abstract partial class Unit : Behaviour
{
    /// <summary>How a unit walks its path.</summary>
    public enum MoveType
    {
        /// <summary>To the end and back, again and again.</summary>
        MoveAndBack = 0,

        /// <summary>Once, stopping at the last point.</summary>
        MoveAndStop = 1,

        /// <summary>To the end, then from the first point again.</summary>
        MoveAndLoop = 2,
    }

    /// <summary>The number of points of the targeting ring.</summary>
    public const int RingPoints = 64;

    /// <summary>The ring's unit circle, shared by every unit.</summary>
    protected static readonly Vector3[] _vcircle = BuildCircle();

    /// <summary>A turn of -90 degrees about the right axis, for the kinds that point a barrel along a look rotation.</summary>
    protected static readonly Quaternion _q90 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90 * Mathf.Deg2Rad);

    /// <summary>Raised after every hit that reaches an active unit.</summary>
    public static event Action<Unit>? onHit;

    /// <summary>Raised once, when the unit is destroyed.</summary>
    public static event Action<Unit>? onDestroyed;

    /// <summary>Raised after every shot of the base attack.</summary>
    public static event Action<Unit>? onAttack;

    // Designer values.

    /// <summary>
    /// The designer's values: hit points, coins, sight, the targeting ring, reload and path speed.
    /// The unit template sets them; a unit built without one has the defaults of its kind.
    /// </summary>
    public UnitValues values
    {
        get => _values ?? defaultValues;
        set => _values = KindValues.Checked(value, defaultValues.GetType(), this);
    }

    /// <summary>Range (min, max) in seconds the reload time is drawn from.</summary>
    public Vector2 reloadTimeRange => values.reloadTimeRange;

    /// <summary>Horizontal distance within which the unit sees the jet.</summary>
    public float sightRad => values.sightRad;

    /// <summary>Radius of the full targeting ring; shots scatter within half of it.</summary>
    public float attackRad => values.attackRad;

    /// <summary>Coins for destroying the unit when the balance pays per unit.</summary>
    public int coins => values.coins;

    /// <summary>Path speed, units per second.</summary>
    public float moveSpeed => values.moveSpeed;

    /// <summary>The unit's health bar.</summary>
    public HPBar? hpBar { get; set; }

    /// <summary>Root of the path: the node itself and its active descendants are the path points.</summary>
    public Transform? movePath { get; set; }

    /// <summary>Muzzle points, used in turn.</summary>
    public Transform[] outFire { get; set; } = [];

    /// <summary>What the unit fires; none means the base attack does nothing.</summary>
    public Template? projectilePrefab { get; set; }

    /// <summary>The targeting ring on the ground.</summary>
    public LineRenderer? lineRad { get; set; }

    /// <summary>Turn the unit about the vertical axis by 180 degrees at set-up.</summary>
    public bool initialRotate { get; set; } = true;

    /// <summary>Strength of the push that scatters the parts of the destroyed unit.</summary>
    public float defExploForce { get; set; } = 20;

    /// <summary>Lift of that push, varied by a quarter either way.</summary>
    public float defExploUp { get; set; } = 4;

    public MoveType moveType { get; set; } = MoveType.MoveAndBack;

    /// <summary>The colour of every part once the unit is destroyed.</summary>
    public Color destroyedTint { get; set; } = IDestructible.DefaultDestroyedTint;

    // Run-time state.

    // Room for a volley from the start, so that a first shot allocates nothing mid-flight.
    private readonly List<Projectile> _projectiles = new(8);
    private readonly Vector3[] _vcircleScaled = new Vector3[RingPoints];
    private Rigidbody[] _rbs = [];
    private Renderer[] _rds = [];
    private MaterialPropertyBlock? _mpb;
    private UnitValues? _values;
    private int? _scaledHP;
    private int _hp;
    private Transform? _projectilesContainer;

    /// <summary>True while the unit takes part in the game; false once destroyed.</summary>
    public bool active { get; private set; } = true;

    /// <summary>True once the unit has been destroyed.</summary>
    public bool destroyed { get; private set; }

    /// <summary>The unit's world position.</summary>
    public Vector3 vpos
    {
        get => transform.position;
        protected set => transform.position = value;
    }

    /// <summary>Damage absorbed by the last hit.</summary>
    public int hitHp { get; private set; }

    /// <summary>The current hit points; can fall below 0.</summary>
    public int hp => _hp;

    /// <summary>Hit points before the enemy factor; the scaled value from set-up on, then the maximum.</summary>
    public int defHP => _scaledHP ?? values.hp;

    /// <summary>The hit points at full health.</summary>
    public int maxHP => defHP;

    /// <summary>The shots still in flight, oldest first.</summary>
    public IReadOnlyList<Projectile> projectiles => _projectiles;

    /// <summary>Time between shots, seconds.</summary>
    public float reloadTime { get; protected set; }

    /// <summary>Time since the last shot, seconds.</summary>
    public float reloading { get; protected set; }

    /// <summary>Extra wait before the next shot, drawn anew after each; negative values shorten the wait.</summary>
    public float aimDelayTime { get; set; }

    /// <summary>The sight distance in use.</summary>
    public float sightDist { get; protected set; } = 50;

    /// <summary>Centre of the targeting ring: where the unit aims.</summary>
    public Vector3 attackRangePos { get; protected set; }

    /// <summary>Current radius of the targeting ring.</summary>
    public float attackRangeScl { get; protected set; }

    /// <summary>True once the aim point for the next shot is fixed.</summary>
    public bool lockedTarget { get; protected set; }

    /// <summary>Muzzle point of the next shot.</summary>
    public int outFireIdx { get; protected set; }

    /// <summary>Turn rate of the kinds that turn towards the jet.</summary>
    public float aimRotoSpeed { get; set; } = 4;

    /// <summary>The smaller horizontal half-extent of the unit's own collider; 0 without one.</summary>
    public float colliderRadius { get; private set; }

    /// <summary>The ring's current points.</summary>
    public ReadOnlySpan<Vector3> ringPoints => _vcircleScaled;

    /// <summary>
    /// Prepares the unit: parts gathered, hit points scaled by the enemy factor, health bar full,
    /// reload drawn (the unit starts reloaded), ring and path set up.
    /// </summary>
    public virtual void Init(Transform projectilesCont)
    {
        ArgumentNullException.ThrowIfNull(projectilesCont);
        _rbs = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        _rds = GetComponentsInChildren<Renderer>(includeInactive: true);
        // Its parts come loose under it when it bursts: room for them now rather than mid-flight.
        transform.ReserveChildren(transform.childCount + _rbs.Length);
        var factor = GameData.Settings.enemyParamsFactor;
        _scaledHP = (int)(defHP * factor);
        _hp = defHP;
        if (hpBar)
        {
            hpBar!.Init(transform);
            hpBar.SetHP(1);
        }
        _projectilesContainer = projectilesCont;
        if (initialRotate) transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var drawn = Rand.Range(reloadTimeRange.X, reloadTimeRange.Y);
        // The factor only ever speeds units up; one that is not above 0 leaves the drawn time.
        reloadTime = factor > 0 ? drawn / factor : drawn;
        reloading = reloadTime;
        sightDist = sightRad;
        colliderRadius = GetComponent<Collider>() is { } col ? MathF.Min(col.bounds.extents.X, col.bounds.extents.Z) : 0;
        if (lineRad)
        {
            _lineWidth = lineRad!.startWidth;
            _ringColor = lineRad.startColor;
            lineRad.positionCount = RingPoints;
        }
        aimDelayTime = DrawAimDelay();
        // The shot template's kept copy is read when aiming: built now rather than mid-flight.
        _ = projectilePrefab?.Value;
        BuildPath();
        _mpb = new MaterialPropertyBlock();
        _mpb.SetColor(ShaderIds.BaseColor, destroyedTint);
        _mpb.SetFloat(ShaderIds.Smoothness, 0f);
        // The darkening comes mid-flight, when the unit bursts: its room is made now.
        foreach (var renderer in _rds) renderer.ReservePropertyBlock(_mpb);
    }

    /// <summary>The values a unit of this kind has before its template gives it its own; the values it takes must be of their type.</summary>
    protected virtual UnitValues defaultValues => UnitValues.Default;

    /// <summary>A fresh aim delay, in [-0.5, 1] seconds.</summary>
    protected static float DrawAimDelay() => Rand.Range(-0.5f, 1f);

    /// <summary>
    /// <paramref name="num"/> over <paramref name="den"/>, with the limit (the sign of the
    /// numerator) when the denominator is not above 0.
    /// </summary>
    protected static float Fraction(float num, float den) => den > 0 ? num / den : num > 0 ? 1 : num < 0 ? -1 : 0;

    private static Vector3[] BuildCircle()
    {
        var circle = new Vector3[RingPoints];
        for (var i = 0; i < RingPoints; i++)
        {
            var theta = i * (2 * MathF.PI / RingPoints);
            circle[i] = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
        }
        return circle;
    }
}
