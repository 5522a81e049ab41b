/*
 * Turns a label's styled runs into positioned glyphs and lines. Build runs three passes over
 * shared buffers: Measure fills the glyph list with sizes at the origin, BreakLines groups those
 * glyphs into index ranges, and Place moves each glyph to its spot in the area. Recolor and
 * ApplyVisibility then write colour and visibility into the same glyphs. Both must follow each
 * Build, because Measure creates the glyphs afresh.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Sortie.Engine.UI;

/// <summary>
/// Lays a label's runs out in its rectangle: measures every character and sprite, breaks lines at
/// line feeds and, with wrapping, at the last space that fits (or inside a word too long for a
/// line), then aligns the block. The buffers are kept, so relaying the same text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    // Float noise in summed advances must not push a word that fits exactly onto the next line.
    private const float FitTolerance = 1e-3f;

    private readonly List<TextGlyph> glyphList = new(32);
    private readonly List<Line> lines = new(4);

    private struct Line
    {
        /// <summary>
        /// Indices into the glyph list, end exclusive; consecutive lines share a boundary, and a
        /// line break belongs to the line it ends.
        /// </summary>
        public int start;
        public int end;
        /// <summary>
        /// Reaches to the last glyph that is not white space, so trailing spaces do not shift
        /// centred or right-aligned text.
        /// </summary>
        public float width;
        public float maxSize;
        /// <summary>
        /// Already multiplied by the line spacing, unlike maxSize.
        /// </summary>
        public float height;
    }

    /// <summary>
    /// A view of the list's own storage, so the next Build overwrites or abandons what it shows.
    /// </summary>
    public ReadOnlySpan<TextGlyph> glyphs => CollectionsMarshal.AsSpan(glyphList);

    public int lineCount => lines.Count;

    /// <summary>Characters and sprites, white space included, line breaks not.</summary>
    public int characterCount { get; private set; }

    /// <summary>
    /// Taken after wrapping and without trailing spaces, so it depends on the area given to Build.
    /// </summary>
    public float preferredWidth { get; private set; }

    public float preferredHeight { get; private set; }

    public void Build(List<TextRun> runs, float baseSize, IFontMetrics metrics, Rect area, TextAnchor alignment, bool wrap, float lineSpacing)
    {
        Measure(runs, metrics);
        // Without a positive width nothing could fit, so such an area is laid out as if wrapping
        // were off.
        BreakLines(wrap && area.width > 0f ? area.width : float.PositiveInfinity, baseSize, metrics, lineSpacing);
        Place(area, alignment);
    }

    /// <summary>Sets each glyph's colour: a tag's colour keeps the label's alpha; sprites are white.</summary>
    public void Recolor(List<TextRun> runs, Color labelColor)
    {
        var span = CollectionsMarshal.AsSpan(glyphList);
        for (int i = 0; i < span.Length; i++)
        {
            ref var glyph = ref span[i];
            // Glyphs hold only an index into the runs, so this must be the list Build measured. A
            // tag alpha of 0.5 under a label alpha of 0.5 gives 0.25.
            var tag = runs[glyph.run].color;
            glyph.color = glyph.kind == TextGlyphKind.Sprite
                ? new Color(1f, 1f, 1f, labelColor.a)
                : tag is { } c ? new Color(c.r, c.g, c.b, c.a * labelColor.a) : labelColor;
        }
    }

    /// <summary>
    /// White space uses up the count though it is not drawn: with a limit of 2, "a b" shows only
    /// the "a". Line breaks use up nothing.
    /// </summary>
    public void ApplyVisibility(int maxVisibleCharacters)
    {
        var span = CollectionsMarshal.AsSpan(glyphList);
        int index = 0;
        for (int i = 0; i < span.Length; i++)
        {
            ref var glyph = ref span[i];
            if (glyph.kind == TextGlyphKind.LineBreak)
            {
                glyph.visible = false;
                continue;
            }
            glyph.visible = !glyph.isWhiteSpace && index < maxVisibleCharacters;
            index++;
        }
    }

    private void Measure(List<TextRun> runs, IFontMetrics metrics)
    {
        glyphList.Clear();
        int characters = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var glyph = new TextGlyph { run = r, fontSize = run.fontSize, bold = run.bold, italic = run.italic };
            switch (run.kind)
            {
                case TextRunKind.LineBreak:
                    glyph.kind = TextGlyphKind.LineBreak;
                    glyph.isWhiteSpace = true;
                    glyphList.Add(glyph);
                    break;
                case TextRunKind.Sprite:
                    glyph.kind = TextGlyphKind.Sprite;
                    glyph.sprite = run.sprite;
                    glyph.rect = new Rect(0f, 0f, run.fontSize * SpriteCatalog.AspectOf(run.sprite), run.fontSize);
                    glyphList.Add(glyph);
                    characters++;
                    break;
                default:
                    // Goes by Unicode scalar value, so a surrogate pair becomes one glyph and
                    // counts as one character.
                    foreach (var rune in run.text.EnumerateRunes())
                    {
                        glyph.kind = TextGlyphKind.Character;
                        glyph.codepoint = rune.Value;
                        glyph.isWhiteSpace = Rune.IsWhiteSpace(rune);
                        glyph.rect = new Rect(0f, 0f, metrics.GetAdvance(rune.Value, run.fontSize, run.bold), run.fontSize);
                        glyphList.Add(glyph);
                        characters++;
                    }
                    break;
            }
        }
        characterCount = characters;
    }

    private void BreakLines(float maxWidth, float baseSize, IFontMetrics metrics, float lineSpacing)
    {
        lines.Clear();
        var span = CollectionsMarshal.AsSpan(glyphList);
        int lineStart = 0, breakAfter = -1;
        float penX = 0f;
        bool wordSeen = false;
        for (int i = 0; i < span.Length; i++)
        {
            ref var glyph = ref span[i];
            if (glyph.kind == TextGlyphKind.LineBreak)
            {
                AddLine(lineStart, i + 1, baseSize, metrics, lineSpacing);
                lineStart = i + 1;
                penX = 0f;
                breakAfter = -1;
                wordSeen = false;
                continue;
            }
            float advance = glyph.rect.width;
            // White space never starts a new line but hangs over the edge. Requiring a glyph
            // already on the line gives even a too narrow line one glyph, so the loop always
            // advances.
            if (!glyph.isWhiteSpace && i > lineStart && penX + advance > maxWidth + FitTolerance)
            {
                // Break after the last space that fits and lay the rest of the word out again, or,
                // in a word longer than a line, before this character.
                int next = breakAfter >= 0 ? breakAfter + 1 : i;
                AddLine(lineStart, next, baseSize, metrics, lineSpacing);
                lineStart = next;
                penX = 0f;
                breakAfter = -1;
                wordSeen = false;
                if (next < i)
                {
                    // The loop's increment lands on next. With advances of 10 and a width of 50,
                    // "aaa bbb" overflows at index 5, breaks after the space at 3 and resumes at
                    // 4.
                    i = next - 1;
                    continue;
                }
            }
            // Leading spaces are no break point; otherwise an indent before a long word would
            // become a line of its own.
            if (glyph.isWhiteSpace && wordSeen) breakAfter = i;
            if (!glyph.isWhiteSpace) wordSeen = true;
            penX += advance;
        }
        bool endsWithBreak = span.Length > 0 && span[^1].kind == TextGlyphKind.LineBreak;
        // Text ending in a break gets an empty last line; empty text gets no line at all.
        if (lineStart < span.Length || endsWithBreak) AddLine(lineStart, span.Length, baseSize, metrics, lineSpacing);
    }

    private void AddLine(int start, int end, float baseSize, IFontMetrics metrics, float lineSpacing)
    {
        var span = CollectionsMarshal.AsSpan(glyphList);
        float maxSize = 0f, width = 0f, pen = 0f;
        for (int i = start; i < end; i++)
        {
            maxSize = MathF.Max(maxSize, span[i].fontSize);
            pen += span[i].rect.width;
            if (!span[i].isWhiteSpace) width = pen;
        }
        // An empty last line takes the size of the break before it.
        if (start == end) maxSize = start > 0 ? span[start - 1].fontSize : baseSize;
        lines.Add(new Line { start = start, end = end, width = width, maxSize = maxSize, height = metrics.GetLineHeight(maxSize) * lineSpacing });
    }

    private void Place(Rect area, TextAnchor alignment)
    {
        var span = CollectionsMarshal.AsSpan(glyphList);
        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            total += lines[i].height;
            widest = MathF.Max(widest, lines[i].width);
        }
        preferredWidth = widest;
        preferredHeight = total;

        // Relies on the anchor's numbering by rows of three: 5 gives row 1, column 2, which is
        // middle height at the right edge.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => area.yMax,
            1 => area.center.Y + total * 0.5f,
            _ => area.yMin + total,
        };
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float bottom = top - line.height;
            // Centres the largest glyph's box in the line, and smaller glyphs share its bottom
            // edge. A height of 48 with a size of 40 leaves 4 below.
            float glyphBottom = bottom + (line.height - line.maxSize) * 0.5f;
            float pen = column switch
            {
                0 => area.xMin,
                1 => area.center.X - line.width * 0.5f,
                _ => area.xMax - line.width,
            };
            for (int i = line.start; i < line.end; i++)
            {
                ref var glyph = ref span[i];
                // Keeps the width from Measure. Nothing is clipped, so text larger than the area
                // runs past its edges.
                glyph.rect = new Rect(pen, glyphBottom, glyph.rect.width, glyph.fontSize);
                glyph.line = l;
                pen += glyph.rect.width;
            }
            top = bottom;
        }
    }
}
