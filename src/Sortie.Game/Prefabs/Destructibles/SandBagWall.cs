using System.Numerics;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// A wall of sandbag heaps. A hit passes on to every heap beneath it, which breaks as a heap does.
/// With a broken variant (<see cref="IDestructible.destroyed"/>, kept outside the wall) the wall is
/// swapped for the variant and the heaps move out of the wall before they fly; without one the
/// wall stays and its bags break in place.
/// </summary>
public sealed class SandBagWall : IDestructible
{
    private SandBag[]? _sandbags;

    /// <summary>The heaps of the wall: every <see cref="SandBag"/> beneath it when it was created, inactive ones included.</summary>
    public ReadOnlySpan<SandBag> sandbags => Gather();

    public override void Hit(Bomb bomb) => Explo(bomb.vpos, bomb.explRange);

    /// <summary>An explosion without a bomb; the damage does not matter to sandbags.</summary>
    public override void Hit(Vector3 vpos, float explRange, float explDmg) => Explo(vpos, explRange);

    /// <summary>Breaks the wall by an explosion at <paramref name="exploPos"/> reaching <paramref name="exploRange"/>.</summary>
    public void Explo(Vector3 exploPos, float exploRange)
    {
        var heaps = Gather();
        var variant = destroyed;
        bool swapped = variant;
        if (swapped)
        {
            variant!.SetActive(true);
            gameObject.SetActive(false);
        }
        var parent = transform.parent;
        foreach (var heap in heaps)
        {
            if (!heap) continue;
            if (swapped) heap.transform.SetParent(parent);
            heap.Hit(exploPos, exploRange, 0f);
        }
    }

    protected override void Awake() => Gather();

    // At creation, or at a hit that comes before it.
    private SandBag[] Gather() => _sandbags ??= GetComponentsInChildren<SandBag>(includeInactive: true);
}
