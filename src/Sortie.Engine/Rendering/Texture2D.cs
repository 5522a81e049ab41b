namespace Sortie.Engine;

/// <summary>
/// A texture whose pixels are made in code, row 0 at the bottom. Pixel changes reach the screen
/// after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] pixels;

    /// <summary>A texture of opaque white pixels.</summary>
    public Texture2D(int width, int height, string name = "Texture2D") : base(name, width, height)
    {
        pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
    }

    /// <summary>Goes up with every <see cref="Apply"/>, so the host knows to upload the pixels again.</summary>
    public int version { get; private set; }

    /// <summary>The pixels the host draws, row after row from the bottom. Do not keep the span.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Replaces every pixel; <paramref name="colors"/> holds width x height of them, bottom row first.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"{name} has {pixels.Length} pixels ({width} x {height}); {colors.Length} were given.", nameof(colors));
        colors.CopyTo(pixels);
    }

    /// <summary>Hands the pixel changes to the host.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {name} ({width} x {height}).");
        return y * width + x;
    }
}
