using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// A heap of sandbags, alone or part of a wall. A hit darkens and throws only the bags near the
/// blast (in the ground plane); the others lose their hold and settle where they lie.
/// </summary>
public sealed class SandBag : IDestructible
{
    public override void Hit(Bomb bomb) => Explo(bomb.vpos, bomb.explRange);

    /// <summary>An explosion without a bomb; the damage does not matter to sandbags.</summary>
    public override void Hit(Vector3 vpos, float explRange, float explDmg) => Explo(vpos, explRange);

    /// <summary>Breaks the heap by an explosion at <paramref name="exploPos"/> reaching <paramref name="exploRange"/>.</summary>
    public void Explo(Vector3 exploPos, float exploRange)
    {
        Init();
        foreach (var renderer in renderers)
        {
            if (renderer && Blast.HorizontalDistance(renderer.transform.position, exploPos) < exploRange) Darken(renderer);
        }
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            piece.isKinematic = false;
            if (Blast.HorizontalDistance(piece.transform.position, exploPos) < exploRange)
                Blast.Push(piece, Rand.Range(6f, 9f), exploPos, 2f * exploRange, Rand.Range(4f, 6f));
        }
    }

    protected override void Awake() => Init();
}
