using System.Numerics;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// One small texture per named sprite, drawn once at start with smoothed edges (several samples
/// per pixel). An unknown name gives raylib's plain white texture: a square of the sprite's colour.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Size = 64;
    private const int SamplesPerAxis = 4;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public SpriteAtlas()
    {
        foreach (var name in SpriteShapes.Named) textures.Add(name, Upload(name));
        textures.Add(SpriteShapes.SoftDot, Upload(SpriteShapes.SoftDot));
        Plain = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's white texture, for quads without a picture.</summary>
    public Texture2D Plain { get; }

    public Texture2D SoftDot => textures[SpriteShapes.SoftDot];

    /// <summary>The texture of a named sprite; false (and the plain one) for a name not drawn here.</summary>
    public bool TryGet(string? name, out Texture2D texture)
    {
        if (name is not null && textures.TryGetValue(name, out texture)) return true;
        texture = Plain;
        return false;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private static Texture2D Upload(string name)
    {
        var pixels = new byte[Size * Size * 4];
        for (var row = 0; row < Size; row++)
        for (var column = 0; column < Size; column++)
        {
            var at = (row * Size + column) * 4;
            pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
            pixels[at + 3] = (byte)MathF.Round(255f * Coverage(name, column, row));
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    // Image rows run top down, the shapes' y up.
    private static float Coverage(string name, int column, int row)
    {
        if (name == SpriteShapes.SoftDot) return SpriteShapes.SoftDotAlpha(ToShape(column + 0.5f, row + 0.5f));
        var inside = 0;
        for (var sy = 0; sy < SamplesPerAxis; sy++)
        for (var sx = 0; sx < SamplesPerAxis; sx++)
        {
            var p = ToShape(column + (sx + 0.5f) / SamplesPerAxis, row + (sy + 0.5f) / SamplesPerAxis);
            if (SpriteShapes.Contains(name, p)) inside++;
        }
        return inside / (float)(SamplesPerAxis * SamplesPerAxis);
    }

    private static Vector2 ToShape(float x, float y) => new(x / Size * 2f - 1f, 1f - y / Size * 2f);
}
