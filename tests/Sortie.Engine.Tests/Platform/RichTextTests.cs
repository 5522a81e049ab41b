/*
 * Checks the two ways RichText treats markup: Strip drops the tags it knows, and ToAnsi turns
 * colour tags into terminal escape codes while dropping other known tags. Expected terminal text
 * is written as short patterns, which Ansi expands.
 */
namespace Sortie.Engine.Tests.Platform;

public class RichTextTests
{
    // In the patterns {R}, {G} and {O} are red, green and orange foregrounds and {/} the reset.
    private static string Ansi(string pattern) => pattern
        .Replace("{R}", "^[38;2;255;0;0m").Replace("{G}", "^[38;2;0;255;0m")
        .Replace("{O}", "^[38;2;255;136;0m").Replace("{/}", "^[39m").Replace('^', '\u001b');

    /// <summary>
    /// Only a complete, known tag is removed; &lt;bold&gt;, &lt;b extra&gt; and an unclosed
    /// &lt;color=red stay as text. In &lt;&lt;b&gt;&gt; the inner tag goes, and the &lt;&gt; left
    /// over is not scanned again.
    /// </summary>
    [Theory]
    [InlineData("File not loaded!", "File not loaded!")]
    [InlineData("<color=red>File not loaded!</color>", "File not loaded!")]
    [InlineData("<color=#ff8800>Game Systems | x</color>", "Game Systems | x")]
    [InlineData("<color=#ff8800ff>a</color>", "a")]
    [InlineData("<color=\"yellow\">a</color>", "a")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>", "abc")]
    [InlineData("<b>bold</b> <i>it</i> <size=40>big</size> <u>u</u>", "bold it big u")]
    [InlineData("120 <sprite name=\"icoCoin\">", "120 ")]
    [InlineData("<B>x</B><COLOR=RED>y</COLOR>", "xy")]
    [InlineData("</color>stray close", "stray close")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<bold>x", "<bold>x")]
    [InlineData("<b extra>x", "<b extra>x")]
    [InlineData("<<b>>", "<>")]
    [InlineData("unfinished <color=red", "unfinished <color=red")]
    public void Strip_removes_known_tags_only(string text, string expected) =>
        Assert.Equal(expected, RichText.Strip(text));

    /// <summary>
    /// Closing a nested colour writes the outer one again, and the reset comes only when none is
    /// left or the text ends. The unknown colour banana writes nothing, yet its closing tag is
    /// still paired with it, so c stays red.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>x</color>", "{R}x{/}")]
    [InlineData("<color=#ff8800ff>x</color>", "{O}x{/}")]
    [InlineData("<color=#f80>x</color>", "{O}x{/}")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>d", "{R}a{G}b{R}c{/}d")]
    [InlineData("<color=red>left open", "{R}left open{/}")]
    [InlineData("<color=red>a<color=banana>b</color>c</color>", "{R}abc{/}")]
    [InlineData("<color=red></color><b>x</b>", "x")]
    public void ToAnsi_turns_colour_tags_into_terminal_colours(string text, string expected) =>
        Assert.Equal(Ansi(expected), RichText.ToAnsi(text));
}
