using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

public sealed partial class Jet
{
    /// <summary>Radius of the explosion the jet makes where it crashes.</summary>
    public const float CrashExplRange = 16;

    /// <summary>Damage of the explosion the jet makes where it crashes.</summary>
    public const float CrashExplDmg = 100;

    // How quickly the wreck's tumbling dies down once it lies on the ground.
    private const float WreckAngularDrag = 2;

    /// <summary>Bombs falling at once in a burst of taps or automatic bombing; the jet's lists keep room for them.</summary>
    public const int BombsInFlight = 16;

    // The bombs that ended in this frame, kept between frames so that no frame allocates.
    private readonly List<Bomb> bombenExplo = new(BombsInFlight);
    private bool _bombing;
    private float _bombTime;

    /// <summary>Fired when a bomb has been released, with the jet.</summary>
    public static event Action<Jet>? onDropBomb;

    /// <summary>Fired when a shot has hit the jet, after the hit points, the bar and <see cref="hitHp"/> show it.</summary>
    public static event Action<Jet>? onHit;

    /// <summary>Fired once, when a hit first takes the hit points to 0 or below; the jet then starts to fall.</summary>
    public static event Action<Jet>? onDestroyed;

    /// <summary>Fired once, when the falling jet has hit the ground (or anything but a shot) and become a wreck.</summary>
    public static event Action<Jet>? onCrashed;

    // The jet itself raises neither of these; the effects manager listens to the first, so both are
    // part of the jet's announced events for whatever comes to raise them.
#pragma warning disable CS0067
    /// <summary>A hit effect at the jet; raised by no one in the jet itself.</summary>
    public static event Action<Jet>? onHitFx;

    /// <summary>A bomb of the jet exploded; raised by no one in the jet itself.</summary>
    public static event Action<Jet>? onBombExplode;
#pragma warning restore CS0067

    /// <summary>The wreck shown after the crash, a hidden child of the jet until then.</summary>
    public JetWreck? wreck { get; set; }

    /// <summary>The damage of the last hit.</summary>
    public float hitHp { get; private set; }

    /// <summary>
    /// Drops one bomb below the jet if any are left; false (and nothing announced) otherwise. The
    /// aiming mark goes with the last bomb.
    /// </summary>
    public bool DropBomben()
    {
        if (_bombsCnt <= 0) return false;
        if (_projectilesCont is not { } container)
        {
            Debug.LogWarning($"<color=yellow>Jet | No bomb dropped, the jet is not set up for a run | {name}</color>");
            return false;
        }
        var created = GameData.Prefabs.CreateBomb(container);
        if (created.GetComponent<Bomb>() is not { } bomb)
        {
            TemplatePool.Release(created);
            Debug.LogError($"<color=#ff8800>Jet | No bomb dropped, the bomb template has no Bomb | {created.name}</color>");
            return false;
        }
        bomb.Drop(vpos, _vvel);
        _bombs.Add(bomb);
        AddBombs(-1);
        onDropBomb?.Invoke(this);
        onParamsChanged?.Invoke(this);
        if (_bombsCnt <= 0) crosshair?.SetActive(false);
        if (_level is Level level) level.CountBombDrop();
        return true;
    }

    /// <summary>Changes the bombs left by <paramref name="bombs"/> (negative to use some up), never below none.</summary>
    public void AddBombs(int bombs)
    {
        _bombsCnt = Math.Max(_bombsCnt + bombs, 0);
        onParamsChanged?.Invoke(this);
    }

    /// <summary>The steering finger touched: automatic bombing stops.</summary>
    public void MovBeg() => StopAutoBombing();

    /// <summary>The steering finger moves: automatic bombing stays stopped.</summary>
    public void Mov() => StopAutoBombing();

    /// <summary>The steering finger lifted: with automatic bombing on, the first bomb falls in the next pose update.</summary>
    public void MovEnd()
    {
        _bombing = true;
        _bombTime = GameData.Settings.autoBombingInterval;
    }

    /// <summary>
    /// One frame of the bombs in flight, called by the level: every bomb that ended is taken from
    /// the flight, exploded and then released. Returns the bombs that ended in this frame, in a list
    /// the next call refills.
    /// </summary>
    public IReadOnlyList<Bomb> BombenHagel()
    {
        bombenExplo.Clear();
        for (var i = 0; i < _bombs.Count;)
        {
            var bomb = _bombs[i];
            // A bomb removed with its container (a level reset) has nothing left to explode.
            if (!bomb)
            {
                _bombs.RemoveAt(i);
                continue;
            }
            if (!bomb.Process())
            {
                i++;
                continue;
            }
            _bombs.RemoveAt(i);
            Explode(bomb);
            bombenExplo.Add(bomb);
            bomb.Release();
        }
        return bombenExplo;
    }

    /// <summary>
    /// A shot hit the jet for <paramref name="dmg"/>. A jet below 0 takes no more hits; one at
    /// exactly 0 still does, without being destroyed again.
    /// </summary>
    public void Hit(int dmg)
    {
        if (_hp < 0) return;
        var before = _hp;
        UpdateHP(_hp - dmg);
        hitHp = dmg;
        onHit?.Invoke(this);
        if (_hp <= 0 && before > 0) Destroyed();
    }

    /// <summary>The hit points ran out: announced, and the jet starts to fall.</summary>
    public void Destroyed()
    {
        onDestroyed?.Invoke(this);
        BeginFall();
    }

    /// <summary>
    /// The falling jet hit something: its explosion, its animations stopped, its wreck shown, then
    /// announced. A crashed jet does not crash again.
    /// </summary>
    public void Crashed()
    {
        if (crashed) return;
        crashed = true;
        Explode(vpos, CrashExplRange, CrashExplDmg);
        foreach (var animator in GetComponentsInChildren<Animator>(includeInactive: true)) animator.enabled = false;
        SetAsWreck();
        Settle();
        onCrashed?.Invoke(this);
    }

    /// <summary>Turns the jet into its wreck: renamed, model and health bar hidden, wreck shown. Returns the wreck.</summary>
    public JetWreck? SetAsWreck()
    {
        gameObject.name = gameObject.name.Replace("jet", "Wreck", StringComparison.OrdinalIgnoreCase);
        model?.gameObject.SetActive(false);
        hpBar?.gameObject.SetActive(false);
        wreck?.Activate();
        return wreck;
    }

    // Only the destroyed, falling jet crashes, on its first contact with anything but a shot or a bomb.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (_hp > 0 || crashed) return;
        if (collision.collider.gameObject.layer != Projectile.layer) Crashed();
    }

    // What the combat part resets for a new run: the wreck hidden.
    private void SetupCombat() => wreck?.gameObject.SetActive(false);

    // Drops a bomb every interval while the finger is off the screen, when the tuning allows it;
    // run after the pose update of a flying jet.
    private void AutoBombingStep()
    {
        if (!_bombing || !GameData.Settings.enableAutoBombing) return;
        _bombTime += Time.deltaTime;
        if (_bombTime < GameData.Settings.autoBombingInterval) return;
        DropBomben();
        _bombTime = 0;
    }

    // The weight towards the nose was for the dive: on the ground the wreck settles on its hull and
    // stops rocking, instead of balancing on its nose.
    private void Settle()
    {
        if (body is not { isKinematic: false } wreckBody) return;
        wreckBody.ResetCenterOfMass();
        wreckBody.angularDrag = WreckAngularDrag;
    }

    private void StopAutoBombing()
    {
        _bombing = false;
        _bombTime = 0;
    }
}
