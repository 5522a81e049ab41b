using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;

namespace Sortie.Game.Levels;

public sealed partial class Level
{
    /// <summary>Seconds from a decided result to <see cref="onFinished"/>.</summary>
    public const float CompletedDelay = 1, FailedDelay = 2, RetreatedDelay = 2, IncompletedDelay = 0;

    /// <summary>How long a shot-down jet waits for a bomb still falling before the run counts as failed.</summary>
    public const float ZeroHpGrace = 2;

    /// <summary>Begins the run the level has been waiting for.</summary>
    public void StartMission()
    {
        _started = true;
        _collects.coins = 0;
        foreach (var chunk in _listChunks) chunk.OnMissionStarted();
        onMissionStarted?.Invoke(this);
    }

    protected override void OnEnable() => _finishing.Start(this);

    protected override void Update()
    {
        if (!_started) return;
        Scroll();
        ProcessJet();
        ProcessEnemies();
        ProcessMisc();
        MissionResult();
    }

    /// <summary>Moves the camera rig along with the jet and the ground plane with the rig, then advances the chunk window.</summary>
    public void Scroll()
    {
        if (!_finished && _jet && !_jet!.crashed && _result != Result.Incompleted && _scroll)
        {
            var dt = Time.deltaTime;
            var rig = _scroll!.position;
            if (_jet.retreating) rig.Z += _jet.speed * dt;
            else
            {
                rig.Z += _jet.flySpeed2 * dt;
                var lane = GameData.Settings.jetAxisXMove ? _jet.vposRel.X : 0;
                var targetX = camInitPos.GetValueOrDefault().X + _jet.vpos.X - lane;
                rig.X += (targetX - rig.X) * Mathf.Clamp01(4 * dt);
            }
            _scroll.position = rig;
        }
        PlacePlane();
        ProcessChunks();
    }

    // The ground plane lies under the rig: where the rig scrolled to, or where a reset put it back.
    private void PlacePlane()
    {
        if (plane && _scroll) plane!.position = new Vector3(_scroll!.position.X, 0, _scroll.position.Z);
    }

    /// <summary>Moves the window of active chunks on by one once the ground plane is a full chunk length past the current chunk's centre.</summary>
    public void ProcessChunks()
    {
        if (_chunksProgress >= _listChunks.Count) return;
        var current = _listChunks[_chunksProgress];
        if (current.vpos.Z >= planeZ - current.len) return;
        _chunksProgress++;
        var first = _chunksProgress - 1;
        for (var i = 0; i < _listChunks.Count; i++)
        {
            var chunk = _listChunks[i];
            chunk.active = i >= first && i < first + chunksVisible;
            chunk.visible = chunk.active;
        }
        UpdateEnemies();
    }

    /// <summary>Flies the jet, leaves a wreck chest when it has just crashed, and moves its bombs.</summary>
    public void ProcessJet()
    {
        if (_result != Result.Incompleted && _jet)
        {
            _jet!.Fly(new Vector2(_inputDir.X, _inputDir.Y), _scroll ? _scroll!.position : Vector3.Zero);
            if (_jet) onProgress?.Invoke(this);
        }
        if (!_jet) return;
        if (!_jetCrashed && _jet!.crashed)
        {
            _jetCrashed = true;
            _collectables.LeaveWreckChest(chestPrefab!, new WreckInfo(JetPose(_jet), _collects.coins), miscCont!);
        }
        _jet!.BombenHagel();
    }

    /// <summary>Lets the active units act, then moves the shots of every unit, active or not.</summary>
    public void ProcessEnemies()
    {
        if (_jet && !_jet!.crashed && !_finished)
        {
            for (var i = 0; i < _units.Count; i++)
                if (_units[i]) _units[i].Process(_jet);
        }
        if (!_jet) return;
        foreach (var chunk in _listChunks)
        {
            var enemies = chunk.enemies;
            for (var i = 0; i < enemies.Count; i++)
                if (enemies[i]) enemies[i].ProcessProjectiles(_jet!);
        }
    }

    /// <summary>Processes the collectables and the wreck chests.</summary>
    public void ProcessMisc() => _collectables.Process(_jet);

    /// <summary>Decides the run's result once, announces it and schedules the finish; keeps the saved wreck on a crashed jet every frame.</summary>
    public void MissionResult()
    {
        if (!_jet) return;
        var jet = _jet!;
        if (_result == Result.Pending)
        {
            var decided = Decide(jet, out var delay);
            if (decided != Result.Pending)
            {
                _result = decided;
                onStatusChanged?.Invoke(this);
                GameState.Progress.Missions.EndMission(mission, (int)_result, JetPose(jet));
                _inputDir = Vector3.Zero;
                _finishing.Add(this, delay);
            }
        }
        GameState.Progress.Missions.UpdateMission(mission, (int)_result, JetPose(jet), jet.crashed);
    }

    private Result Decide(Jet jet, out float delay)
    {
        var campsDestroyed = AllCampsDestroyed();
        if (jet.hp <= 0)
        {
            delay = campsDestroyed ? CompletedDelay : FailedDelay;
            if (campsDestroyed) return Result.Completed;
            return jet.bombsDropping == 0 || jet.zeroHpTime > ZeroHpGrace ? Result.Failed : Result.Pending;
        }
        if (jet.retreating)
        {
            delay = RetreatedDelay;
            return Result.Retreated;
        }
        if (campsDestroyed)
        {
            jet.Retreat();
            delay = CompletedDelay;
            return Result.Completed;
        }
        delay = IncompletedDelay;
        if (jet.vpos.Z <= incompleteZ) return Result.Pending;
        jet.Retreat();
        return Result.Incompleted;
    }

    private bool AllCampsDestroyed()
    {
        foreach (var camp in _camps)
            if (!camp.isDestroyed) return false;
        return true;
    }

    // Past the far end of the chunk before the end chunk (the last chunk when there are fewer than two).
    private float incompleteZ
    {
        get
        {
            if (_listChunks.Count == 0) return 0;
            var chunk = _listChunks[Math.Max(_listChunks.Count - 2, 0)];
            return chunk.vpos.Z + chunk.len * 0.5f;
        }
    }

    private float planeZ => plane ? plane!.position.Z : _scroll ? _scroll!.position.Z : 0;

    private static VecQuat JetPose(Jet jet) => new(jet.transform.position, jet.transform.localRotation);

    private void Finish()
    {
        _finished = true;
        onFinished?.Invoke(this);
    }
}
