namespace Sortie.Engine;

/// <summary>An image the host can draw with: pixels made in code or a camera's render target.</summary>
public abstract class Texture
{
    private protected Texture(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.name = name;
        this.width = width;
        this.height = height;
    }

    /// <summary>How the host finds the texture; the UI shows a texture by this name.</summary>
    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public override string ToString() => $"{name} ({width} x {height})";
}

/// <summary>Point sampling gives crisp pixels, bilinear smooths between them.</summary>
public enum FilterMode { Point, Bilinear }
