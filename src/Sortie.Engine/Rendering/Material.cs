namespace Sortie.Engine;

/// <summary>
/// How a surface looks: a shader and its property values ("_BaseColor", "_EmissionColor",
/// "_Smoothness", "_BaseMap" and any others by name or id). A property the shader declares reads
/// its default until it is set: white base colour, black emission, smoothness 0.5, no base map.
/// </summary>
public sealed class Material
{
    public const float DefaultSmoothness = 0.5f;

    private readonly PropertyStore values = new();

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
        values.SetColor(ShaderIds.BaseColor, Color.white);
        if (shader.Declares(ShaderIds.EmissionColor)) values.SetColor(ShaderIds.EmissionColor, Color.black);
        if (shader.Declares(ShaderIds.Smoothness)) values.SetFloat(ShaderIds.Smoothness, DefaultSmoothness);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values, its own from now on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        values.CopyFrom(source.values);
    }

    public string name { get; set; }

    public Shader shader
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The base colour ("_BaseColor").</summary>
    public Color color
    {
        get => GetColor(ShaderIds.BaseColor);
        set => SetColor(ShaderIds.BaseColor, value);
    }

    /// <summary>The base map ("_BaseMap").</summary>
    public Texture? mainTexture
    {
        get => GetTexture(ShaderIds.BaseMap);
        set => SetTexture(ShaderIds.BaseMap, value);
    }

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int nameId, Color value) => values.SetColor(nameId, value);

    /// <summary>The colour under the property; transparent black when it holds none.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int nameId) => values.TryGetColor(nameId, out var value) ? value : default;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int nameId, float value) => values.SetFloat(nameId, value);

    /// <summary>The number under the property; 0 when it holds none.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int nameId) => values.TryGetFloat(nameId, out var value) ? value : 0f;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int nameId, Texture? value) => values.SetTexture(nameId, value);

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int nameId) => values.TryGetTexture(nameId, out var value) ? value : null;

    /// <summary>True for the properties the shader declares and for any that have been set.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int nameId) => shader.Declares(nameId) || values.Has(nameId);

    /// <summary>Takes the shader and every value of <paramref name="source"/>.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        values.CopyFrom(source.values);
    }

    internal bool TryGetColor(int nameId, out Color value) => values.TryGetColor(nameId, out value);
    internal bool TryGetFloat(int nameId, out float value) => values.TryGetFloat(nameId, out value);
    internal bool TryGetTexture(int nameId, out Texture? value) => values.TryGetTexture(nameId, out value);

    public override string ToString() => $"{name} ({shader.name})";
}
