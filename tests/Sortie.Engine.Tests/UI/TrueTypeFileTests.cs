/*
 * Checks the TrueType parser against the shipped font faces and against damaged copies of the
 * regular one. The sound files must give usable metrics, a glyph for each wanted character and
 * glyph 0 for characters they lack. For the failures, Damage spoils the bytes just read from disk,
 * and the parser must answer with an error that names the file and the problem. The helpers below
 * find their way through the table directory at the start of the font.
 */
using System.Buffers.Binary;
using System.Text;
using Sortie.Engine.UI;

namespace Sortie.Engine.Tests.UI;

public sealed class TrueTypeFileTests
{
    [Theory]
    [InlineData(UIFontMetrics.RegularFile)]
    [InlineData(UIFontMetrics.BoldFile)]
    public void The_shipped_faces_have_every_wanted_character(string file)
    {
        var font = TrueTypeFile.Parse(File.ReadAllBytes(Path.Combine(ShippedFont.Folder, file)), file);

        Assert.Equal(2048, font.UnitsPerEm);
        Assert.True(font.Ascender > 0 && font.Descender < 0, $"ascender {font.Ascender}, descender {font.Descender}");
        // Glyph 0 stands for a missing character; collecting the codes makes a failure list them
        // all at once.
        var missing = FontCharacters.All.Where(c => font.GlyphIndex(c) == 0).Select(c => $"U+{c:X4}");
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(0x4E2D)]   // a CJK ideograph
    [InlineData(0x1F600)]  // beyond the basic plane
    [InlineData(-1)]
    public void Characters_the_font_lacks_map_to_the_missing_glyph(int codepoint)
    {
        var font = TrueTypeFile.Parse(File.ReadAllBytes(ShippedFont.RegularPath), UIFontMetrics.RegularFile);

        Assert.Equal(0, font.GlyphIndex(codepoint));
    }

    [Fact]
    public void Wide_letters_advance_further_than_narrow_ones()
    {
        var font = TrueTypeFile.Parse(File.ReadAllBytes(ShippedFont.RegularPath), UIFontMetrics.RegularFile);

        // A width is found in two steps, from character to glyph index and from there to the
        // advance.
        int Advance(char c) => font.AdvanceWidth(font.GlyphIndex(c));

        Assert.True(Advance('W') > Advance('n') && Advance('n') > Advance('i'), $"W {Advance('W')}, n {Advance('n')}, i {Advance('i')}");
    }

    /// <summary>
    /// Each row pairs a case label of Damage with a part of the expected message; a label unknown
    /// to Damage throws there.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "too short" },
        { "cut after the directory", "runs past the end" },
        { "no hhea", "table 'hhea' is missing" },
        { "no cmap", "table 'cmap' is missing" },
        { "no em size", "0 units per em" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_name_and_the_problem(string damage, string expected)
    {
        var data = Damage(File.ReadAllBytes(ShippedFont.RegularPath), damage);

        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFile.Parse(data, "broken.ttf"));

        Assert.Contains("\"broken.ttf\"", error.Message);
        Assert.Contains(expected, error.Message);
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        switch (damage)
        {
            case "empty":
                return [];
            case "cut after the directory":
                // Keeps the 12-byte header and the 16-byte directory records, whose number stands
                // at offset 4. With 10 tables that is 172 bytes, and the offsets in the directory
                // then point past the end.
                return font[..(12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)))];
            case "no hhea":
                // Renaming hides the table from a search by tag while the table count and the
                // other offsets stay valid.
                RenameTable(font, "hhea");
                return font;
            case "no cmap":
                RenameTable(font, "cmap");
                return font;
            case "no em size":
                // The units per em are the 16-bit value 18 bytes into the head table.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(TableOffset(font, "head") + 18), 0);
                return font;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static void RenameTable(byte[] font, string tag) => Encoding.ASCII.GetBytes("zzzz").CopyTo(font, TableRecord(font, tag));

    /// <summary>
    /// A record holds tag, checksum, offset and length, four bytes each, so the offset from the
    /// start of the file is at +8.
    /// </summary>
    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableRecord(font, tag) + 8));

    private static int TableRecord(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // The third record, i = 2, starts at 12 + 32 = 44.
            int record = 12 + i * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag) return record;
        }
        throw new InvalidOperationException($"the test font has no '{tag}' table");
    }
}
