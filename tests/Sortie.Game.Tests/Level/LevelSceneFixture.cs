using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using VedoVev.CameraSystem;
using VedoVev.InputSystem;

namespace Sortie.Game.Tests.Levels;

/// <summary>An enemy that stands still and never fires; it counts the frames the level lets it act.</summary>
public sealed class QuietUnit : Unit
{
    public int processed;

    public override void Process(Jet jet)
    {
        base.Process(jet);
        processed++;
    }
}

/// <summary>
/// A headless scene at 60 frames per second with real physics: ground with its top at y = 0, a
/// camera rig, the real jet, bomb, coin and chest templates under the names the test tuning
/// gives them, and real chunks under the tuning's chunk names. Tests build their own chunk and
/// level templates and record the level's events with the time each fired.
/// </summary>
public sealed class LevelSceneFixture
{
    public const string ChestName = "TestChest";
    public const int ChestCoins = 40;

    /// <summary>Where a camp stands above its chunk's centre, and the size of its box.</summary>
    public static readonly Vector3 CampOffset = new(0, 2, 0);
    public static readonly Vector3 CampSize = new(10, 4, 10);

    private readonly List<string> errors = [];
    private readonly HeadlessHost host;

    public LevelSceneFixture(GameSceneFixture game)
    {
        host = game.Host;
        Level.ForgetCamInitPos();
        game.Scope.Defer(Level.ForgetCamInitPos);
        host.Engine.ExceptionCaught += (e, context) => errors.Add($"{context} | {e.Message}");
        RegisterJet();
        BombTemplate.Register(ShippedContent.Templates.bomb, "TestBomb");
        CoinsTemplate.Register("TestCoins");
        CoinTemplate.Register("TestCoin");
        // Chests a jet flying straight over collects in half a second.
        GameTemplates.Register(ChestName, root => ChestTemplate.Build(root, ShippedContent.Templates.chest with { hoverTimeToCollect = 0.5f }, ChestCoins));
        // The tuning's chunk lists: two of each kind, camps on the Camp ones.
        foreach (var name in new[] { "Beg0", "Beg1", "End0", "End1" }) RegisterChunk(name, tiers: 2);
        RegisterChunk("Plain0", tiers: 2);
        RegisterChunk("Plain1", tiers: 3);
        RegisterChunk("Camp0", tiers: 1, camp: true);
        RegisterChunk("Camp1", tiers: 2, camp: true);

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 900);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 2000);
        Rig = new GameObject("Rig").AddComponent<CameraRig>();
        Rig.transform.position = RigStart;
        Events = new LevelEvents();
        game.Scope.Defer(Events.Dispose);
    }

    public static readonly Vector3 RigStart = new(0, 40, 0);

    public CameraRig Rig { get; }

    public LevelEvents Events { get; }

    /// <summary>Replaces the jet template with one flying at <paramref name="altitude"/>; call before the first level.</summary>
    public static void RegisterJet(float altitude = 20) =>
        GameTemplates.Register("TestJet", root =>
        {
            JetTemplate.Build(root, ShippedContent.Templates.jet);
            root.GetComponent<Jet>()!.values = ShippedContent.Templates.jet with { altitude = altitude };
        });

    /// <summary>
    /// A chunk template of length <paramref name="len"/>. Tier k holds one quiet unit (20 hit
    /// points, 1 coin) at (24, 0, 4k) off the flight path; a camp chunk has a camp box at
    /// <see cref="CampOffset"/> and its preview camera; <paramref name="content"/> adds the rest.
    /// </summary>
    public static Template RegisterChunk(string name, float len = 40, int tiers = 0, bool camp = false, Action<Chunk>? content = null) =>
        GameTemplates.Register(name, root =>
        {
            var chunk = root.AddComponent<Chunk>();
            chunk.len = len;
            chunk.enemiesCont = new GameObject("Enemies", root.transform).transform;
            for (var k = 0; k < tiers; k++)
                AddUnit(new GameObject($"Tier{k}", chunk.enemiesCont).transform, new Vector3(24, 0, 4 * k));
            chunk.envsCont = new GameObject("Envs", root.transform).transform;
            chunk.collectablesCont = new GameObject("Collectables", root.transform).transform;
            var campCont = new GameObject("CampCont", root.transform);
            campCont.SetActive(false);
            chunk.campCont = campCont.transform;
            if (camp)
            {
                var campObject = new GameObject("Camp", campCont.transform);
                campObject.transform.localPosition = CampOffset;
                campObject.AddComponent<BoxCollider>().size = CampSize;
                chunk.camp = campObject.AddComponent<Camp>();
                chunk.rttCam = new GameObject("RttCam", campCont.transform).AddComponent<Camera>();
                chunk.rttCam.gameObject.SetActive(false);
            }
            content?.Invoke(chunk);
        });

    /// <summary>A quiet unit with a box collider at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static QuietUnit AddUnit(Transform parent, Vector3 local, int hp = 20, int coins = 1, Vector3? size = null)
    {
        var root = new GameObject("Unit", parent) { layer = GameLayers.Default };
        root.transform.localPosition = local;
        root.AddComponent<BoxCollider>().size = size ?? new Vector3(2, 2, 2);
        var unit = root.AddComponent<QuietUnit>();
        unit.initialRotate = false;
        unit.values = unit.values with { hp = hp, coins = coins };
        return unit;
    }

    /// <summary>A chest of the test chest template at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static void AddChest(Transform parent, Vector3 local) =>
        Templates.Get(ChestName).Instantiate(local, Quaternion.Identity, parent);

    /// <summary>A breakable prop paying <paramref name="coins"/>, a small box at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static Destructible AddProp(Transform parent, Vector3 local, int coins)
    {
        var prop = new GameObject("Prop", parent);
        prop.transform.localPosition = local;
        prop.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        var destructible = prop.AddComponent<Destructible>();
        destructible.coinsForDestroy = coins;
        return destructible;
    }

    /// <summary>A level template of the named chunks, each starting with <paramref name="tiers"/> tiers.</summary>
    public static Template RegisterLevel(string name, string[] chunks, int chunksVisible = 3, int campHP = 30, int tiers = 1) =>
        RegisterLevel(name, Array.ConvertAll(chunks, c => new Level.ChunkDesc(Templates.Get(c), tiers)), chunksVisible, campHP);

    public static Template RegisterLevel(string name, Level.ChunkDesc[] chunks, int chunksVisible = 3, int campHP = 30) =>
        GameTemplates.Register(name, root =>
        {
            var level = root.AddComponent<Level>();
            level.chunksDesc = chunks;
            level.chunksVisible = chunksVisible;
            level.campHitPoints = campHP;
            level.chestPrefab = Templates.Get(ChestName);
            level.plane = new GameObject("Plane", root.transform).transform;
        });

    /// <summary>A level of <paramref name="template"/> built for mission <paramref name="mission"/>.</summary>
    public static Level CreateLevel(Template template, int mission = 0)
    {
        GameState.Progress.mission = mission;
        return template.Instantiate().GetComponent<Level>()!;
    }

    /// <summary>A level of the named chunks, started.</summary>
    public Level StartLevel(params string[] chunks)
    {
        var level = CreateLevel(RegisterLevel("TestLevel", chunks));
        level.StartMission();
        return level;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        Assert.True(host.RunUntil(condition, (int)(seconds * 60)), $"{what} did not happen within {seconds} s");
        AssertNoErrors();
    }

    public void RunSeconds(float seconds)
    {
        host.RunSeconds(seconds);
        AssertNoErrors();
    }

    public void AssertNoErrors() => Assert.Empty(errors);

    /// <summary>The followed finger lifts, as Game passes it on.</summary>
    public static void Release(Level level) =>
        level.OnInputEnd(new TouchInputData(0, 0.2f, null, AnimationCurve.Linear(0, 0, 1, 1)));

    /// <summary>Flies on until the jet is past <paramref name="z"/>, then releases the finger: one bomb falls there.</summary>
    public void BombAt(Level level, float z)
    {
        RunUntil(() => level.jet!.vpos.Z >= z, 30, $"the jet reaching z = {z}");
        Release(level);
    }

    /// <summary>The camp of the chunk at <paramref name="index"/>.</summary>
    public static Camp CampOf(Level level, int index) => level.chunks[index].camp!;

    /// <summary>The level's events in the order they fired, with the game time and the result at each.</summary>
    public sealed class LevelEvents : IDisposable
    {
        private readonly List<(string name, float time, Level.Result result)> fired = [];

        public LevelEvents()
        {
            Level.onStarted += Started;
            Level.onMissionStarted += MissionStarted;
            Level.onProgress += Progress;
            Level.onStatusChanged += StatusChanged;
            Level.onFinished += Finished;
        }

        public int Count(string name) => fired.Count(e => e.name == name);

        /// <summary>The time of the only firing of <paramref name="name"/>.</summary>
        public float TimeOf(string name) => Assert.Single(fired, e => e.name == name).time;

        /// <summary>The names of the events other than onProgress, in order.</summary>
        public string[] Milestones => fired.Where(e => e.name != "progress").Select(e => e.name).ToArray();

        public void Dispose()
        {
            Level.onStarted -= Started;
            Level.onMissionStarted -= MissionStarted;
            Level.onProgress -= Progress;
            Level.onStatusChanged -= StatusChanged;
            Level.onFinished -= Finished;
        }

        private void Started(Level level) => Add("started", level);

        private void MissionStarted(Level level) => Add("missionStarted", level);

        private void Progress(Level level) => Add("progress", level);

        private void StatusChanged(Level level) => Add("status", level);

        private void Finished(Level level) => Add("finished", level);

        private void Add(string name, Level level) => fired.Add((name, Time.time, level.result));
    }
}
