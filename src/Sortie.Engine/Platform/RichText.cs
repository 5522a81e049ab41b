/*
 * Removes known markup tags from a string and, in ANSI mode, turns colour tags into terminal
 * escape codes. Both public methods run the same single pass in Render, which asks TryReadTag at
 * each '<' whether a tag starts there and otherwise copies the character. Colour tags push to or
 * pop from a stack local to the call, and Show writes a code only when the wanted colour differs
 * from the one last written. Nothing mutable is shared between calls.
 */
using System.Globalization;
using System.Text;

namespace Sortie.Engine;

/// <summary>
/// Turns rich-text log lines into terminal text. Only known tags (color, b, i, u, s, size, sprite,
/// alpha, mark; names in any case) count as tags; anything else between angle brackets is text,
/// so "a <b c" or "<3" survive unchanged.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lies outside 0..0xffffff, so no parsed colour can equal it; 0 would be black.
    /// </summary>
    private const int DefaultColour = -1;
    private const string ResetForeground = "\u001b[39m";

    private static readonly HashSet<string> ValueTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "color", "size", "sprite", "alpha", "mark",
    };

    private static readonly HashSet<string> PlainTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "b", "i", "u", "s",
    };

    private static readonly Dictionary<string, int> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = 0x000000, ["white"] = 0xffffff, ["red"] = 0xff0000, ["green"] = 0x008000,
        ["lime"] = 0x00ff00, ["blue"] = 0x0000ff, ["darkblue"] = 0x0000a0, ["lightblue"] = 0xadd8e6,
        ["navy"] = 0x000080, ["yellow"] = 0xffff00, ["orange"] = 0xffa500, ["brown"] = 0xa52a2a,
        ["cyan"] = 0x00ffff, ["aqua"] = 0x00ffff, ["magenta"] = 0xff00ff, ["fuchsia"] = 0xff00ff,
        ["purple"] = 0x800080, ["maroon"] = 0x800000, ["olive"] = 0x808000, ["teal"] = 0x008080,
        ["grey"] = 0x808080, ["gray"] = 0x808080, ["silver"] = 0xc0c0c0,
    };

    /// <summary>The text without its known tags.</summary>
    public static string Strip(string text) => Render(text, ansi: false);

    /// <summary>The text with colour tags as 24-bit ANSI colours and other known tags removed.</summary>
    public static string ToAnsi(string text) => Render(text, ansi: true);

    private static string Render(string text, bool ansi)
    {
        if (!text.Contains('<')) return text;
        var output = new StringBuilder(text.Length);
        // The stack holds the open colours, while shown is the colour last written to the output.
        // In "<color=red>a<color=blue>b</color>c</color>" the pop before c uncovers red, so red is
        // written again.
        var colours = new Stack<int>();
        var shown = DefaultColour;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out var tag))
            {
                // Colours are switched just before visible text, so empty spans cost no codes.
                if (ansi) shown = Show(output, shown, CurrentColour(colours));
                output.Append(text[i++]);
                continue;
            }
            i = tag.End;
            if (!tag.Name.Equals("color", StringComparison.OrdinalIgnoreCase)) continue;

            // A closing tag with no open colour is dropped. An unreadable colour pushes the
            // current one again, so that its closing tag pops its own entry and not the enclosing
            // colour.
            if (tag.Closing) colours.TryPop(out _);
            else colours.Push(ParseColour(tag.Value) ?? CurrentColour(colours));
        }
        // Restores the default foreground if the text ended in a colour, so it does not run on
        // into later terminal output.
        if (ansi) Show(output, shown, DefaultColour);
        return output.ToString();
    }

    private static int CurrentColour(Stack<int> colours) => colours.TryPeek(out var c) ? c : DefaultColour;

    private static int Show(StringBuilder output, int shown, int wanted)
    {
        // Returns the colour now in effect, which the caller must keep for the next comparison.
        // Orange, 0xffa500, is written as 255;165;0.
        if (wanted == shown) return shown;
        if (wanted == DefaultColour) output.Append(ResetForeground);
        else output.Append(CultureInfo.InvariantCulture,
            $"\u001b[38;2;{(wanted >> 16) & 0xff};{(wanted >> 8) & 0xff};{wanted & 0xff}m");
        return wanted;
    }

    private readonly record struct Tag(string Name, bool Closing, string Value, int End);

    private static bool TryReadTag(string text, int start, out Tag tag)
    {
        tag = default;
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(start + 1, close - start - 1);
        // A second '<' before the '>' makes the first one plain text; the scan then reaches the
        // second and tries it as a tag of its own.
        if (inner.Contains('<')) return false;

        var closing = inner.StartsWith("/");
        if (closing) inner = inner[1..];
        var nameLength = 0;
        while (nameLength < inner.Length && char.IsAsciiLetter(inner[nameLength])) nameLength++;
        var name = inner[..nameLength].ToString();
        var rest = inner[nameLength..];

        if (!IsKnown(name, closing, rest)) return false;

        var value = rest.StartsWith("=") ? rest[1..].Trim().Trim('"').Trim('\'').ToString() : "";
        tag = new Tag(name, closing, value, close + 1);
        return true;
    }

    private static bool IsKnown(string name, bool closing, ReadOnlySpan<char> rest)
    {
        // Closing and plain tags allow only white space after the name, so "</color=red>" and
        // "<b=1>" stay text.
        if (closing || PlainTags.Contains(name))
            return rest.IsWhiteSpace() && (PlainTags.Contains(name) || ValueTags.Contains(name));
        return ValueTags.Contains(name) && (rest.IsEmpty || rest[0] == '=' || char.IsWhiteSpace(rest[0]));
    }

    /// <summary>Reads "red", "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa" (alpha is ignored).</summary>
    private static int? ParseColour(string value)
    {
        if (NamedColours.TryGetValue(value, out var named)) return named;
        if (!value.StartsWith('#')) return null;
        var hex = value.AsSpan(1);
        // Checks the digits before Expand and the slice rely on them; more than eight significant
        // digits overflow and give null.
        if (!int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return null;
        return hex.Length switch
        {
            3 or 4 => Expand(hex[0]) << 16 | Expand(hex[1]) << 8 | Expand(hex[2]),
            6 or 8 => int.Parse(hex[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
            _ => null,
        };
    }

    private static int Expand(char digit)
    {
        // Needs a hex digit. Setting bit 0x20 lowers the letter's case, so 'F' gives 15 and the
        // doubled digit 0xff.
        var v = digit <= '9' ? digit - '0' : (digit | 0x20) - 'a' + 10;
        return v << 4 | v;
    }
}
