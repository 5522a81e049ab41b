using System.Text;
using Sortie.Engine;

namespace VedoVev.DataSystem;

/// <summary>
/// Tab-separated tables: a table is a list of rows in line order, a row a list of cells in field
/// order. Values are looked up by a tag cell that names their row.
/// </summary>
public static class TSVParser
{
    public const string rowNotFoundMessage = "<color=red>TSVParser | Specified row not found! No data imported!</color>";

    private const string CommentMark = "//";

    /// <summary>
    /// Splits <paramref name="textData"/> into rows at line feeds and into cells at tabs. Comments
    /// empty every cell that contains "//"; empty lines are those whose cells are all empty; trimming
    /// drops the empty cells at the end of each row.
    /// </summary>
    public static List<List<string>> ParseTSVTextData(string textData, bool removeEmptyLines, bool removeComments, bool trimEmptyData)
    {
        ArgumentNullException.ThrowIfNull(textData);
        var table = new List<List<string>>();
        foreach (var line in textData.Split('\n'))
        {
            var row = new List<string>(line.Split('\t'));
            if (removeComments)
            {
                for (var i = 0; i < row.Count; i++)
                {
                    if (row[i].Contains(CommentMark, StringComparison.Ordinal)) row[i] = "";
                }
            }
            if (removeEmptyLines && row.TrueForAll(cell => cell.Length == 0)) continue;
            if (trimEmptyData)
            {
                var kept = row.Count;
                while (kept > 0 && row[kept - 1].Length == 0) kept--;
                row.RemoveRange(kept, row.Count - kept);
            }
            table.Add(row);
        }
        return table;
    }

    /// <summary>The index of the first row with a cell equal to <paramref name="tag"/>, or -1.</summary>
    public static int FindRowIDbyTag(List<List<string>> data, string tag)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.FindIndex(row => row.Contains(tag));
    }

    /// <summary>In the first row that has it, the index of the first cell equal to <paramref name="tag"/>, or -1.</summary>
    public static int FindColumnIDbyTag(List<List<string>> data, string tag)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var row in data)
        {
            var column = row.IndexOf(tag);
            if (column >= 0) return column;
        }
        return -1;
    }

    /// <summary>
    /// The row <paramref name="offset"/> rows below the row holding <paramref name="tag"/>, without
    /// the cells equal to the tag; an empty row (logged) when there is no such row.
    /// </summary>
    public static List<string> GetRow(List<List<string>> data, string tag, int offset)
    {
        var found = FindRowIDbyTag(data, tag);
        var target = found + offset;
        if (found < 0 || target < 0 || target >= data.Count)
        {
            Debug.Log(rowNotFoundMessage);
            return [];
        }
        return data[target].FindAll(cell => cell != tag);
    }

    /// <summary>The cell at <paramref name="cellOffset"/> of the tag's row (tag cells left out), or the empty text.</summary>
    public static string GetValueFromRow(List<List<string>> data, string tag, int cellOffset)
    {
        var row = GetRow(data, tag, 0);
        return cellOffset >= 0 && cellOffset < row.Count ? row[cellOffset] : "";
    }

    public static void DebugLogRow(List<string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var line = new StringBuilder(" -> ");
        AppendCells(line, row);
        Debug.Log(line.ToString());
    }

    public static void DebugPrintTSVData(List<List<string>> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var i = 0; i < data.Count; i++)
        {
            var line = new StringBuilder($"row {i} | cells {data[i].Count} > ");
            AppendCells(line, data[i]);
            Debug.Log(line.ToString());
        }
    }

    private static void AppendCells(StringBuilder line, List<string> row)
    {
        foreach (var cell in row) line.Append(cell).Append(" | ");
    }
}
