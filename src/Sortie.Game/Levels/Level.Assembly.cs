using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using VedoVev.CameraSystem;

namespace Sortie.Game.Levels;

public sealed partial class Level
{
    // The level assembles itself when it is created; the template's own copy never wakes.
    protected override void Awake()
    {
        EnsureContainers();
        Unit.onDestroyed += OnEnemyDestroyed;
        Camp.onDestroyed += OnCampDestroyed;
        Destructible.onDestroyed += OnDestructibleDestroyed;
        Pickable.onPicked += OnChestCollected;

        mission = GameState.Progress.mission;
        GameState.Progress.Missions.StartMission(mission);
        ApplyTheme();
        InitCam();
        InitChunks();
        InitJet();
        FillPools();
        UpdateEnemies();
        LevelReady();
    }

    protected override void OnDestroy()
    {
        Unit.onDestroyed -= OnEnemyDestroyed;
        Camp.onDestroyed -= OnCampDestroyed;
        Destructible.onDestroyed -= OnDestructibleDestroyed;
        Pickable.onPicked -= OnChestCollected;
    }

    /// <summary>Finds the scene's camera rig and puts it where the first level of the process found it.</summary>
    public void InitCam()
    {
        _camRig = FindFirstObjectByType<CameraRig>();
        if (_camRig) _scroll = _camRig!.transform;
        else if (!_scroll)
        {
            // Without a rig the level still scrolls: an anchor of its own stands in for it.
            Debug.LogWarning($"<color=yellow>Level | No camera rig in the scene; the level scrolls an anchor of its own | {name}</color>");
            _scroll = new GameObject("ScrollAnchor", transform).transform;
        }
        camInitPos ??= _scroll!.position;
        _scroll!.position = camInitPos.Value;
        PlacePlane();
    }

    /// <summary>Lays the chunks out along z (a generated level first picks them at random) and registers their camps and collectables.</summary>
    public void InitChunks()
    {
        _chunksDesc = (ChunkDesc[])chunksDesc.Clone();
        _campHP = campHitPoints;
        if (mission >= GameData.Missions.GetPreparedLvlsCnt()) GenerateChunks();

        _tiersAtInit = new int[_chunksDesc.Length];
        var z = 0f;
        for (var i = 0; i < _chunksDesc.Length; i++)
        {
            var desc = _chunksDesc[i];
            var chunk = desc.chunk.Instantiate(new Vector3(0, 0, z), Quaternion.Identity, chunksCont).GetComponent<Chunk>()!;
            // Hidden before its set-up: a chunk outside the starting window registers none of its
            // units and chests. The level content keeps such chunks empty, and its loader warns.
            chunk.active = i < chunksVisible;
            chunk.visible = chunk.active;
            chunk.Init(desc.tiers, projectilesCont!);
            _tiersAtInit[i] = desc.tiers;
            if (chunk.IsCamp)
            {
                _camps.Add(chunk.camp!);
                chunk.camp!.SetHP(_campHP);
                chunk.visible = true;
            }
            if (i + 1 < _chunksDesc.Length)
                z += (chunk.len + _chunksDesc[i + 1].chunk.Get<Chunk>().len) * 0.5f;
            _listChunks.Add(chunk);
            foreach (var collectable in chunk.collectables) _collectables.Add(collectable);
        }
        LayFloor();
    }

    /// <summary>Creates the run's jet at its start pose.</summary>
    public void InitJet()
    {
        _jetCrashed = false;
        var created = GameData.Prefabs.CreateJet(jetsCont!);
        _jet = created.GetComponent<Jet>()!;
        _jet.Setup(projectilesCont!);
        _initialDistToCamp = jetDistToCamp;
    }

    /// <summary>Collects the enemy units of the active chunks, in chunk order.</summary>
    public void UpdateEnemies()
    {
        _units.Clear();
        foreach (var chunk in _listChunks)
            if (chunk.active) _units.AddRange(chunk.enemies);
    }

    /// <summary>Announces that the level waits for its start.</summary>
    public void LevelReady() => onStarted?.Invoke(this);

    // A generated mission keeps the last prepared level's chunk count and fills it at random:
    // a beginning chunk, every middle tier active, a camp chunk before the end chunk.
    private void GenerateChunks()
    {
        var count = _chunksDesc.Length;
        if (count == 0) return;
        _chunksDesc[0] = _chunksDesc[0] with { chunk = GameData.Missions.GetBegChunk(-1) };
        _campHP = GameData.Settings.campHpInGeneraterdLvl;
        if (count <= 1) return;
        _chunksDesc[count - 1] = _chunksDesc[count - 1] with { chunk = GameData.Missions.GetEndChunk(-1) };
        _chunksDesc[count - 2] = AllTiers(GameData.Missions.GetRegularChunk(-1, true));
        for (var i = 1; i <= count - 3; i++) _chunksDesc[i] = AllTiers(GameData.Missions.GetRegularChunk(-1, false));
    }

    // From before the first chunk to past the last one, wide enough for the jet's whole flight box
    // and deep enough that nothing passes through it within a physics step.
    private void LayFloor()
    {
        if (!floor) return;
        var start = _listChunks.Count > 0 ? _listChunks[0].vpos.Z - _listChunks[0].len * 0.5f : 0;
        var end = _listChunks.Count > 0 ? _listChunks[^1].vpos.Z + _listChunks[^1].len * 0.5f : 0;
        // Ground level is world height 0, where bombs end too.
        floor!.transform.position = Vector3.Zero;
        floor.center = new Vector3(0, -FloorDepth * 0.5f, (start + end) * 0.5f);
        floor.size = new Vector3(FloorWidth, FloorDepth, end - start + 2 * FloorMargin);
    }

    private static ChunkDesc AllTiers(Template chunk) => new(chunk, chunk.Get<Chunk>().prefabTiersCnt);

    private void ApplyTheme()
    {
        if (themeMaterial is null || themeTextures.Length == 0) return;
        var count = themeTextures.Length;
        themeMaterial.mainTexture = themeTextures[(mission % count + count) % count];
    }

    private void EnsureContainers()
    {
        jetsCont ??= Child("Jets");
        projectilesCont ??= Child("Projectiles");
        chunksCont ??= Child("Chunks");
        miscCont ??= Child("Misc");
    }

    private Transform Child(string childName) => new GameObject(childName, transform).transform;
}
