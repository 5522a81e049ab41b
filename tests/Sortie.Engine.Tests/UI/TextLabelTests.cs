/*
 * Checks how a text label turns its text into runs, then into lines of placed and coloured glyphs.
 * Each test builds a label with NewLabel, changes a property where needed and reads runs or
 * glyphs, which must already reflect the change. Describe and Lines turn those results into short
 * strings, so that a table row can state the whole expected outcome. The fixture set up by the
 * constructor puts the static font metrics and sprite sizes back when the scope is disposed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class TextLabelTests : IDisposable
{
    private readonly TestScope scope = new();

    public TextLabelTests()
    {
        new UIFixture(new SceneFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("<color=red>Hi</color> there", "'Hi' #FF0000FF, ' there'")]
    [InlineData("<color=#ff8800>x</color>", "'x' #FF8800FF")]
    [InlineData("<COLOR=\"#00ff0080\">left open", "'left open' #00FF0080")]
    [InlineData("<color=red>a<color=#00f>b</color>c</color>d", "'a' #FF0000FF, 'b' #0000FFFF, 'c' #FF0000FF, 'd'")]
    [InlineData("<b>bold <i>both</i></b>", "'bold ' b, 'both' b i")]
    [InlineData("12<sprite name=\"icoCoin\">", "'12', [icoCoin]")]
    [InlineData("<sprite name=icoBomb>x3", "[icoBomb], 'x3'")]
    [InlineData("a\nb\r\nc", "'a', /, 'b', /, 'c'")]
    [InlineData("a <color=red b", "'a <color=red b'")]
    [InlineData("<3 and <blink>", "'<3 and <blink>'")]
    [InlineData("<color=nope>x</color>", "'<color=nope>x'")]
    [InlineData("a</b>b", "'ab'")]
    [InlineData("<size=200%>s</size><size=10>t", "'s' 40, 't' 10")]
    [InlineData("<sprite>", "'<sprite>'")]
    public void Rich_text_splits_into_runs(string text, string expected)
    {
        var label = NewLabel(text);
        // The rows also fix what happens to bad tags: an unclosed or unknown one stays as text,
        // while a stray closing tag vanishes without splitting the run, so "a</b>b" is the single
        // run 'ab'.
        Assert.Equal(expected, string.Join(", ", label.runs.Select(Describe)));
    }

    [Fact]
    public void A_plain_text_is_its_own_run_and_pieces_read_before_are_taken_again()
    {
        // Concat makes a new string at run time, so Assert.Same can hold only if the run keeps
        // this very instance instead of a copy.
        var plain = string.Concat("-", "37");
        Assert.Same(plain, NewLabel(plain).runs[0].text);

        TextLabel.Prepare("+25<sprite name=\"icoCoin\">");
        // The two texts are equal but separate instances, cut at different places, so shared
        // pieces must have been found by content.
        var first = NewLabel(string.Concat("+25", "<sprite name=\"icoCoin\">")).runs;
        var second = NewLabel(string.Concat("+2", "5<sprite name=\"icoCoin\">")).runs;
        Assert.Same(first[0].text, second[0].text);
        Assert.Same(first[1].sprite, second[1].sprite);
        Assert.Equal("'+25', [icoCoin]", string.Join(", ", second.Select(Describe)));
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_typed()
    {
        var label = NewLabel("<b>x</b>");
        label.richText = false;
        Assert.Equal("'<b>x</b>'", string.Join(", ", label.runs.Select(Describe)));
    }

    // 20-unit text advances 10 per character: ten characters fit the 100-unit width.
    [Theory]
    [InlineData("hello world again", true, "hello|world|again")]
    [InlineData("hello world again", false, "hello world again")]
    [InlineData("abcdefghijklmno", true, "abcdefghij|klmno")]
    [InlineData("one  two", true, "one  two")]
    [InlineData("a\n\nb", true, "a||b")]
    [InlineData("end\n", true, "end|")]
    [InlineData("<sprite name=x>123456789", true, "[x]12345678|9")]
    [InlineData("go <size=40>BIGG</size> now", true, "go|BIGG|now")]
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, bool wrap, string expectedLines)
    {
        var label = NewLabel(text);
        label.wordWrap = wrap;
        // Worked rows: "hello world" needs 11 x 10 = 110 units and so breaks at the space, while
        // fifteen letters without a space are cut after ten. At size 40 a letter takes 20, so "go
        // " and BIGG need 30 + 80 = 110 and part. The sprite and eight digits fit in 100, the
        // ninth digit does not.
        Assert.Equal(expectedLines, Lines(label));
        // Empty lines count too: "a||b" is three lines and "end|" is two.
        Assert.Equal(expectedLines.Split('|').Length, label.lineCount);
    }

    // "abcd" is 40 x 24 (line height 1.2 x 20) in a 100 x 100 rect centred on its pivot.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 28f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, -10f)]
    [InlineData(TextAnchor.LowerRight, 10f, -48f)]
    public void The_block_is_aligned_in_the_rect(TextAnchor alignment, float firstX, float firstY)
    {
        var label = NewLabel("abcd");
        label.alignment = alignment;

        var first = label.glyphs[0];
        // The glyph box is 20 high in a 24 high line, which leaves 2 units below and above it.
        // Upper left gives y = 50 - 24 + 2 = 28, the centre -12 + 2 = -10, and lower right -50 + 2
        // = -48 with x = 50 - 40 = 10.
        AssertRect(new Rect(firstX, firstY, 10f, 20f), first.rect);
        Assert.Equal(40f, label.preferredWidth, 3);
        Assert.Equal(24f, label.preferredHeight, 3);
    }

    [Fact]
    public void Glyphs_take_the_tag_colour_with_the_label_alpha_and_follow_later_changes()
    {
        SpriteCatalog.Register("icoCoin", new Vector2(64f, 32f));
        var label = NewLabel("a<color=red>b</color> <sprite name=icoCoin>");
        label.color = new Color(0f, 0f, 1f, 0.5f);

        var glyphs = label.glyphs.ToArray();
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), glyphs[0].color);
        // The tag supplies red, green and blue, the label the alpha; an untagged sprite is white
        // rather than the blue of the label.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), glyphs[1].color);
        Assert.False(glyphs[2].visible);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), glyphs[3].color);
        // A 64 x 32 sprite is twice as wide as high, so at font size 20 it is 40 wide.
        Assert.Equal((TextGlyphKind.Sprite, "icoCoin", 40f), (glyphs[3].kind, glyphs[3].sprite, glyphs[3].rect.width));

        label.maxVisibleCharacters = 1;
        // The limit hides glyphs without removing them, so the count stays 4.
        Assert.Equal([true, false, false, false], label.glyphs.ToArray().Select(g => g.visible));
        Assert.Equal(4, label.characterCount);
    }

    [Fact]
    public void The_layout_uses_the_metrics_the_host_provides_and_follows_a_resize()
    {
        var label = NewLabel("hello world");
        Assert.Equal("hello|world", Lines(label));

        TextLabel.fontMetrics = new FixedAdvanceFontMetrics(0.25f, 1f);
        // At a quarter of the font size each character takes 5 units: the 55 of the whole text fit
        // in 100, but not in the 40 set below, where "hello" with 25 still does.
        Assert.Equal("hello world", Lines(label));

        label.rectTransform.sizeDelta = new Vector2(40f, 100f);
        Assert.Equal("hello|world", Lines(label));
    }

    private static string Describe(TextRun run)
    {
        var text = new StringBuilder();
        switch (run.kind)
        {
            case TextRunKind.LineBreak: return "/";
            case TextRunKind.Sprite: return $"[{run.sprite}]";
        }
        text.Append('\'').Append(run.text).Append('\'');
        if (run.color is { } c) text.Append(" #").Append(Color.ToHtmlStringRGBA(c));
        if (run.bold) text.Append(" b");
        if (run.italic) text.Append(" i");
        // 20 is the size NewLabel sets, so a size is written just for runs that a tag changed.
        if (run.fontSize != 20f) text.Append(' ').Append(run.fontSize.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>The text of each line with its trailing white space cut, lines joined by '|'.</summary>
    private static string Lines(TextLabel label)
    {
        // Glyphs are sorted into builders by their line number. A line that holds no glyph, such
        // as the one after the feed in "end\n", is added from lineCount at the end.
        var lines = new List<StringBuilder>();
        foreach (var glyph in label.glyphs)
        {
            while (lines.Count <= glyph.line) lines.Add(new StringBuilder());
            if (glyph.kind == TextGlyphKind.Character) lines[glyph.line].Append(char.ConvertFromUtf32(glyph.codepoint));
            else if (glyph.kind == TextGlyphKind.Sprite) lines[glyph.line].Append('[').Append(glyph.sprite).Append(']');
        }
        while (lines.Count < label.lineCount) lines.Add(new StringBuilder());
        return string.Join("|", lines.Select(l => l.ToString().TrimEnd()));
    }
}
