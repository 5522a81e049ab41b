using System.Globalization;

namespace Sortie.Engine;

public partial struct Color
{
    /// <summary>
    /// Parses a rich-text colour: "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa" (hex digits, any case),
    /// or one of the names black, blue, green, orange, purple, red, white, yellow, grey, gray, cyan,
    /// magenta (any case). Missing alpha means opaque. Anything else returns false and clear.
    /// </summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        color = clear;
        if (string.IsNullOrEmpty(htmlString)) return false;
        if (htmlString[0] != '#') return TryNamedColor(htmlString, out color);

        ReadOnlySpan<char> hex = htmlString.AsSpan(1);
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        Color32 parsed;
        switch (hex.Length)
        {
            case 3: bits = (bits << 4) | 0xF; goto case 4;
            case 4:
                parsed = new Color32(Nibble(bits, 3), Nibble(bits, 2), Nibble(bits, 1), Nibble(bits, 0));
                break;
            case 6: bits = (bits << 8) | 0xFF; goto case 8;
            case 8:
                parsed = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
                break;
            default:
                return false;
        }
        color = parsed;
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'; channels clamped to 0..1 first.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        Color32 c = color;
        return $"{c.r:X2}{c.g:X2}{c.b:X2}";
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'; channels clamped to 0..1 first.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
    }

    // One hex digit of a short form stands for the doubled digit: "f" is 0xff.
    private static byte Nibble(uint bits, int index) => (byte)(((bits >> (index * 4)) & 0xF) * 0x11);

    private static bool TryNamedColor(string name, out Color color)
    {
        uint? rgb = name.ToLowerInvariant() switch
        {
            "black" => 0x000000,
            "blue" => 0x0000FF,
            "green" => 0x00FF00,
            "orange" => 0xFFA500,
            "purple" => 0x800080,
            "red" => 0xFF0000,
            "white" => 0xFFFFFF,
            "yellow" => 0xFFFF00,
            "grey" or "gray" => 0x808080,
            "cyan" => 0x00FFFF,
            "magenta" => 0xFF00FF,
            _ => null,
        };
        color = rgb is { } bits ? new Color32((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits, 255) : clear;
        return rgb is not null;
    }
}
