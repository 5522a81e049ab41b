using Sortie.Engine;

namespace VedoVev.Tests.Utilities;

/// <summary>Meshes with materials of their own, for the effects that tint through property blocks.</summary>
public static class TintedMeshes
{
    public static readonly int BaseColor = Shader.PropertyToID("_BaseColor");
    public static readonly int EmissionColor = Shader.PropertyToID("_EmissionColor");

    /// <summary>A mesh under <paramref name="parent"/> (or at the root) whose shared material has <paramref name="color"/>.</summary>
    public static MeshRenderer Mesh(string name, Color color, Transform? parent = null)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Lit) { name = name, color = color };
        return renderer;
    }

    /// <summary>The base colour the renderer draws with: its override when it has one, else its material's.</summary>
    public static Color Drawn(Renderer renderer) => renderer.ResolveColor(BaseColor);

    public static void AssertNear(Color expected, Color actual, float tolerance = EffectFixture.Tolerance) =>
        Assert.True(
            MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance &&
            MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
}
