using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs;

/// <summary>
/// A mission target: bombs wear down its hit points, and when they first run out the camp is
/// destroyed: its props fall apart, it takes on its ruined look (its model darkened and sunk, its
/// flag gone) and the level pays its coins. Hit points are never restored, so damage adds up over
/// the rides of one level.
/// </summary>
public sealed class Camp : IDestructible
{
    /// <summary>The share of its height the destroyed camp's model keeps.</summary>
    public const float RuinHeight = 0.35f;

    private Destructible[] _destructible = [];
    private HPBar? _hpBar;
    private bool _created;
    private int _hp;

    /// <summary>Fired after every hit, with the camp.</summary>
    public static event Action<Camp>? onHit;

    /// <summary>Fired once, when the hit points first reach 0 or less, with the camp.</summary>
    public static event Action<Camp>? onDestroyed;

    /// <summary>The camp's own look (not its props), sunk and darkened when it is destroyed.</summary>
    public Transform? model { get; set; }

    /// <summary>The camp's flag, struck when it is destroyed.</summary>
    public GameObject? flag { get; set; }

    /// <summary>Maximum hit points; the level overwrites it through <see cref="SetHP"/>.</summary>
    public int maxHP { get; set; } = 200;

    /// <summary>The camp's health bar; one assigned later is attached and shown full at once.</summary>
    public HPBar? hpBar
    {
        get => _hpBar;
        set
        {
            _hpBar = value;
            if (_created) ShowFull();
        }
    }

    /// <summary>Current hit points; fall below 0 with hits after the destruction.</summary>
    public int hp
    {
        get
        {
            Create();
            return _hp;
        }
    }

    /// <summary>The damage the last hit actually took off: what the remaining hit points could absorb.</summary>
    public int hitHp { get; private set; }

    /// <summary>True once the hit points have first run out.</summary>
    public bool isDestroyed { get; private set; }

    public Vector3 vpos => transform.position;

    /// <summary>The props under the camp, inactive ones included, gathered when the camp is created.</summary>
    public IReadOnlyList<Destructible> destructibles => _destructible;

    /// <summary>Sets both the current and the maximum hit points.</summary>
    public void SetHP(int campHP)
    {
        Create();
        _hp = maxHP = campHP;
    }

    /// <summary>A bomb's explosion: its damage at the horizontal distance from the bomb.</summary>
    public override void Hit(Bomb bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var d = Vector2.Distance(new Vector2(vpos.X, vpos.Z), new Vector2(bomb.vpos.X, bomb.vpos.Z));
        Explo(bomb.vpos, bomb.explRange, bomb.GetDmg(d));
    }

    /// <summary>An explosion without a bomb; the damage is truncated toward zero (nothing when it is not finite).</summary>
    public override void Hit(Vector3 vpos, float explRange, float explDmg) =>
        Explo(vpos, explRange, float.IsFinite(explDmg) ? (int)explDmg : 0);

    /// <summary>Takes <paramref name="explDmg"/> off the hit points; the first time they run out the camp is destroyed.</summary>
    public void Explo(Vector3 explPos, float explRange, int explDmg)
    {
        Create();
        var h = _hp;
        _hp = h - explDmg;
        hitHp = Math.Min(h < 0 ? 0 : Math.Min(h, explDmg), explDmg);
        // A camp without hit points to lose shows none left rather than a fraction of nothing.
        _hpBar?.SetHP(maxHP > 0 ? (float)_hp / maxHP : 0);
        onHit?.Invoke(this);
        if (_hp <= 0 && !isDestroyed) Destroyed(explPos, explRange);
    }

    /// <summary>Passes the last hit's absorbed damage on to the camp's props and announces the destruction.</summary>
    public void Destroyed(Vector3 vpos, float explRange)
    {
        // Marked first, so that a subscriber hitting the camp again cannot destroy it twice.
        isDestroyed = true;
        foreach (var prop in _destructible)
            if (prop) prop.Hit(vpos, explRange, hitHp);
        ShowRuin();
        onDestroyed?.Invoke(this);
    }

    // Flattened towards the ground it stands on and darkened; the flag is struck.
    private void ShowRuin()
    {
        flag?.SetActive(false);
        if (!model) return;
        var scale = model!.localScale;
        model.localScale = new Vector3(scale.X, scale.Y * RuinHeight, scale.Z);
        var burnt = BrokenLook(destroyedTint);
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SetPropertyBlock(burnt);
    }

    protected override void Awake() => Create();

    // Runs once, when the camp wakes or is first used while its chunk is still hidden.
    private void Create()
    {
        if (_created) return;
        _created = true;
        _hp = maxHP;
        ShowFull();
        _destructible = GetComponentsInChildren<Destructible>(includeInactive: true);
    }

    private void ShowFull()
    {
        if (!_hpBar) return;
        _hpBar!.Init(transform);
        _hpBar.SetHP(1);
    }
}
