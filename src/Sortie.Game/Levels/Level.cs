using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using VedoVev.CameraSystem;

namespace Sortie.Game.Levels;

/// <summary>
/// One mission's playfield: a row of chunks along the flight axis, the camps that are its targets,
/// the enemy units of the active chunks, the collectables, the player's jet and the chests left
/// where earlier jets crashed. It assembles itself when created, waits for <see cref="StartMission"/>,
/// then runs one step per frame until the run's result is decided; <see cref="ResetLevel"/> prepares
/// the same, worn-down level for another ride. This file holds its data; the assembly, the reset,
/// the frame step and the payments live in the other parts of the class.
/// </summary>
public sealed partial class Level : Behaviour, ILevel
{
    public enum Result
    {
        Pending = 0,
        Completed = 1,
        Incompleted = 2,
        Retreated = 3,
        Failed = 4,
    }

    /// <summary>Size of the floor across the flight (x) and below ground level (y), and how far it runs on past either end of the chunks.</summary>
    public const float FloorWidth = 1000, FloorDepth = 10, FloorMargin = 500;

    /// <summary>A chunk of the level in flight order, with how many of its enemy tiers are active from the start.</summary>
    public readonly record struct ChunkDesc(Template chunk, int tiers);

    /// <summary>Counters kept for the level's whole life, across rides.</summary>
    public struct Stats
    {
        public int unitsDestroyed;
        public int damegeInflicted;
        public int bombsDrops;
    }

    /// <summary>What the current run has collected.</summary>
    public struct Collects
    {
        private int _coins;

        public int coins
        {
            readonly get => _coins;
            set => _coins = value;
        }

        /// <summary>Adds <paramref name="coins"/>, summed in 64 bits and kept within [0, int.MaxValue] as the balance is.</summary>
        public void Add(long coins) => _coins = (int)Math.Clamp(_coins + coins, 0, int.MaxValue);

        public void Reset() => _coins = 0;
    }

    /// <summary>Fired when the level has been assembled or reset and waits for its start.</summary>
    public static event Action<Level>? onStarted;

    /// <summary>Fired when <see cref="StartMission"/> has begun the run.</summary>
    public static event Action<Level>? onMissionStarted;

    /// <summary>Fired every frame of a running level that has a jet, after the jet has flown, until the run is incomplete.</summary>
    public static event Action<Level>? onProgress;

    /// <summary>Fired once per run, in the frame the result is decided.</summary>
    public static event Action<Level>? onStatusChanged;

    /// <summary>Fired once per run, when the result's delay has passed.</summary>
    public static event Action<Level>? onFinished;

    // Designer values, set by the level template before the level wakes.

    /// <summary>Parent of the jet.</summary>
    public Transform? jetsCont { get; set; }

    /// <summary>Parent of bombs, enemy projectiles and coin bursts.</summary>
    public Transform? projectilesCont { get; set; }

    /// <summary>Parent of the chunk instances.</summary>
    public Transform? chunksCont { get; set; }

    /// <summary>The ground plane that travels with the camera.</summary>
    public Transform? plane { get; set; }

    /// <summary>Parent of the wreck chests.</summary>
    public Transform? miscCont { get; set; }

    /// <summary>
    /// What falling things land on: a box the level lays under its whole row of chunks at assembly,
    /// its top at ground level. Without it a shot-down jet, its wreck and the debris fall for ever.
    /// </summary>
    public BoxCollider? floor { get; set; }

    /// <summary>The chest left where a jet crashes.</summary>
    public Template? chestPrefab { get; set; }

    /// <summary>Hit points of every camp of a prepared level.</summary>
    public int campHitPoints { get; set; } = 30;

    /// <summary>How many chunks, counted from the current one, are active and shown.</summary>
    public int chunksVisible { get; set; } = 3;

    /// <summary>The chunks in flight order; a generated level rewrites its own copy.</summary>
    public ChunkDesc[] chunksDesc { get; set; } = [];

    /// <summary>The shared ground material whose base texture is set per mission.</summary>
    public Material? themeMaterial { get; set; }

    /// <summary>The ground textures, chosen by mission index.</summary>
    public Texture[] themeTextures { get; set; } = [];

    // Run-time state.

    private readonly List<Chunk> _listChunks = [];
    private readonly List<Unit> _units = [];
    private readonly List<Camp> _camps = [];
    private readonly LevelCollectables _collectables = new();
    private ChunkDesc[] _chunksDesc = [];
    private int[] _tiersAtInit = [];
    private CameraRig? _camRig;
    private Transform? _scroll;
    private Jet? _jet;
    private float _initialDistToCamp;
    private Result _result;
    private int _chunksProgress;
    private bool _finished;
    // The finish that follows a decided run after its delay; one at a time.
    private readonly DelayedCalls<Level> _finishing = new(static level => level.Finish(), 1);
    private bool _jetCrashed;
    private bool _started;
    private int _ride;
    private int _campHP;
    private Stats _stats;
    private Collects _collects;
    private Vector3 _inputDir;

    /// <summary>The camera rig's position when the first level of the process was assembled; every level starts its camera there.</summary>
    public static Vector3? camInitPos { get; private set; }

    /// <summary>The mission index this level was built for; -1 before assembly.</summary>
    public int mission { get; private set; } = -1;

    /// <summary>Resets of this level: 0 on the first run, one more per reset.</summary>
    public int ride => _ride;

    /// <summary>The current run's jet.</summary>
    public Jet? jet => _jet;

    public Result result => _result;

    public bool started => _started;

    /// <summary>The result's delay has passed and <see cref="onFinished"/> has fired.</summary>
    public bool finished => _finished;

    /// <summary>A copy of what the current run has collected.</summary>
    public Collects collects => _collects;

    /// <summary>The level's counters, by reference.</summary>
    public ref Stats stats => ref _stats;

    /// <summary>The chunk instances in flight order.</summary>
    public IReadOnlyList<Chunk> chunks => _listChunks;

    /// <summary>The camps in flight order; the last is the mission's final target.</summary>
    public IReadOnlyList<Camp> camps => _camps;

    /// <summary>The enemy units of the active chunks, in chunk order.</summary>
    public IReadOnlyList<Unit> units => _units;

    /// <summary>The chunks' collectables, the runs' coin bursts and the wreck chests.</summary>
    public LevelCollectables collectables => _collectables;

    /// <summary>The scene's camera rig found at assembly; null in a scene without one.</summary>
    public CameraRig? camRig => _camRig;

    /// <summary>Index of the chunk the ground plane is in.</summary>
    public int chunksProgress => _chunksProgress;

    /// <summary>The current steering input.</summary>
    public Vector3 inputDir => _inputDir;

    /// <summary>Distance along z from the jet to the last camp; 0 without a jet or a camp.</summary>
    public float jetDistToCamp => _jet ? GetDistToCamp(_jet!.vpos.Z) : 0;

    /// <summary>The distance to the last camp when the run's jet was placed.</summary>
    public float maxDistToCamp => _initialDistToCamp;

    /// <summary>Distance along z from <paramref name="z"/> to the last camp; 0 in a level without camps.</summary>
    public float GetDistToCamp(float z) => lastCamp is { } camp ? camp.vpos.Z - z : 0;

    /// <summary>Current hit points of the last camp; 0 without camps.</summary>
    public int campHP => lastCamp?.hp ?? 0;

    /// <summary>Maximum hit points of the last camp; 0 without camps.</summary>
    public int campMaxHP => lastCamp?.maxHP ?? 0;

    private Camp? lastCamp => _camps.Count > 0 ? _camps[^1] : null;

    /// <summary>Forgets the camera start position, so that the next level takes it from the rig again.</summary>
    internal static void ForgetCamInitPos() => camInitPos = null;
}
