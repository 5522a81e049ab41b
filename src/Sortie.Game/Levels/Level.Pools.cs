using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Levels;

public sealed partial class Level
{
    // Coin bursts flying at once: what a few bombs into a crowd destroy.
    private const int CoinBurstsInFlight = 64;

    private readonly HashSet<Collect> _payouts = [];

    /// <summary>The most one hit of a flight takes off: a bomb at its centre, the jet's crash or the strongest shot.</summary>
    public int largestHit { get; private set; }

    /// <summary>What the level's units, camps, props and chests give when they fall or are picked up.</summary>
    public IReadOnlyCollection<Collect> payouts => _payouts;

    /// <summary>The coins of all the level's units, camps, props and chests together: the most one run can collect from it.</summary>
    public int coinsOnOffer { get; private set; }

    /// <summary>
    /// Builds, while the level assembles, the shots and bombs its flights take under the projectile
    /// container: for every unit of every tier, as many shots of its weapon as it fires in one
    /// attack, the jet's bombs up to <see cref="Jet.BombsInFlight"/>, and a coin burst with its coins for
    /// each unit up to <see cref="CoinBurstsInFlight"/>. A pool that runs dry later grows. It also
    /// notes what the flight's labels will show, <see cref="largestHit"/> and <see cref="payouts"/>.
    /// </summary>
    private void FillPools()
    {
        var pools = projectilesCont!.GetComponent<TemplatePools>() ?? projectilesCont.gameObject.AddComponent<TemplatePools>();
        var shots = new Dictionary<Template, int>();
        var units = 0;
        _payouts.Clear();
        coinsOnOffer = 0;
        foreach (var chunk in _listChunks)
        {
            GatherPayouts(chunk);
            if (!chunk.enemiesCont) continue;
            foreach (var unit in chunk.enemiesCont!.GetComponentsInChildren<Unit>(includeInactive: true))
            {
                units++;
                AddPayout(new Collect(CoinsFor(unit), 0));
                if (unit.projectilePrefab is { } weapon)
                    shots[weapon] = shots.GetValueOrDefault(weapon) + (unit is UnitML ml ? ml.missilesAtOnce : 1);
            }
        }
        foreach (var camp in _camps) AddPayout(new Collect(CoinsFor(camp), 0));
        foreach (var (weapon, count) in shots) pools.Reserve(weapon, count);
        largestHit = LargestHit(shots.Keys, _jet ? GameData.Prefabs.GetBomb().Value.GetComponent<Bomb>() : null);
        if (_jet) pools.Reserve(GameData.Prefabs.GetBomb(), Math.Min(_jet!.bombsCnt, Jet.BombsInFlight));
        var bursts = Math.Min(units, CoinBurstsInFlight);
        _units.EnsureCapacity(units);
        // The chunks' units and props come on as the window of active chunks moves on.
        GameEngine.Current?.ReserveFor(_listChunks.Select(chunk => chunk.gameObject));
        _collectables.Reserve(_collectables.collectables.Count + bursts);
        pools.Reserve(GameData.Prefabs.GetCoins(), bursts);
        pools.Reserve(GameData.Prefabs.GetCoin(), bursts * Coins.MaxObjects);
    }

    private void GatherPayouts(Chunk chunk)
    {
        foreach (var prop in chunk.GetComponentsInChildren<Destructible>(includeInactive: true))
            AddPayout(new Collect(prop.coinsForDestroy, 0));
        foreach (var chest in chunk.GetComponentsInChildren<Pickable>(includeInactive: true))
            AddPayout(chest.collected);
    }

    private void AddPayout(Collect payout)
    {
        _payouts.Add(payout);
        coinsOnOffer = (int)Math.Min((long)coinsOnOffer + Math.Max(payout.coins, 0), int.MaxValue);
    }

    private static int LargestHit(IEnumerable<Template> weapons, Bomb? bomb)
    {
        var largest = Math.Max(bomb is null ? 0 : MathF.Ceiling(bomb.explDmg), Jet.CrashExplDmg);
        foreach (var weapon in weapons)
            if (weapon.Value.GetComponent<Projectile>() is { } shot) largest = Math.Max(largest, shot.dmg);
        return float.IsFinite(largest) ? (int)Math.Min(largest, int.MaxValue) : 0;
    }
}
