/*
 * Checks text measurement against the real font files, which ShippedFont loads once and shares
 * through a static field. Most tests only read those metrics: advances, line height and the glyph
 * used for unknown characters. The label tests also change TextLabel.fontMetrics, which is static,
 * so they depend on the state the fixture sets up before each case.
 */
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class FontMetricsTests : IDisposable
{
    private readonly TestScope scope = new();

    private static readonly UIFontMetrics Metrics = ShippedFont.Metrics;
    public FontMetricsTests()
    {
        new UIFixture(new SceneFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData('W', 'i', false)]
    [InlineData('m', 'l', false)]
    [InlineData('W', 'i', true)]
    public void Advances_follow_the_letter_shapes(char wide, char narrow, bool bold) =>
        Assert.True(Metrics.GetAdvance(wide, 40f, bold) > 1.5f * Metrics.GetAdvance(narrow, 40f, bold));

    [Fact]
    public void Bold_letters_are_wider_and_every_advance_grows_with_the_size()
    {
        Assert.True(Metrics.GetAdvance('a', 40f, bold: true) > Metrics.GetAdvance('a', 40f, bold: false));
        // Advances scale linearly with the size, so doubling the size doubles the width and size 0
        // gives exactly 0.
        Assert.Equal(2f * Metrics.GetAdvance('a', 40f, false), Metrics.GetAdvance('a', 80f, false), 3);
        Assert.Equal(0f, Metrics.GetAdvance('a', 0f, false));
    }

    /// <summary>
    /// The parameter is an int because a codepoint above 0xFFFF does not fit in one char.
    /// </summary>
    [Theory]
    [InlineData(0x4E2D)]
    [InlineData(0x1F600)]
    [InlineData(0x0007)]
    public void Characters_without_a_glyph_measure_as_the_question_mark_they_draw_as(int codepoint)
    {
        Assert.Equal(Metrics.GetAdvance('?', 36f, false), Metrics.GetAdvance(codepoint, 36f, false));
        // Equal widths could be chance; the same slot shows that the same glyph is used.
        Assert.Equal(ShippedFont.Regular.SlotOf('?'), ShippedFont.Regular.SlotOf(codepoint));
    }

    [Fact]
    public void A_face_without_a_question_mark_to_stand_in_is_refused()
    {
        // The bytes are a valid font, so the refusal can only come from the requested characters
        // 'A' and 'B' lacking '?'.
        var data = File.ReadAllBytes(ShippedFont.RegularPath);

        var error = Assert.Throws<InvalidDataException>(() => FontFace.FromData(data, "plain.ttf", ['A', 'B']));

        Assert.Contains("\"plain.ttf\"", error.Message);
        Assert.Contains("'?'", error.Message);
    }

    [Fact]
    public void Lines_are_as_far_apart_as_the_font_says()
    {
        var file = TrueTypeFile.Parse(File.ReadAllBytes(ShippedFont.RegularPath), UIFontMetrics.RegularFile);
        // The descender is negative below the baseline, so subtracting it adds its depth. The font
        // size stands for this height without the gap: a height of 1000 and a gap of 200 would
        // give 60 at size 50.
        float height = file.Ascender - file.Descender;

        Assert.Equal(50f * (height + file.LineGap) / height, Metrics.GetLineHeight(50f), 3);
    }

    [Theory]
    [InlineData("iiiiiiii iiiiiiii", 1)]
    [InlineData("WWWWWWWW WWWWWWWW", 2)]
    public void Labels_wrap_where_the_real_letters_run_out_of_room(string text, int lines)
    {
        // Set before the label exists, so that it wraps by real letter widths. Both texts have 17
        // characters; only the letter shapes decide whether 500 units are enough.
        TextLabel.fontMetrics = Metrics;
        var canvas = NewCanvas();
        var label = new GameObject("Label", canvas.transform).AddComponent<TextLabel>();
        label.rectTransform.sizeDelta = new System.Numerics.Vector2(500f, 200f);
        label.fontSize = 40f;
        label.text = text;

        Assert.Equal(lines, label.lineCount);
    }

    [Fact]
    public void Installing_makes_labels_measure_with_the_font_and_a_missing_one_is_logged_and_leaves_the_stand_in()
    {
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            // The random folder name makes sure that there is no font to find.
            Assert.Null(UIFontMetrics.Install(Path.Combine(Path.GetTempPath(), "sortie-no-font-" + Guid.NewGuid().ToString("N"))));
            // Holds only if the static was at its default when the test began, since a failed
            // install leaves it untouched.
            Assert.Same(FixedAdvanceFontMetrics.Default, TextLabel.fontMetrics);
            Assert.Contains(log.Lines, line => line.Contains("the font cannot be loaded") && line.Contains(UIFontMetrics.RegularFile));

            // Install expects the folder that contains the font folder, hence the step up to the
            // parent.
            var installed = UIFontMetrics.Install(Path.GetDirectoryName(ShippedFont.Folder)!);

            Assert.Same(installed, TextLabel.fontMetrics);
            Assert.Equal(Metrics.GetAdvance('W', 40f, false), installed!.GetAdvance('W', 40f, false));
        }
        finally
        {
            // The sink list is shared, so the sink is removed even when an assertion fails.
            Debug.RemoveSink(log);
        }
    }
}
