using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// What every drawn component shares: the material, a per-renderer property block that overrides
/// it, and the rule that only renderers that are active and enabled are drawn. Each kind keeps a
/// list of its enabled renderers, so the host draws without walking the hierarchy.
/// </summary>
public abstract class Renderer : Behaviour
{
    private readonly PropertyStore overrides = new();
    private Material current;
    private bool ownsMaterial;

    /// <summary>Position in its kind's list of enabled renderers, -1 while it is not listed.</summary>
    internal int listSlot = -1;

    private protected Renderer(Material defaultMaterial) => current = defaultMaterial;

    /// <summary>The material as shared with other renderers; changing it changes them all.</summary>
    public Material sharedMaterial
    {
        get => current;
        set
        {
            current = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies a shared one, so that changes stay on this
    /// renderer. Prefer <see cref="SetPropertyBlock"/> for per-object tints of a shared material.
    /// </summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                current = new Material(current) { name = current.name + " (Instance)" };
                ownsMaterial = true;
            }
            return current;
        }
        set
        {
            current = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = true;
        }
    }

    /// <summary>The box in world space that holds everything this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Applies a copy of <paramref name="properties"/> over the material; null removes every override.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) overrides.Clear();
        else overrides.CopyFrom(properties.values);
    }

    /// <summary>Makes room for the values of <paramref name="properties"/>, so that setting them later allocates nothing.</summary>
    public void ReservePropertyBlock(MaterialPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        overrides.Reserve(properties.values.Count);
    }

    /// <summary>Fills <paramref name="dest"/> with the overrides in force (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        dest.values.CopyFrom(overrides);
    }

    public bool HasPropertyBlock() => overrides.Count > 0;

    /// <summary>The colour drawn for a property: the block's when it sets one, else the material's.</summary>
    public Color ResolveColor(int nameId) =>
        overrides.TryGetColor(nameId, out var value) || current.TryGetColor(nameId, out value) ? value : default;

    /// <summary>The number drawn for a property: the block's when it sets one, else the material's.</summary>
    public float ResolveFloat(int nameId) =>
        overrides.TryGetFloat(nameId, out var value) || current.TryGetFloat(nameId, out value) ? value : 0f;

    /// <summary>The texture drawn for a property: the block's when it sets one, else the material's.</summary>
    public Texture? ResolveTexture(int nameId) =>
        overrides.TryGetTexture(nameId, out var value) || current.TryGetTexture(nameId, out value) ? value : null;

    protected sealed override void OnEnable() => Enlist();

    protected sealed override void OnDisable() => Delist();

    private protected abstract void Enlist();

    private protected abstract void Delist();

    /// <summary>The world box around a box of <paramref name="localExtents"/> about the local origin, placed by the transform.</summary>
    private protected Bounds WorldBoundsOf(Vector3 localExtents)
    {
        var matrix = transform.localToWorldMatrix;
        var reach = new Vector3(
            MathF.Abs(matrix.M11) * localExtents.X + MathF.Abs(matrix.M21) * localExtents.Y + MathF.Abs(matrix.M31) * localExtents.Z,
            MathF.Abs(matrix.M12) * localExtents.X + MathF.Abs(matrix.M22) * localExtents.Y + MathF.Abs(matrix.M32) * localExtents.Z,
            MathF.Abs(matrix.M13) * localExtents.X + MathF.Abs(matrix.M23) * localExtents.Y + MathF.Abs(matrix.M33) * localExtents.Z);
        return new Bounds(matrix.Translation, reach * 2f);
    }
}
