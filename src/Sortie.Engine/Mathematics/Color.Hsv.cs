namespace Sortie.Engine;

public partial struct Color
{
    /// <summary>
    /// An opaque colour from hue, saturation and value, each 0..1 (hue wraps, so 1 is red again).
    /// </summary>
    public static Color HSVToRGB(float H, float S, float V)
    {
        if (S <= 0f) return new Color(V, V, V);
        float sector = Mathf.Repeat(H, 1f) * 6f;
        int index = Math.Min((int)sector, 5);
        float fraction = sector - index;
        float p = V * (1f - S);
        float q = V * (1f - S * fraction);
        float t = V * (1f - S * (1f - fraction));
        return index switch
        {
            0 => new Color(V, t, p),
            1 => new Color(q, V, p),
            2 => new Color(p, V, t),
            3 => new Color(p, q, V),
            4 => new Color(t, p, V),
            _ => new Color(V, p, q),
        };
    }

    /// <summary>Hue, saturation and value (each 0..1) of a colour's RGB channels; grey has hue 0.</summary>
    public static void RGBToHSV(Color rgbColor, out float H, out float S, out float V)
    {
        float max = rgbColor.maxColorComponent;
        float min = MathF.Min(MathF.Min(rgbColor.r, rgbColor.g), rgbColor.b);
        float range = max - min;
        V = max;
        S = max > 0f ? range / max : 0f;
        if (range <= 0f)
        {
            H = 0f;
            return;
        }
        float hue;
        if (max == rgbColor.r) hue = (rgbColor.g - rgbColor.b) / range;
        else if (max == rgbColor.g) hue = 2f + (rgbColor.b - rgbColor.r) / range;
        else hue = 4f + (rgbColor.r - rgbColor.g) / range;
        H = Mathf.Repeat(hue / 6f, 1f);
    }
}
