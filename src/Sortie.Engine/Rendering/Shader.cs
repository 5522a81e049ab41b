namespace Sortie.Engine;

/// <summary>
/// A named way of drawing a material, and the table of material property ids. The host knows
/// <see cref="Lit"/> (light, emission and smoothness) and <see cref="Unlit"/> (flat colour); it draws
/// any other name as lit.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";

    private static readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);

    private readonly int[] declared;

    private Shader(string name, int[] declared)
    {
        this.name = name;
        this.declared = declared;
    }

    public string name { get; }

    /// <summary>Lit by the sun and ambient light, with emission added and a highlight that grows with smoothness.</summary>
    public static Shader Lit { get; } = Register(LitName, ShaderIds.BaseColor, ShaderIds.BaseMap, ShaderIds.EmissionColor, ShaderIds.Smoothness);

    /// <summary>The colour (times the base map) as it is, with no light: lines, sprites, markers.</summary>
    public static Shader Unlit { get; } = Register(UnlitName, ShaderIds.BaseColor, ShaderIds.BaseMap);

    /// <summary>True when this is the flat-colour shader, which ignores light and emission.</summary>
    public bool isUnlit => ReferenceEquals(this, Unlit);

    /// <summary>The shader of that name; a new lit-drawn one is made for a name not seen before.</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return shaders.TryGetValue(name, out var shader) ? shader : Register(name, Lit.declared);
    }

    /// <summary>The id of a material property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name) => PropertyNames.ToId(name);

    /// <summary>The name behind an id from <see cref="PropertyToID"/>.</summary>
    public static string PropertyName(int id) => PropertyNames.ToName(id);

    /// <summary>Whether materials of this shader have the property even before it is set.</summary>
    public bool Declares(int propertyId) => Array.IndexOf(declared, propertyId) >= 0;

    public override string ToString() => name;

    private static Shader Register(string name, params int[] declared)
    {
        var shader = new Shader(name, declared);
        shaders.Add(name, shader);
        return shader;
    }
}
