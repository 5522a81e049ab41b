using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>
/// The base of everything an explosion breaks or damages: props, camps, the jet's wreck. An
/// explosion addresses each one through the two <see cref="Hit(Bomb)"/> operations, which do
/// nothing here. The props also keep their pieces and renderers and the darkened look they take
/// on when broken (gathered by <see cref="Init"/>); kinds that do not break into pieces leave
/// those unused.
/// </summary>
public abstract class IDestructible : Behaviour
{
    /// <summary>The colour a broken prop's renderers take on unless the designer chose another.</summary>
    public static readonly Color DefaultDestroyedTint = new(0.15f, 0.15f, 0.15f, 1f);

    private Color _destroyedTint = DefaultDestroyedTint;
    private Rigidbody[] _rbs = [];
    private Renderer[] _rds = [];
    private MaterialPropertyBlock? _mpb;

    /// <summary>The colour given to the renderers of a broken prop.</summary>
    public Color destroyedTint
    {
        get => _destroyedTint;
        set
        {
            _destroyedTint = value;
            _mpb?.SetColor(ShaderIds.BaseColor, value);
        }
    }

    /// <summary>
    /// A broken variant, or a marker that the prop has one; each kind says how it uses it. None
    /// by default.
    /// </summary>
    public GameObject? destroyed { get; set; }

    /// <summary>True once the pieces, renderers and broken look have been gathered.</summary>
    protected bool initialized => _mpb is not null;

    /// <summary>The prop's pieces: every body beneath it at <see cref="Init"/>, inactive ones included.</summary>
    protected ReadOnlySpan<Rigidbody> pieces => _rbs;

    /// <summary>The prop's renderers at <see cref="Init"/>, inactive ones included.</summary>
    protected ReadOnlySpan<Renderer> renderers => _rds;

    /// <summary>Damage by a bomb's explosion, worked out from the bomb itself.</summary>
    public virtual void Hit(Bomb bomb) { }

    /// <summary>Damage by an explosion without a bomb: at <paramref name="vpos"/>, reaching <paramref name="explRange"/>.</summary>
    public virtual void Hit(Vector3 vpos, float explRange, float explDmg) { }

    /// <summary>
    /// Gathers the pieces (held kinematic until the prop breaks), the renderers and the broken
    /// look. Runs once: a prop hit before it first woke gathers then, and its waking later keeps
    /// what the hit set in motion.
    /// </summary>
    protected void Init()
    {
        if (initialized) return;
        _rbs = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        foreach (var piece in _rbs) piece.isKinematic = true;
        _rds = GetComponentsInChildren<Renderer>(includeInactive: true);
        _mpb = BrokenLook(_destroyedTint);
        // The broken look is set in the frame of the hit: room for it is made now.
        foreach (var renderer in _rds) renderer.ReservePropertyBlock(_mpb);
    }

    /// <summary>A property block that gives a renderer the broken look of <paramref name="tint"/>: that colour, no shine.</summary>
    protected static MaterialPropertyBlock BrokenLook(Color tint)
    {
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderIds.BaseColor, tint);
        block.SetFloat(ShaderIds.Smoothness, 0f);
        return block;
    }

    /// <summary>Gives <paramref name="renderer"/> the broken look.</summary>
    protected void Darken(Renderer renderer) => renderer.SetPropertyBlock(_mpb);
}
