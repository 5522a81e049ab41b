/*
 * Checks how tab-separated text becomes rows of cells, and how rows and values are then looked up
 * by tag. The parsing tests feed in short texts, while the lookup tests query one hand-written
 * table, so a parsing error cannot upset them. What the parser logs is captured for each test, so
 * a test can demand one exact message or none.
 */
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

public sealed class TSVParserTests : IDisposable
{
    private const string RowNotFound = "<color=red>TSVParser | Specified row not found! No data imported!</color>";

    /// <summary>
    /// The word coins opens row 1 and also closes row 2, so a lookup that did not stop at the first
    /// match would give the wrong row.
    /// </summary>
    private static readonly List<List<string>> Table =
    [
        ["name", "value", "extra"],
        ["coins", "5", "7"],
        ["bombs", "3", "coins"],
        ["last"],
    ];

    private readonly LogCapture log = new();

    // Input: a line with the cells a, b//x and an empty one, then a line of three empty cells.
    // Expected: rows separated by " / ", cells by ",".
    [Theory]
    [InlineData(true, true, true, "a")]
    [InlineData(false, true, true, "a / ")]
    [InlineData(true, false, true, "a,b//x")]
    [InlineData(true, true, false, "a,,")]
    [InlineData(false, false, false, "a,b//x, / ,,")]
    public void Options_empty_comments_trim_trailing_cells_and_drop_empty_lines(bool removeEmptyLines, bool removeComments, bool trim, string expected)
    {
        // A cell holding // is emptied whole, not cut down to b: without trimming the first line
        // becomes a and two empty cells, with trimming only a is left.
        var table = TSVParser.ParseTSVTextData("a\tb//x\t\n\t\t", removeEmptyLines, removeComments, trim);

        Assert.Equal(expected, string.Join(" / ", table.Select(row => string.Join(",", row))));
    }

    [Fact]
    public void Lines_split_at_line_feeds_and_cells_at_tabs_keeping_empty_ones()
    {
        Assert.Equal([["x", "", "y"], [""], ["z // c"]], TSVParser.ParseTSVTextData("x\t\ty\n\nz // c", false, false, false));
    }

    [Theory]
    [InlineData("coins", 1, 0)]
    [InlineData("7", 1, 2)]
    [InlineData("extra", 0, 2)]
    [InlineData("missing", -1, -1)]
    public void Tags_are_found_in_the_first_row_that_has_them(string tag, int row, int column)
    {
        Assert.Equal((row, column), (TSVParser.FindRowIDbyTag(Table, tag), TSVParser.FindColumnIDbyTag(Table, tag)));
    }

    /// <summary>
    /// For coins with offset 1 the tag is in row 1, so row 2 is read, and its closing coins is
    /// dropped to leave bombs and 3.
    /// </summary>
    [Theory]
    [InlineData("coins", 0, new[] { "5", "7" })]
    [InlineData("coins", 1, new[] { "bombs", "3" })]
    [InlineData("bombs", 1, new[] { "last" })]
    [InlineData("value", 0, new[] { "name", "extra" })]
    public void A_row_is_found_below_its_tag_without_the_cells_equal_to_the_tag(string tag, int offset, string[] expected)
    {
        Assert.Equal(expected, TSVParser.GetRow(Table, tag, offset));
        Assert.Equal("", log.Text);
    }

    /// <summary>
    /// Row 3 + 1 is past the last row, row 1 - 2 is -1, and a tag found nowhere already counts as
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("last", 1)]
    [InlineData("coins", -2)]
    [InlineData("missing", 0)]
    public void A_row_outside_the_table_is_empty_and_logged(string tag, int offset)
    {
        Assert.Empty(TSVParser.GetRow(Table, tag, offset));
        Assert.Equal(RowNotFound + Environment.NewLine, log.Text);
    }

    [Theory]
    [InlineData("coins", 1, "7")]
    [InlineData("coins", 2, "")]
    [InlineData("bombs", 1, "coins")]
    [InlineData("missing", 0, "")]
    public void A_value_is_counted_in_the_tag_row_after_leaving_out_the_tag(string tag, int cellOffset, string expected)
    {
        Assert.Equal(expected, TSVParser.GetValueFromRow(Table, tag, cellOffset));
    }

    [Fact]
    public void Debug_lines_list_the_cells()
    {
        TSVParser.DebugLogRow(["a", "b"]);
        TSVParser.DebugPrintTSVData([["x"], []]);

        string[] lines = [" -> a | b | ", "row 0 | cells 1 > x | ", "row 1 | cells 0 > "];
        Assert.Equal(string.Concat(lines.Select(line => line + Environment.NewLine)), log.Text);
    }

    public void Dispose() => log.Dispose();
}
