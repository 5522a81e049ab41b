using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>
/// One bomb dropped by the jet. It falls under physics and ends (<see cref="Hit"/>) when it touches
/// anything but the jet or another bomb (an enemy shot included), or passes below the ground; the
/// jet then explodes it, and every target asks it for the damage at its own distance (<see cref="GetDmg"/>).
/// </summary>
public sealed class Bomb : Behaviour, IBombTemplate, IPoolReset
{
    /// <summary>How far below the jet a bomb is released.</summary>
    public const float DropDepth = 3;

    /// <summary>The downward speed a bomb leaves the jet with; gravity takes it from there.</summary>
    public static readonly Vector3 DropVelocity = new(0, -5, 0);

    /// <summary>Seconds a bomb may lie still on something it does not hit (the jet's own wreck) before it goes off there.</summary>
    public const float RestTimeout = 0.5f;

    private bool _active = true;
    private float _stillTime;
    private Vector3 _vvel;

    /// <summary>Fired when a bomb ends its fall, with the bomb.</summary>
    public static event Action<Bomb>? onHit;

    /// <summary>The layer bombs and enemy projectiles live on (<see cref="Projectile.layer"/>), recorded by the last one created; -1 before any.</summary>
    public static int layer => Projectile.layer;

    /// <summary>The layer mask of <see cref="layer"/>; 0 before any bomb or projectile.</summary>
    public static int layerMask => Projectile.layerMask;

    /// <summary>The designer's values: the base explosion radius and damage, before the upgrades. The bomb template sets them.</summary>
    public BombValues values { get; set; } = null!;

    /// <summary>The bomb's dynamic body.</summary>
    public Rigidbody? body { get; set; }

    /// <summary>True while the bomb is falling.</summary>
    public bool active => _active;

    /// <summary>The bomb's world position.</summary>
    public Vector3 vpos
    {
        get => transform.position;
        set => transform.Place(body, value);
    }

    /// <summary>The explosion radius: the base plus what the Explo upgrade adds.</summary>
    public float explRange => values.defExplRange + GameState.Upgrades.GetExtra(UpgradeType.Explo, 0);

    /// <summary>The explosion damage: the bomb template's base plus what the Damage upgrade adds.</summary>
    public float explDmg => GameData.Prefabs.bombValues.defaultDmg + GameState.Upgrades.GetExtra(UpgradeType.Damage, 0);

    float IBombTemplate.defaultDmg => values.defExplDmg;

    float IBombTemplate.defExplRange => values.defExplRange;

    /// <summary>
    /// Starts the fall from <paramref name="jetPos"/>, <see cref="DropDepth"/> lower. The bomb
    /// falls straight down: <paramref name="jetVel"/>, the jet's motion, does not carry over.
    /// </summary>
    public void Drop(Vector3 jetPos, Vector3 jetVel)
    {
        vpos = jetPos - new Vector3(0, DropDepth, 0);
        _vvel = DropVelocity;
        if (body is { } rb) rb.velocity = _vvel;
    }

    /// <summary>The frame's check, made by the jet for every bomb in flight: true once the bomb has ended.</summary>
    public bool Process()
    {
        if (_active && (transform.position.Y < 0 || isResting)) Hit();
        return !_active;
    }

    /// <summary>Ends the fall: announces it and takes the bomb out of the scene's play. Later calls do nothing.</summary>
    public void Hit()
    {
        if (!_active) return;
        _active = false;
        onHit?.Invoke(this);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The damage at <paramref name="dist"/> from the explosion: full within half the radius,
    /// falling linearly to half at the radius and to none at 1.5 radii; halves round to even.
    /// </summary>
    public int GetDmg(float dist)
    {
        var range = explRange;
        float falloff;
        if (float.IsNaN(dist)) falloff = 0;
        // Without a radius only the very centre is reached.
        else if (range <= 0) falloff = dist <= 0 ? 1 : 0;
        else falloff = Mathf.Clamp01(1.5f - dist / range);
        return Mathf.RoundToInt(explDmg * falloff);
    }

    /// <summary>
    /// Takes an ended bomb out of the scene once its explosion has been dealt with: back to its
    /// pool, or removed at the end of the frame when it has none. A bomb still falling is left alone.
    /// </summary>
    public void Release()
    {
        if (!_active) TemplatePool.Release(gameObject);
    }

    /// <summary>The template's explosion values, ready to fall again.</summary>
    public void ResetFrom(Component template)
    {
        values = ((Bomb)template).values;
        _active = true;
        _stillTime = 0;
        _vvel = Vector3.Zero;
    }

    protected override void Awake() => Projectile.RecordLayer(gameObject.layer);

    // Lying still on something it passes through would keep it in flight for ever.
    private bool isResting => _stillTime >= RestTimeout;

    // The nose points along the fall.
    protected override void FixedUpdate()
    {
        if (_active && body is { isKinematic: false } moving)
            _stillTime = moving.velocity.LengthSquared() < 0.01f ? _stillTime + Time.fixedDeltaTime : 0;
        if (_active && body is { } rb && _vvel != Vector3.Zero) rb.rotation = Quaternion.LookRotation(_vvel);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_active) return;
        var other = collision.contactCount > 0 ? collision.GetContact(0).otherCollider : collision.collider;
        // Bombs released in quick succession touch on their way down; going off there, in the air,
        // they would damage nothing. An enemy shot on the same layer does set a bomb off.
        if (other.gameObject.layer == Jet.layer || other.GetComponent<Bomb>() is not null) return;
        Hit();
    }
}
