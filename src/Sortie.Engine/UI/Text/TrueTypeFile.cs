using System.Buffers.Binary;

namespace Sortie.Engine.UI;

/// <summary>
/// The few tables of a TrueType or OpenType font that text measurement needs: the em size and
/// vertical metrics ('head', 'hhea'), the advance widths ('hmtx') and the Unicode character map
/// ('cmap' format 4). Reading it is pure managed code, so layout matches the drawn font without a
/// window. A broken file is an <see cref="InvalidDataException"/> naming the file and the table.
/// </summary>
public sealed class TrueTypeFile
{
    private readonly byte[] data;
    private readonly string name;
    private readonly int hmtxOffset;
    private readonly int hmtxLength;
    private readonly int horizontalMetricsCount;
    private readonly int characterMapOffset;

    private TrueTypeFile(byte[] data, string name)
    {
        this.data = data;
        this.name = name;
        if (data.Length < 12) throw Broken("the file is too short for a font header");

        var head = FindTable("head");
        UnitsPerEm = ReadUInt16(head, 18, "head");
        if (UnitsPerEm == 0) throw Broken("table 'head' gives 0 units per em");

        var hhea = FindTable("hhea");
        Ascender = ReadInt16(hhea, 4, "hhea");
        Descender = ReadInt16(hhea, 6, "hhea");
        LineGap = ReadInt16(hhea, 8, "hhea");
        horizontalMetricsCount = ReadUInt16(hhea, 34, "hhea");
        if (Ascender - Descender <= 0) throw Broken("table 'hhea' gives no height between ascender and descender");
        if (horizontalMetricsCount == 0) throw Broken("table 'hhea' lists no horizontal metrics");

        (hmtxOffset, hmtxLength) = FindTable("hmtx");
        if (hmtxLength < horizontalMetricsCount * 4) throw Broken("table 'hmtx' is shorter than 'hhea' says");
        characterMapOffset = FindUnicodeMap();
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Reads the font in <paramref name="data"/>; <paramref name="name"/> appears in errors.</summary>
    public static TrueTypeFile Parse(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new TrueTypeFile(data, name);
    }

    /// <summary>The glyph drawn for a character; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF) return 0;
        int at = characterMapOffset;
        int segments = ReadUInt16(at + 6) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            if (ReadUInt16(ends + i * 2) < codepoint) continue;
            int start = ReadUInt16(starts + i * 2);
            if (start > codepoint) return 0;
            int delta = ReadInt16(deltas + i * 2);
            int rangeOffsetAt = rangeOffsets + i * 2;
            int rangeOffset = ReadUInt16(rangeOffsetAt);
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            int glyph = ReadUInt16(rangeOffsetAt + rangeOffset + (codepoint - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>How far the pen moves after the glyph, in font units.</summary>
    public int AdvanceWidth(int glyphIndex)
    {
        int entry = Math.Clamp(glyphIndex, 0, horizontalMetricsCount - 1);
        return ReadUInt16(hmtxOffset + entry * 4);
    }

    private (int Offset, int Length) FindTable(string tag)
    {
        int count = ReadUInt16(4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) throw Broken("the table directory is cut short");
            if (!TagIs(record, tag)) continue;
            int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)), int.MaxValue);
            int length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12)), int.MaxValue);
            if (offset > data.Length - length) throw Broken($"table '{tag}' runs past the end of the file");
            return (offset, length);
        }
        throw Broken($"table '{tag}' is missing");
    }

    // A Windows Unicode BMP map (3, 1) is preferred, then any Unicode-platform map; both must be format 4.
    private int FindUnicodeMap()
    {
        var table = FindTable("cmap");
        var (cmap, length) = table;
        int count = ReadUInt16(table, 2, "cmap");
        int best = -1, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + i * 8;
            if (record + 8 > length) throw Broken("table 'cmap' is cut short");
            int platform = ReadUInt16(cmap + record), encoding = ReadUInt16(cmap + record + 2);
            int rank = (platform, encoding) switch { (3, 1) => 0, (0, _) => 1, _ => int.MaxValue };
            if (rank >= bestRank) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + record + 4));
            if (offset + 14 > length) throw Broken("table 'cmap' points past its end");
            if (ReadUInt16(cmap + (int)offset) != 4) continue;
            best = cmap + (int)offset;
            bestRank = rank;
        }
        if (best < 0) throw Broken("table 'cmap' has no Unicode map of format 4");
        int segments = ReadUInt16(best + 6) / 2;
        int mapLength = ReadUInt16(best + 2);
        if (segments == 0 || 16 + segments * 8 > mapLength || best + mapLength > data.Length)
            throw Broken("the Unicode map in table 'cmap' is cut short");
        return best;
    }

    private bool TagIs(int at, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            if (data[at + i] != tag[i]) return false;
        }
        return true;
    }

    private int ReadUInt16((int Offset, int Length) table, int field, string tag)
    {
        if (field + 2 > table.Length) throw Broken($"table '{tag}' is cut short");
        return ReadUInt16(table.Offset + field);
    }

    private int ReadInt16((int Offset, int Length) table, int field, string tag)
    {
        if (field + 2 > table.Length) throw Broken($"table '{tag}' is cut short");
        return ReadInt16(table.Offset + field);
    }

    private int ReadUInt16(int at)
    {
        if ((uint)at > (uint)(data.Length - 2)) throw Broken("a value lies past the end of the file");
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }

    private int ReadInt16(int at)
    {
        if ((uint)at > (uint)(data.Length - 2)) throw Broken("a value lies past the end of the file");
        return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    }

    private InvalidDataException Broken(string problem) => new($"Font \"{name}\" cannot be read: {problem}.");
}
