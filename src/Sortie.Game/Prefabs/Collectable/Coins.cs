using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Collectable;

/// <summary>
/// The shower of coin objects spawned where something is destroyed. Its coins have already been
/// credited: the burst only flies one coin object per five coins (at most five) into the jet, each
/// a little faster than the one before, and reports when the last one arrives.
/// </summary>
public sealed class Coins : ICollectable, IPoolReset
{
    /// <summary>Credited coins per coin object shown.</summary>
    public const int CoinsPerObject = 5;

    /// <summary>The most coin objects one burst shows.</summary>
    public const int MaxObjects = 5;

    /// <summary>How far from the spawn point coin objects scatter horizontally.</summary>
    public const float ScatterRadius = 8;

    /// <summary>The first coin's speed; each later one in the list is faster by <see cref="SpeedStepPerIndex"/> of it.</summary>
    public const float CoinSpeed = 40;

    public const float SpeedStepPerIndex = 0.05f;

    // A coin counts as arrived this far below the jet.
    private const float ArrivalDepth = 1;

    private readonly List<Transform> _coins = new(MaxObjects);

    /// <summary>The coin objects still flying, in flight order.</summary>
    public IReadOnlyList<Transform> coins => _coins;

    /// <summary>
    /// Fills the burst with <paramref name="coinsCnt"/> credited coins, under <paramref name="parent"/>:
    /// one coin object per <see cref="CoinsPerObject"/>, at most <see cref="MaxObjects"/>, scattered
    /// around <paramref name="vpos"/> at its height.
    /// </summary>
    public void Create(Vector3 vpos, int coinsCnt, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SetCoins(coinsCnt);
        transform.SetParent(parent);
        var count = Math.Min(coinsCnt / CoinsPerObject, MaxObjects);
        for (var i = 0; i < count; i++)
        {
            var r = Rand.insideUnitSphere;
            var coin = GameData.Prefabs.CreateCoin(transform).transform;
            coin.position = vpos + new Vector3(r.X * ScatterRadius, 0, r.Z * ScatterRadius);
            _coins.Add(coin);
        }
    }

    /// <summary>
    /// One frame of the coins flying straight at the jet; an arrived coin is removed and the next
    /// takes its place in the order. When none is left the burst moves to the jet, reports itself
    /// collected and deactivates (back to its pool, where it came from one). An inactive burst does nothing.
    /// </summary>
    public override void Process(Jet? jet)
    {
        if (jet is null || jet.IsDestroyed || !gameObject.activeSelf) return;
        var step = CoinSpeed * Time.deltaTime;
        var target = jet.vpos;
        for (var i = 0; i < _coins.Count;)
        {
            var coin = _coins[i];
            coin.position = Vector3.MoveTowards(coin.position, target, (1 + SpeedStepPerIndex * i) * step);
            if (coin.position.Y >= target.Y - ArrivalDepth)
            {
                TemplatePool.Release(coin.gameObject);
                _coins.RemoveAt(i);
            }
            else i++;
        }
        if (_coins.Count > 0) return;
        transform.position = target;
        RaiseCollected(this);
        gameObject.SetActive(false);
        TemplatePool.TryRelease(gameObject);
    }

    /// <summary>The template's holdings and no coins in flight.</summary>
    public void ResetFrom(Component template)
    {
        collect = ((Coins)template).collect;
        _coins.Clear();
    }
}
