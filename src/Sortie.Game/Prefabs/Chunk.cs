using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs;

/// <summary>
/// One segment of a level's ground along the flight axis. Its enemy units come in tiers (the
/// direct children of <see cref="enemiesCont"/>) that are switched on one by one: the first ones
/// at <see cref="Init"/>, one more on each later ride. A camp chunk holds the level's target and a
/// camera that previews the camp until the run starts. The level lays chunks out, initialises
/// them once, and moves the window of <see cref="active"/> ones as the flight advances.
/// </summary>
/// <remarks>
/// The searches for units and collectables skip inactive objects, so a chunk hidden when it is
/// initialised (or a tier enabled while its chunk is hidden) registers none of them.
/// </remarks>
public sealed class Chunk : Behaviour, IChunkTemplate
{
    private readonly List<Unit> _venemies = [];
    private readonly List<Unit> _found = [];
    private ICollectable[] _collectables = [];
    private Transform?[] _tiers = [];
    private Transform? _projectilesCont;
    private int _tiersActive;

    // Designer values.

    /// <summary>Its direct children are the tiers, in order; each is a group of enemy units.</summary>
    public Transform? enemiesCont { get; set; }

    /// <summary>The chunk's environment props.</summary>
    public Transform? envsCont { get; set; }

    /// <summary>Holder of the camp and its surroundings, switched on in a camp chunk.</summary>
    public Transform? campCont { get; set; }

    /// <summary>The chunk's collectables are moved under it at <see cref="Init"/>.</summary>
    public Transform? collectablesCont { get; set; }

    /// <summary>Renders the camp to a texture while the level waits for its start.</summary>
    public Camera? rttCam { get; set; }

    /// <summary>The chunk's camp, if any; it only counts while its object is switched on (<see cref="IsCamp"/>).</summary>
    public Camp? camp { get; set; }

    /// <summary>Length along z; the chunk's position is its centre.</summary>
    public float len { get; set; } = 150;

    // Run-time state.

    /// <summary>Inside the level's active window: its units are processed. Setting it changes nothing else.</summary>
    public bool active { get; set; }

    /// <summary>The chunk's own active flag; setting it shows or hides the chunk.</summary>
    public bool visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>The chunk's world position (its centre).</summary>
    public Vector3 vpos
    {
        get => transform.position;
        set => transform.position = value;
    }

    public bool hasCamp => camp;

    /// <summary>True when the camp is set, exists and is switched on by its own flag, whatever its parents.</summary>
    public bool IsCamp => camp && camp!.gameObject.activeSelf;

    /// <summary>The units of the enabled tiers, in enabling order.</summary>
    public IReadOnlyList<Unit> enemies => _venemies;

    /// <summary>The collectables registered at <see cref="Init"/>.</summary>
    public IReadOnlyList<ICollectable> collectables => _collectables;

    /// <summary>The number of tier slots.</summary>
    public int tiersCnt => _tiers.Length;

    /// <summary>The number of tiers the template holds.</summary>
    public int prefabTiersCnt => enemiesCont ? enemiesCont!.childCount : 0;

    /// <summary>
    /// Prepares the chunk for play: the first <paramref name="tiersCount"/> tiers are enabled and the
    /// rest switched off, a camp is switched on with its preview camera, and the collectables are
    /// registered and gathered under <see cref="collectablesCont"/>.
    /// </summary>
    public void Init(int tiersCount, Transform projectilesCont)
    {
        ArgumentNullException.ThrowIfNull(projectilesCont);
        _projectilesCont = projectilesCont;
        _tiersActive = tiersCount;
        // A template built in code may add its tiers after the component.
        if (_tiers.Length != prefabTiersCnt) _tiers = new Transform?[prefabTiersCnt];
        for (var k = 0; k < _tiers.Length; k++)
        {
            var tier = enemiesCont!.GetChild(k);
            _tiers[k] = tier;
            if (k < tiersCount) EnableTier(k, true);
            else tier.gameObject.SetActive(false);
        }
        if (IsCamp)
        {
            if (campCont) campCont!.gameObject.SetActive(true);
            camp!.gameObject.SetActive(true);
            rtt(true);
        }
        _collectables = GetComponentsInChildren<ICollectable>();
        if (!collectablesCont) return;
        foreach (var collectable in _collectables)
            // One on the chunk's own object stays where it is: it cannot move under its own child.
            if (collectable.gameObject != gameObject) collectable.transform.SetParent(collectablesCont);
    }

    /// <summary>
    /// Switches tier <paramref name="tier"/> on and sets up its units. Indices outside the tiers
    /// are ignored, and so is a tier already active in the scene unless <paramref name="forceActivate"/>.
    /// </summary>
    public void EnableTier(int tier, bool forceActivate)
    {
        if (tier < 0 || tier >= _tiers.Length || _tiers[tier] is not { } node || !node) return;
        if (node.gameObject.activeInHierarchy && !forceActivate) return;
        node.gameObject.SetActive(true);
        node.GetComponentsInChildren(_found);
        foreach (var unit in _found)
        {
            unit.Init(_projectilesCont!);
            _venemies.Add(unit);
        }
        _found.Clear();
    }

    /// <summary>
    /// True when a shown chunk set up with <paramref name="tiersCount"/> tiers would register
    /// units or collectables: a level hiding this chunk at its set-up loses them on the first ride,
    /// which its loader warns about. Reads the template as it is, so it can be asked of one.
    /// </summary>
    public bool RegistersContent(int tiersCount)
    {
        if (enemiesCont)
        {
            var tiers = Math.Min(tiersCount, enemiesCont!.childCount);
            for (var k = 0; k < tiers; k++)
            {
                var tier = enemiesCont.GetChild(k);
                // The tier itself is switched on by the set-up; what is off beneath it stays off.
                foreach (var unit in tier.GetComponentsInChildren<Unit>(includeInactive: true))
                    if (SwitchedOnUpTo(unit.transform, tier)) return true;
            }
        }
        foreach (var collectable in GetComponentsInChildren<ICollectable>(includeInactive: true))
            if (SwitchedOnUpTo(collectable.transform, null)) return true;
        return false;
    }

    /// <summary>Enables the tier that ride <paramref name="ride"/> (1 for the first reset) adds.</summary>
    public void EnableNextTier(int ride) => EnableTier(ride + _tiersActive - 1, false);

    /// <summary>Switches the camp's preview camera on or off; nothing on a chunk without a camp.</summary>
    public void rtt(bool act)
    {
        if (!IsCamp || !rttCam) return;
        rttCam!.enabled = act;
        rttCam.gameObject.SetActive(act);
    }

    /// <summary>
    /// The run starts: the camp preview stops, and a chunk outside the active window disappears.
    /// The level calls it on each of its chunks when the mission starts.
    /// </summary>
    public void OnMissionStarted()
    {
        if (IsCamp && rttCam)
        {
            rttCam!.gameObject.SetActive(false);
            rttCam.enabled = false;
        }
        visible = active;
    }

    // Whether node and its parents below top (the chunk when none) are switched on by their own flags.
    private bool SwitchedOnUpTo(Transform node, Transform? top)
    {
        for (var t = node; t && t != top && t != transform; t = t.parent!)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    protected override void Awake() => _tiers = new Transform?[prefabTiersCnt];
}
