/*
 * Splits CSV text into rows of cells in one pass over the characters. The quoted flag decides
 * whether commas and line breaks are content or separators; the current cell and row are filled as
 * the pass goes on and moved up a level when a separator ends them.
 */
using System.Text;

namespace TanselWimbo.Tests.Content;

/// <summary>
/// An independent RFC 4180 reader (quoted cells may hold commas, doubled quotes and line breaks),
/// used to check the translation files the way any standard reader would see them.
/// </summary>
public static class QuotedCsv
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                // Has to be tested before the single quote, which would end the cell. The extra
                // step skips the second quote, so "a""b" reads as a"b.
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (ch == '"')
                    quoted = false;
                else
                    cell.Append(ch);
                continue;
            }
            switch (ch)
            {
                case '"':
                    quoted = true;
                    break;
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    break;
                // Dropped so that CR LF ends a row once. Inside quotes it is kept.
                case '\r':
                    break;
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    break;
                default:
                    cell.Append(ch);
                    break;
            }
        }
        Assert.False(quoted, "A quoted cell is never closed.");
        // Adds a last row that has no line break after it. Text that ends in a line break leaves
        // both empty, so no extra row appears.
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
