namespace Sortie.Engine;

/// <summary>The shared materials renderers start with, until a scene gives them their own.</summary>
public static class DefaultMaterials
{
    /// <summary>White, lit: meshes.</summary>
    public static Material Lit { get; } = new(Shader.Lit) { name = "Default Lit" };

    /// <summary>White, unlit: lines and sprites, whose own colours show as they are.</summary>
    public static Material Unlit { get; } = new(Shader.Unlit) { name = "Default Unlit" };
}
