namespace Sortie.Game.Levels;

public sealed partial class Level
{
    /// <summary>
    /// Prepares the same level for its next ride: a new jet, the camera and the ground plane back at
    /// the start, one more enemy tier per chunk when the settings say so, the active window back at
    /// the start, the earliest unpicked placed chest and the newest wreck chest with coins shown
    /// again. What was destroyed, damaged or picked stays so.
    /// </summary>
    public void ResetLevel()
    {
        if (_jet) Destroy(_jet!.gameObject);
        _jet = null;
        // A run reset before its finish never finishes: the new ride must not inherit it.
        _finishing.Clear();
        _started = false;
        _result = Result.Pending;
        _chunksProgress = 0;
        _finished = false;
        if (_scroll && camInitPos is { } start) _scroll!.position = start;
        PlacePlane();
        _ride++;

        for (var i = 0; i < _listChunks.Count; i++)
        {
            var chunk = _listChunks[i];
            if (GameData.Settings.enableNextTiers)
            {
                // Shown while its tier is enabled: a hidden chunk would find none of the units, and
                // the new ride's tier must fight wherever the last ride left the window.
                chunk.visible = true;
                chunk.EnableTier(_ride + _tiersAtInit[i] - 1, false);
            }
            chunk.active = i < chunksVisible;
            chunk.visible = chunk.IsCamp || chunk.active;
            chunk.rtt(chunk.IsCamp);
            foreach (var unit in chunk.enemies)
                if (unit) unit.ResetProjectiles();
        }
        _collectables.ShowForNextRide();

        UpdateEnemies();
        InitJet();
        LevelReady();
        _collects.Reset();
    }
}
