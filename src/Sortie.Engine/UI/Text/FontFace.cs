namespace Sortie.Engine.UI;

/// <summary>
/// One typeface as the UI uses it: the characters it can draw (the wanted ones the font has), their
/// advances, and where each sits in that face's atlases. Sizes are in the pixel heights raylib
/// loads fonts at: ascender to descender spans the size.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, int> slots;
    private readonly float[] advances;
    private readonly int fallbackSlot;

    private FontFace(string name, byte[] fileData, TrueTypeFile file, IReadOnlyList<int> wanted)
    {
        Name = name;
        FileData = fileData;
        float height = file.Ascender - file.Descender;
        LineHeightPerSize = (height + Math.Max(file.LineGap, 0)) / height;

        var present = new List<int>(wanted.Count);
        var widths = new List<float>(wanted.Count);
        foreach (int codepoint in wanted)
        {
            int glyph = file.GlyphIndex(codepoint);
            if (glyph == 0) continue;
            present.Add(codepoint);
            widths.Add(file.AdvanceWidth(glyph) / height);
        }
        Codepoints = present.ToArray();
        advances = widths.ToArray();
        slots = new Dictionary<int, int>(Codepoints.Length);
        for (int i = 0; i < Codepoints.Length; i++) slots[Codepoints[i]] = i;
        if (!slots.TryGetValue(FontCharacters.Fallback, out fallbackSlot))
            throw new InvalidDataException($"Font \"{name}\" cannot be used: it has no '?' to stand in for missing characters.");
    }

    public string Name { get; }

    /// <summary>The font file, kept for loading atlases at new sizes.</summary>
    public byte[] FileData { get; }

    /// <summary>The characters this face draws, in atlas order.</summary>
    public int[] Codepoints { get; }

    /// <summary>The distance between lines over the font size.</summary>
    public float LineHeightPerSize { get; }

    public static FontFace Load(string path) => FromData(File.ReadAllBytes(path), Path.GetFileName(path), FontCharacters.All);

    public static FontFace FromData(byte[] data, string name, IReadOnlyList<int> wanted) =>
        new(name, data, TrueTypeFile.Parse(data, name), wanted);

    /// <summary>Where the character sits in the atlases; the '?' slot for characters this face lacks.</summary>
    public int SlotOf(int codepoint) => slots.TryGetValue(codepoint, out int slot) ? slot : fallbackSlot;

    /// <summary>The pen advance of the character at a font size, as drawn (missing ones as '?').</summary>
    public float Advance(int codepoint, float size) => advances[SlotOf(codepoint)] * size;
}
