using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// A standalone breakable that no game rule hits: a designer binds <see cref="Destroy()"/> to an
/// event. Breaking darkens everything beneath it, frees its pieces into its parent, throws them
/// from the impact and takes the object itself away.
/// </summary>
public sealed class DestructibleObject : Behaviour
{
    /// <summary>The strength of <see cref="Destroy()"/>.</summary>
    public const float DefaultForce = 20f;

    /// <summary>How far the impact reaches.</summary>
    public const float ImpactRadius = 10f;

    /// <summary>How far below the impact the push comes from, lifting the pieces.</summary>
    public const float ImpactLift = 1f;

    private Rigidbody[]? _rbCollection;
    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>The colour given to every renderer beneath the object when it breaks.</summary>
    public Color destroyedTint
    {
        get;
        set
        {
            field = value;
            _propertyBlock?.SetColor(ShaderIds.BaseColor, value);
        }
    } = IDestructible.DefaultDestroyedTint;

    /// <summary>Breaks the object with <see cref="DefaultForce"/> from its own position.</summary>
    public void Destroy() => Destroy(DefaultForce);

    /// <summary>Breaks the object with <paramref name="explosionForce"/> from its own position.</summary>
    public void Destroy(float explosionForce) => Destroy(explosionForce, transform.position);

    /// <summary>Breaks the object with <paramref name="explosionForce"/> from <paramref name="impactWorldPosition"/>.</summary>
    public void Destroy(float explosionForce, Vector3 impactWorldPosition)
    {
        Prepare();
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            Debug.Log("DestructibleObject | Darkened | " + renderer.name);
            renderer.SetPropertyBlock(_propertyBlock);
        }
        var parent = transform.parent;
        foreach (var piece in _rbCollection!)
        {
            if (!piece) continue;
            piece.transform.SetParent(parent);
            piece.isKinematic = false;
            Blast.Push(piece, explosionForce, impactWorldPosition, ImpactRadius, ImpactLift);
        }
        gameObject.SetActive(false);
    }

    protected override void Start() => Prepare();

    // Before the first frame, or at a break that comes before it.
    private void Prepare()
    {
        if (_propertyBlock is not null) return;
        _rbCollection = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        _propertyBlock = new MaterialPropertyBlock();
        _propertyBlock.SetColor(ShaderIds.BaseColor, destroyedTint);
        _propertyBlock.SetFloat(ShaderIds.Smoothness, 0f);
    }
}
