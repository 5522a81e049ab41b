using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.UI;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// The player's aircraft. It flies at a fixed altitude inside a box that travels with the camera
/// rig: the level steers it once per frame (<see cref="Fly"/>) and its own per-frame step puts it
/// where the steering says. This file holds its designer values and state; the set-up for a run,
/// the flight and the combat live in the other parts of the class.
/// </summary>
public sealed partial class Jet : Behaviour, IJetTemplate
{
    /// <summary>How many recent frames <see cref="avgVel"/> averages over.</summary>
    public const int AveragedFrames = 11;

    // Recent per-frame displacements, oldest at vvelsStart; a ring so that no frame allocates.
    private readonly Vector3[] _vvels = new Vector3[AveragedFrames];
    private readonly List<Bomb> _bombs = new(BombsInFlight);
    private int _vvelsStart;
    private int _vvelsCount;

    private int _hp;
    private int _maxHP;
    private int _bombsCnt;
    private Vector3 _vpos;
    private Vector3 _vvel;
    private Vector3 _vvelRel;
    private Vector3 _vposRel;
    private Vector3 _vprev;
    private float _speed = 1;
    private Vector3 _avgVel = Vector3.UnitZ;
    private float _extraSpeed;
    private float _roll;
    private Quaternion _qroll = Quaternion.Identity;
    private Transform? _projectilesCont;
    private bool _started;
    private float _zeroHpTime;
    private ILevel? _level;

    /// <summary>Fired when hit points or bombs change outside the flight (upgrades, powerups, drops), with the jet.</summary>
    public static event Action<Jet>? onParamsChanged;

    /// <summary>The layer of the last jet created; -1 before any. Bombs pass through what lies on it.</summary>
    public static int layer { get; private set; } = -1;

    /// <summary>The layer mask of <see cref="layer"/>; 0 before any jet.</summary>
    public static int mask { get; private set; }

    /// <summary>The designer's values: flight, limits, base hit points and bombs. The jet template sets them.</summary>
    public JetValues values { get; set; } = null!;

    int IJetTemplate.defaultHP => values.defaultHP;

    int IJetTemplate.defaultBombs => values.defaultBombs;

    /// <summary>The jet's body: kinematic while it flies, dynamic once it is destroyed and falls.</summary>
    public Rigidbody? body { get; set; }

    /// <summary>The visible aircraft.</summary>
    public Transform? model { get; set; }

    /// <summary>The bomb aiming mark, shown from the first flown frame.</summary>
    public GameObject? crosshair { get; set; }

    /// <summary>The jet's health bar.</summary>
    public HPBar? hpBar { get; set; }

    // Run-time state.

    /// <summary>The jet's world position.</summary>
    public Vector3 vpos
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>x: the sideways offset the camera ignores; z: the accumulated forward offset above cruising.</summary>
    public Vector3 vposRel => _vposRel;

    /// <summary>The displacement the steering commanded this frame.</summary>
    public Vector3 vvel => _vvel;

    /// <summary>x: the sideways displacement of this frame; z: the forward displacement above cruising.</summary>
    public Vector3 vvelRel => _vvelRel;

    /// <summary>The current forward speed.</summary>
    public float speed => _speed;

    public int hp => _hp;

    public int maxHP => _maxHP;

    /// <summary>Bombs left.</summary>
    public int bombsCnt => _bombsCnt;

    /// <summary>Bombs in flight.</summary>
    public int bombsDropping => _bombs.Count;

    /// <summary>True once the destroyed jet has hit something and become a wreck.</summary>
    public bool crashed { get; private set; }

    /// <summary>True once the jet has broken off and flies away.</summary>
    public bool retreating { get; private set; }

    /// <summary>True once the jet has flown its first frame.</summary>
    public bool started => _started;

    /// <summary>Seconds spent with hit points at 0 or less.</summary>
    public float zeroHpTime => _zeroHpTime;

    /// <summary>The hit points as a fraction of the maximum; with no maximum, 1 while any are left and 0 otherwise.</summary>
    public float hpFraction => _maxHP > 0 ? (float)_hp / _maxHP : _hp > 0 ? 1f : 0f;

    /// <summary>True below a third of the maximum hit points.</summary>
    public bool isLowHP => hpFraction < 0.33f;

    /// <summary>The scroll speed: cruising plus the extra speed earned at the front edge.</summary>
    public float flySpeed2 => values.flySpeed + _extraSpeed;

    /// <summary>The speed the scroll gains while the jet pushes at the front edge of the box.</summary>
    public float extraSpeed => _extraSpeed;

    /// <summary>The current roll, -1..1; positive steers to +x.</summary>
    public float roll => _roll;

    /// <summary>The displacement of the last pose update.</summary>
    public Vector3 vvelStep => transform.position - _vprev;

    /// <summary>The per-frame displacement enemies lead their aim with: the recent average blended with the latest step.</summary>
    public Vector3 avgVel => 0.33f * _avgVel + 0.66f * vvelStep;

    /// <summary>The level whose run this jet flies; null until the mission starts.</summary>
    public ILevel? level => _level;

    /// <summary>The parent the jet's bombs are created under.</summary>
    public Transform? projectilesContainer => _projectilesCont;

    protected override void Awake()
    {
        layer = gameObject.layer;
        mask = 1 << layer;
        hpBar?.Init(transform);
        UIUpgrades.onUpgraded += OnUpgradesChanged;
        UIUpgrades.onPowerup += OnPowerupsChanged;
        Level.onMissionStarted += OnMissionStarted;
    }

    protected override void OnDestroy()
    {
        UIUpgrades.onUpgraded -= OnUpgradesChanged;
        UIUpgrades.onPowerup -= OnPowerupsChanged;
        Level.onMissionStarted -= OnMissionStarted;
    }
}
