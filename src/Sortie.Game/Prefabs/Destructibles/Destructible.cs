using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// A building or object of a camp. Any hit breaks it: its renderers darken and its pieces fly.
/// The first break pays <see cref="coinsForDestroy"/> through <see cref="onDestroyed"/>; later
/// hits throw the pieces again and pay nothing. With a broken variant (<see cref="IDestructible.destroyed"/>)
/// the prop's own object goes: the variant shows in its place and the pieces stay in the scene.
/// </summary>
public sealed class Destructible : IDestructible
{
    /// <summary>Fired once per prop, when it first breaks, with the prop; the level pays its coins.</summary>
    public static event Action<Destructible>? onDestroyed;

    /// <summary>How far the collapse reaches: pieces farther from its point than this are not pulled down.</summary>
    public const float CollapseReach = 20;

    /// <summary>Coins paid when the prop first breaks.</summary>
    public int coinsForDestroy { get; set; }

    /// <summary>
    /// The push with which a broken prop falls in on itself, whether or not the blast reached its
    /// pieces: walls tip away from a point <see cref="collapseHeight"/> above the prop and what they
    /// held drops. None by default.
    /// </summary>
    public float collapseForce { get; set; }

    /// <summary>Height above the prop's origin of the point its pieces fall away from.</summary>
    public float collapseHeight { get; set; }

    /// <summary>True once the prop has broken (and paid).</summary>
    public bool isBroken { get; private set; }

    /// <summary>The prop's world position.</summary>
    public Vector3 vpos => transform.position;

    public override void Hit(Bomb bomb) => Explo(bomb.vpos, bomb.explRange);

    /// <summary>An explosion without a bomb; the damage does not matter to a prop.</summary>
    public override void Hit(Vector3 vpos, float explRange, float explDmg) => Explo(vpos, explRange);

    /// <summary>Breaks the prop by an explosion at <paramref name="exploPos"/> reaching <paramref name="exploRange"/>.</summary>
    public void Explo(Vector3 exploPos, float exploRange)
    {
        Init();
        var swapped = (bool)destroyed;
        var parent = transform.parent;
        if (swapped)
        {
            // The broken variant takes the prop's place: it moves up a level, as the pieces do, and shows.
            destroyed!.transform.SetParent(parent);
            destroyed.SetActive(true);
            gameObject.SetActive(false);
        }
        var collapsePoint = transform.position + transform.up * collapseHeight;
        // A broken variant is made with its own look.
        foreach (var renderer in renderers)
            if (!swapped || !renderer.transform.IsChildOf(destroyed!.transform)) Darken(renderer);

        // With the prop's object gone, its pieces move up a level to stay in the scene.
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            if (swapped) piece.transform.SetParent(parent);
            piece.isKinematic = false;
            Blast.Push(piece, Rand.Range(5f, 8.9f), exploPos, 2f * exploRange, Rand.Range(3f, 6f));
            if (collapseForce > 0) Blast.Push(piece, collapseForce, collapsePoint, CollapseReach, 0);
        }

        if (isBroken) return;
        // Marked before the announcement, so that a subscriber hitting the prop again cannot be paid twice.
        isBroken = true;
        onDestroyed?.Invoke(this);
    }

    protected override void Awake() => Init();
}
