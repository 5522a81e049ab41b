/*
 * Finds where a named symbol lies in a library by walking the file's own tables. FindOffset checks
 * the header, goes through the section headers to a symbol table, and returns the value of the
 * first entry whose name matches. Section cuts out one header, Contents turns a header into the
 * bytes it describes, and NameAt reads a name from the linked string table. All of them slice the
 * caller's bytes, so nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sortie.Desktop.Input;

/// <summary>
/// Reads a symbol's offset from the symbol table of a 64-bit little-endian ELF shared library,
/// including the symbols it does not export.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full symbol table, which also lists local symbols; the dynamic table has
    /// another type and is passed over.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int SymbolEntrySize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The symbol's value (its offset from the library's load address), or null when the file has no such symbol.</summary>
    public static ulong? FindOffset(ReadOnlySpan<byte> elf, string name)
    {
        // The length test comes first because the header fields read below lie within these 64
        // bytes.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionsAt <= 0 || sectionsAt + (long)sectionCount * SectionHeaderSize > elf.Length) return null;
        Span<byte> wanted = stackalloc byte[Encoding.ASCII.GetByteCount(name)];
        Encoding.ASCII.GetBytes(name, wanted);

        for (var i = 0; i < sectionCount; i++)
        {
            var section = Section(elf, sectionsAt, i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbols = Contents(elf, section);
            // The link field holds the index of the string table with this table's names.
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (linked >= sectionCount) return null;
            var names = Contents(elf, Section(elf, sectionsAt, linked));
            // Only whole entries are read: 50 bytes give entries at 0 and 24, and the last 2 are
            // ignored.
            for (var at = 0; at + SymbolEntrySize <= symbols.Length; at += SymbolEntrySize)
            {
                var symbol = symbols.Slice(at, SymbolEntrySize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names.Length || !NameAt(names, nameAt).SequenceEqual(wanted)) continue;
                return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return null;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, long sectionsAt, int index) =>
        elf.Slice((int)(sectionsAt + (long)index * SectionHeaderSize), SectionHeaderSize);

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section)
    {
        var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        // A range past the end of the file becomes empty, so the caller finds no names or symbols
        // in it.
        return offset < 0 || size < 0 || offset + size > elf.Length ? [] : elf.Slice((int)offset, (int)size);
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> names, int at)
    {
        var rest = names[at..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
