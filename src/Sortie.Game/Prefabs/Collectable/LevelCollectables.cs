using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Collectable;

/// <summary>
/// The collectables a level drives once per frame: the chests of its chunks and the coin bursts of
/// its runs, in the order they were added, and the chests its crashed jets left, oldest first.
/// Everything stays listed for the level's life; deactivated entries are skipped. A coin burst taken
/// again from its pool moves from its old place to the end, as a new one would stand.
/// </summary>
public sealed class LevelCollectables
{
    private readonly List<ICollectable> _collectables = [];
    private readonly List<Chest> _wreckChests = [];

    public IReadOnlyList<ICollectable> collectables => _collectables;

    public IReadOnlyList<Chest> wreckChests => _wreckChests;

    /// <summary>Makes room for <paramref name="count"/> collectables, so that listing them in a flight allocates nothing.</summary>
    public void Reserve(int count) => _collectables.EnsureCapacity(count);

    /// <summary>Adds a chunk's collectable or a coin burst.</summary>
    public void Add(ICollectable collectable)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        if (collectable is Coins) RemoveListed(collectable);
        _collectables.Add(collectable);
    }

    // By reference, so that no comparer is made for the first burst of a flight.
    private void RemoveListed(ICollectable collectable)
    {
        for (var i = 0; i < _collectables.Count; i++)
        {
            if (!ReferenceEquals(_collectables[i], collectable)) continue;
            _collectables.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Leaves a chest from <paramref name="chestTemplate"/> 1 below where <paramref name="wreck"/>
    /// lies (world space), unrotated, under <paramref name="parent"/>, holding the wreck's coins.
    /// It is created hidden: only a later ride shows it.
    /// </summary>
    public Chest LeaveWreckChest(Template chestTemplate, WreckInfo wreck, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(chestTemplate);
        ArgumentNullException.ThrowIfNull(parent);
        // Checked on the template's own copy, so a wrong template leaves nothing behind.
        chestTemplate.Get<Chest>();
        var local = parent.InverseTransformPoint(wreck.vq.v - Vector3.UnitY);
        var chest = chestTemplate.Instantiate(local, Quaternion.Inverse(parent.rotation), parent).GetComponent<Chest>()!;
        chest.SetCoins(wreck.coins);
        chest.gameObject.SetActive(false);
        _wreckChests.Add(chest);
        return chest;
    }

    /// <summary>
    /// What a new ride of the level offers: of the collectables only the earliest placed chest still
    /// unpicked, and of the wreck chests only the newest, when it holds coins and is unpicked. The
    /// older wreck chests stay hidden with their coins.
    /// </summary>
    public void ShowForNextRide()
    {
        foreach (var collectable in _collectables)
            if (collectable) collectable.gameObject.SetActive(false);
        foreach (var collectable in _collectables)
        {
            if (collectable is not Chest chest || !chest || chest.IsPicked) continue;
            chest.gameObject.SetActive(true);
            break;
        }
        foreach (var chest in _wreckChests)
            if (chest) chest.gameObject.SetActive(false);
        if (_wreckChests.Count > 0 && _wreckChests[^1] is { } newest && newest && newest.collected.coins >= 1 && !newest.IsPicked)
            newest.gameObject.SetActive(true);
    }

    /// <summary>
    /// The frame's collecting, after the enemies have acted: every collectable whose own object is
    /// active, then every active wreck chest, is processed with <paramref name="jet"/>. Entries added
    /// meanwhile are processed in the same frame.
    /// </summary>
    public void Process(Jet? jet)
    {
        for (var i = 0; i < _collectables.Count; i++)
        {
            var collectable = _collectables[i];
            if (collectable && collectable.gameObject.activeSelf) collectable.Process(jet);
        }
        for (var i = 0; i < _wreckChests.Count; i++)
        {
            var chest = _wreckChests[i];
            if (chest && chest.gameObject.activeSelf) chest.Process(jet);
        }
    }
}
