using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// What is left of the jet after its crash: a hidden child of the jet until then, made of pieces
/// (physics bodies, kinematic until a bomb lands near them) that a later bomb throws about.
/// </summary>
public sealed class JetWreck : IDestructible
{
    /// <summary>Strength of the push a bomb gives each piece.</summary>
    public const float HitForce = 150;

    private Rigidbody[]? _subObjects;

    /// <summary>The wreck's world position.</summary>
    public Vector3 vpos => transform.position;

    /// <summary>The wreck's pieces: every body beneath it, inactive ones included, gathered once.</summary>
    public ReadOnlySpan<Rigidbody> subObjects => _subObjects ??= GetComponentsInChildren<Rigidbody>(includeInactive: true);

    /// <summary>Shows the wreck.</summary>
    public void Activate() => gameObject.SetActive(true);

    /// <summary>Holds every piece still, moved only with the wreck.</summary>
    public void MakeKinematic()
    {
        foreach (var piece in subObjects) piece.isKinematic = true;
    }

    /// <summary>
    /// A bomb exploded near the wreck: it is shown, and every piece is thrown from the bomb over
    /// twice the bomb's explosion radius, with a random lift.
    /// </summary>
    public override void Hit(Bomb bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        Activate();
        var from = bomb.vpos;
        var radius = MathF.Max(bomb.explRange * 2, 0);
        foreach (var piece in subObjects)
        {
            piece.isKinematic = false;
            piece.AddExplosionForce(HitForce, from, radius, Rand.Range(10, 20), ForceMode.Impulse);
        }
    }
}
