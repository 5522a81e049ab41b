using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>The ground looks a level can have; the levels file lists them in the order missions cycle through.</summary>
public enum GroundTheme { Grass, Desert, Snow }

/// <summary>
/// The ground textures, made in code from noise (small squares, the renderer stretches them over
/// the plane), and the one ground material every level shares: a level sets its base map for its mission.
/// </summary>
public static class GroundThemes
{
    public const int TextureSize = 64;

    private static readonly Dictionary<GroundTheme, Texture2D> made = [];

    /// <summary>The shared ground material.</summary>
    public static Material material { get; } = new(Shader.Lit) { name = "Ground", color = Color.white };

    /// <summary>The texture of <paramref name="theme"/>, made on first use.</summary>
    public static Texture2D Texture(GroundTheme theme)
    {
        if (made.TryGetValue(theme, out var texture)) return texture;
        texture = Make(theme);
        made.Add(theme, texture);
        return texture;
    }

    private static Texture2D Make(GroundTheme theme)
    {
        var texture = new Texture2D(TextureSize, TextureSize, $"Ground{theme}");
        var pixels = new Color32[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
                pixels[y * TextureSize + x] = Pixel(theme, x, y);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Color Pixel(GroundTheme theme, int x, int y)
    {
        // Broad patches and fine grain; each theme offsets the noise so that they do not look alike.
        var offset = (int)theme * 97.3f;
        var patches = Mathf.PerlinNoise(offset + x * 0.08f, offset + y * 0.08f);
        var grain = Mathf.PerlinNoise(offset + x * 0.45f + 31.7f, offset + y * 0.45f + 11.3f);
        return theme switch
        {
            GroundTheme.Grass => Shade(Color.Lerp(new Color(0.26f, 0.45f, 0.18f), new Color(0.42f, 0.6f, 0.24f), patches), 0.85f + 0.3f * grain),
            // Wind ripples across the dunes, bent by the patches.
            GroundTheme.Desert => Shade(Color.Lerp(new Color(0.78f, 0.66f, 0.44f), new Color(0.9f, 0.8f, 0.58f),
                0.5f + 0.5f * MathF.Sin(y * 0.6f + patches * 6f)), 0.9f + 0.15f * grain),
            _ => Shade(Color.Lerp(new Color(0.82f, 0.87f, 0.93f), new Color(0.97f, 0.98f, 1f), patches), 0.95f + 0.08f * grain),
        };
    }

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1);
}
