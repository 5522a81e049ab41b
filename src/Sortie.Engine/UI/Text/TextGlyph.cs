namespace Sortie.Engine.UI;

public enum TextGlyphKind { Character, Sprite, LineBreak }

/// <summary>
/// One laid-out character, inline sprite or line break of a label. <see cref="rect"/> is its box in
/// the label's local space (origin at the pivot, y up): x at the pen position, width the advance,
/// height the font size. Draw a character's glyph (or the sprite) filling the box, in
/// <see cref="color"/> times the label's render tint; skip glyphs that are not <see cref="visible"/>.
/// </summary>
public struct TextGlyph
{
    public TextGlyphKind kind { readonly get; internal set; }

    /// <summary>The Unicode code point of a character; 0 for sprites and line breaks.</summary>
    public int codepoint { readonly get; internal set; }

    public string? sprite { readonly get; internal set; }

    public Rect rect { readonly get; internal set; }

    public float fontSize { readonly get; internal set; }

    public Color color { readonly get; internal set; }

    public bool bold { readonly get; internal set; }

    public bool italic { readonly get; internal set; }

    /// <summary>The line the glyph is on, from 0 at the top.</summary>
    public int line { readonly get; internal set; }

    /// <summary>False for white space, line breaks and characters past the label's visible count.</summary>
    public bool visible { readonly get; internal set; }

    internal int run;
    internal bool isWhiteSpace;
}
