using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.UI;

/// <summary>
/// A square RGBA picture painted from signed distance shapes with one pixel of smooth edge, in icon
/// units: (0, 0) at the top left, (1, 1) at the bottom right. Uncovered pixels keep the edge colour
/// at zero alpha, so filtered and mipmapped edges fade to that colour instead of to black.
/// </summary>
internal sealed class IconCanvas
{
    private readonly Vector4[] pixels;

    public IconCanvas(int size, Color edgeColor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        Size = size;
        pixels = new Vector4[size * size];
        Array.Fill(pixels, new Vector4(edgeColor.r, edgeColor.g, edgeColor.b, 0f));
    }

    public int Size { get; }

    /// <summary>Paints <paramref name="color"/> wherever <paramref name="distance"/> is negative, over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
            float coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
            if (coverage > 0f) Blend(ref pixels[y * Size + x], color, coverage);
        }
    }

    /// <summary>Paints a line <paramref name="halfWidth"/> to each side of the shape's edge.</summary>
    public void Stroke(Func<Vector2, float> distance, float halfWidth, Color color) =>
        Fill(p => MathF.Abs(distance(p)) - halfWidth, color);

    public Color this[int x, int y]
    {
        get
        {
            var p = pixels[y * Size + x];
            return new Color(p.X, p.Y, p.Z, p.W);
        }
    }

    /// <summary>Rows from the top, 4 bytes per pixel (straight alpha).</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = ScreenVertex.ToBytes(new Color(pixels[i].X, pixels[i].Y, pixels[i].Z, pixels[i].W));
            bytes[i * 4] = c.r;
            bytes[i * 4 + 1] = c.g;
            bytes[i * 4 + 2] = c.b;
            bytes[i * 4 + 3] = c.a;
        }
        return bytes;
    }

    // Straight-alpha "over": colour weighted by each layer's share of the result.
    private static void Blend(ref Vector4 under, Color color, float coverage)
    {
        float alpha = color.a * coverage;
        float outAlpha = alpha + under.W * (1f - alpha);
        if (outAlpha <= 0f) return;
        var over = new Vector3(color.r, color.g, color.b);
        var below = new Vector3(under.X, under.Y, under.Z);
        var rgb = (over * alpha + below * under.W * (1f - alpha)) / outAlpha;
        under = new Vector4(rgb, outAlpha);
    }
}
