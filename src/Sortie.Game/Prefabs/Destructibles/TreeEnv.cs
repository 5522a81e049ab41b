using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// A tree by the way. An explosion close by (within <see cref="destroyRange"/>) makes it vanish;
/// one farther off fells it: the standing tree is swapped for its broken variant
/// (<see cref="IDestructible.destroyed"/>), whose pieces fly.
/// </summary>
public sealed class TreeEnv : IDestructible
{
    /// <summary>The layer of the last tree created; -1 before any.</summary>
    public static int layer { get; private set; } = -1;

    /// <summary>The layer mask of <see cref="layer"/>; 0 before any tree.</summary>
    public static int mask { get; private set; }

    /// <summary>The standing tree, hidden when the tree is felled.</summary>
    public GameObject? pine { get; set; }

    /// <summary>An explosion nearer than this (in 3-D) makes the tree vanish instead of breaking it.</summary>
    public float destroyRange { get; set; }

    public override void Hit(Bomb bomb) => Explo(bomb.vpos, bomb.explRange, bomb.explDmg);

    public override void Hit(Vector3 vpos, float explRange, float explDmg) => Explo(vpos, explRange, explDmg);

    /// <summary>An explosion at <paramref name="explPos"/>: the tree vanishes when it is near enough, else it is felled.</summary>
    public void Explo(Vector3 explPos, float explRange, float explDmg)
    {
        if (Vector3.Distance(transform.position, explPos) < destroyRange) Destroy();
        else Damage(explPos, explRange);
    }

    /// <summary>Takes the whole tree out of the scene.</summary>
    public void Destroy() => gameObject.SetActive(false);

    /// <summary>Fells the tree: the standing tree gives way to the broken variant, and every piece flies from the blast.</summary>
    public void Damage(Vector3 explPos, float explRange)
    {
        Init();
        if (pine) pine!.SetActive(false);
        if (destroyed) destroyed!.SetActive(true);
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            piece.isKinematic = false;
            Blast.Push(piece, Rand.Range(3f, 6f), explPos, explRange, Rand.Range(3f, 4f));
        }
    }

    protected override void Awake()
    {
        layer = gameObject.layer;
        mask = 1 << layer;
        Init();
    }
}
