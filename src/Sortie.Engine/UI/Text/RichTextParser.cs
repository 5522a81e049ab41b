using System.Globalization;

namespace Sortie.Engine.UI;

/// <summary>
/// Splits a label's rich text into runs. Tags (names in any case): <c>&lt;color=red&gt;</c> or
/// <c>&lt;color=#ff8800&gt;</c> (also #rgb, #rgba, #rrggbbaa, quoted or not), <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;size=40&gt;</c> (canvas units) or <c>&lt;size=150%&gt;</c>,
/// <c>&lt;sprite name="icoCoin"&gt;</c>, and the closing forms; tags nest. Anything else in angle
/// brackets, including a tag with a bad value or one never closed by '&gt;', stays text, so a
/// mistake shows instead of vanishing. A closing tag with nothing open is dropped. Line feeds (and
/// CR LF) break lines. Main thread only.
/// </summary>
internal static class RichTextParser
{
    // Pieces remembered at most; past it the memory starts afresh, so that ever-new texts cannot grow it without end.
    private const int KnownPiecesCapacity = 512;

    private static readonly List<TextRun> preparedRuns = new(8);
    private static string source = "";
    private static char[] pending = new char[64];
    private static int pendingLength;
    // Run texts, sprite names and colour values met before are taken again instead of built anew,
    // so that a label showing one of a few texts again (hit numbers, coin counts) allocates nothing.
    private static readonly Dictionary<string, string> knownPieces = new(KnownPiecesCapacity, StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> knownPiecesBySpan =
        knownPieces.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly List<Color> colours = new(4);
    private static readonly List<float> sizes = new(4);

    private struct Style
    {
        public int bold;
        public int italic;
        public float baseSize;

        public readonly Color? Colour => colours.Count > 0 ? colours[^1] : null;
        public readonly float Size => sizes.Count > 0 ? sizes[^1] : baseSize;
    }

    /// <summary>Reads <paramref name="text"/> once so that its pieces are known when a label shows it.</summary>
    public static void Remember(string text) => Parse(text, 1f, richText: true, preparedRuns);

    public static void Parse(string text, float baseSize, bool richText, List<TextRun> runs)
    {
        source = text;
        runs.Clear();
        pendingLength = 0;
        colours.Clear();
        sizes.Clear();
        var style = new Style { baseSize = baseSize };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c is '\n' or '\r')
            {
                Flush(runs, style);
                runs.Add(new TextRun(TextRunKind.LineBreak, "", null, style.Colour, style.bold > 0, style.italic > 0, style.Size));
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (richText && c == '<' && TryApplyTag(text, i, runs, ref style, out int end))
            {
                i = end;
                continue;
            }
            Append(c);
            i++;
        }
        Flush(runs, style);
    }

    private static bool TryApplyTag(string text, int start, List<TextRun> runs, ref Style style, out int end)
    {
        end = start;
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(start + 1, close - start - 1);
        if (inner.Contains('<')) return false;
        bool closing = inner.StartsWith("/");
        if (closing) inner = inner[1..];
        int nameLength = 0;
        while (nameLength < inner.Length && char.IsAsciiLetter(inner[nameLength])) nameLength++;
        var name = inner[..nameLength];
        var rest = inner[nameLength..];

        bool applied = closing ? TryClose(name, rest, runs, ref style) : TryOpen(name, rest, runs, ref style);
        if (applied) end = close + 1;
        return applied;
    }

    private static bool TryOpen(ReadOnlySpan<char> name, ReadOnlySpan<char> rest, List<TextRun> runs, ref Style style)
    {
        if (Is(name, "b") || Is(name, "i"))
        {
            if (!rest.IsWhiteSpace()) return false;
            Flush(runs, style);
            if (Is(name, "b")) style.bold++;
            else style.italic++;
            return true;
        }
        if (Is(name, "color"))
        {
            if (!TryValue(rest, out var value) || !Color.TryParseHtmlString(Piece(value), out var colour)) return false;
            Flush(runs, style);
            colours.Add(colour);
            return true;
        }
        if (Is(name, "size"))
        {
            if (!TryValue(rest, out var value) || !TryParseSize(value, style.Size, out float size)) return false;
            Flush(runs, style);
            sizes.Add(size);
            return true;
        }
        if (Is(name, "sprite"))
        {
            var attributes = rest.Trim();
            if (!attributes.StartsWith("name", StringComparison.OrdinalIgnoreCase)) return false;
            if (!TryValue(attributes[4..], out var sprite) || sprite.IsEmpty) return false;
            Flush(runs, style);
            runs.Add(new TextRun(TextRunKind.Sprite, "", Piece(sprite), null, style.bold > 0, style.italic > 0, style.Size));
            return true;
        }
        return false;
    }

    private static bool TryClose(ReadOnlySpan<char> name, ReadOnlySpan<char> rest, List<TextRun> runs, ref Style style)
    {
        if (!rest.IsWhiteSpace()) return false;
        if (Is(name, "b")) return Close(ref style.bold, runs, style);
        if (Is(name, "i")) return Close(ref style.italic, runs, style);
        if (Is(name, "color")) return Pop(colours, runs, style);
        if (Is(name, "size")) return Pop(sizes, runs, style);
        return false;
    }

    private static bool Close(ref int depth, List<TextRun> runs, Style style)
    {
        if (depth == 0) return true;
        Flush(runs, style);
        depth--;
        return true;
    }

    private static bool Pop<T>(List<T> stack, List<TextRun> runs, Style style)
    {
        if (stack.Count == 0) return true;
        Flush(runs, style);
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Reads "=value", "= value", "=\"value\"" or "='value'".</summary>
    private static bool TryValue(ReadOnlySpan<char> rest, out ReadOnlySpan<char> value)
    {
        value = default;
        rest = rest.TrimStart();
        if (!rest.StartsWith("=")) return false;
        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] is '"' or '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        else if (rest.IndexOfAny(" \t\"'") >= 0) return false;
        value = rest;
        return true;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        bool percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size >= 0f) || float.IsInfinity(size))
            return false;
        if (percent) size = current * size / 100f;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);

    // Text before a style change goes out in the old style; runs that end up in one style merge.
    private static void Flush(List<TextRun> runs, Style style)
    {
        if (pendingLength == 0) return;
        // A text without tags or line breaks is its own only run.
        var chars = pending.AsSpan(0, pendingLength);
        var text = chars.Length == source.Length ? source : Piece(chars);
        var run = new TextRun(TextRunKind.Text, text, null, style.Colour, style.bold > 0, style.italic > 0, style.Size);
        pendingLength = 0;
        if (runs.Count > 0 && runs[^1] is { kind: TextRunKind.Text } last && last with { text = run.text } == run)
        {
            runs[^1] = last with { text = last.text + run.text };
            return;
        }
        runs.Add(run);
    }

    private static void Append(char c)
    {
        if (pendingLength == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        pending[pendingLength++] = c;
    }

    private static string Piece(ReadOnlySpan<char> chars)
    {
        if (knownPiecesBySpan.TryGetValue(chars, out var known)) return known;
        if (knownPieces.Count == KnownPiecesCapacity) knownPieces.Clear();
        var piece = chars.ToString();
        knownPieces.Add(piece, piece);
        return piece;
    }
}
