using Sortie.Engine;

namespace Sortie.Game;

public sealed partial class Level
{
    // Bombs falling at once: a burst of taps or automatic bombing stays below this.
    private const int BombsInFlight = 16;

    // Coin bursts flying at once: what a few bombs into a crowd destroy.
    private const int CoinBurstsInFlight = 64;

    /// <summary>
    /// Builds, while the level assembles, the shots and bombs its flights take under the projectile
    /// container: for every unit of every tier, as many shots of its weapon as it fires in one
    /// attack, the jet's bombs up to <see cref="BombsInFlight"/>, and a coin burst with its coins for
    /// each unit up to <see cref="CoinBurstsInFlight"/>. A pool that runs dry later grows.
    /// </summary>
    private void FillPools()
    {
        var pools = projectilesCont!.GetComponent<TemplatePools>() ?? projectilesCont.gameObject.AddComponent<TemplatePools>();
        var shots = new Dictionary<Template, int>();
        var units = 0;
        foreach (var chunk in _listChunks)
        {
            if (!chunk.enemiesCont) continue;
            foreach (var unit in chunk.enemiesCont!.GetComponentsInChildren<Unit>(includeInactive: true))
            {
                units++;
                if (unit.projectilePrefab is { } weapon)
                    shots[weapon] = shots.GetValueOrDefault(weapon) + (unit is UnitML ml ? ml.missilesAtOnce : 1);
            }
        }
        foreach (var (weapon, count) in shots) pools.Reserve(weapon, count);
        if (_jet) pools.Reserve(GameData.Prefabs.GetBomb(), Math.Min(_jet!.bombsCnt, BombsInFlight));
        var bursts = Math.Min(units, CoinBurstsInFlight);
        pools.Reserve(GameData.Prefabs.GetCoins(), bursts);
        pools.Reserve(GameData.Prefabs.GetCoin(), bursts * Coins.MaxObjects);
    }
}
