using System.Globalization;
using System.Text.RegularExpressions;

namespace Manager;

/// <summary>
/// Turns the text of one catalogue table into rows: each row maps a column name to an
/// <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>. Stateless; the catalogue
/// build calls it once per table on the main thread.
/// </summary>
public class CSVReader
{
    // A comma splits only when an even number of quotes follows it on the line,
    // which keeps commas inside a quoted cell.
    private static readonly string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    private static readonly string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    private static readonly char[] TRIM_CHARS = { '"' };

    private static readonly Regex _cellSplitter = new(SPLIT_RE, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex _lineSplitter = new(LINE_SPLIT_RE, RegexOptions.Compiled | RegexOptions.CultureInvariant);

    // The tables are typed with a period as decimal point on every device, so a
    // player's regional settings never change what the catalogue reads.
    private static readonly CultureInfo _tableFormat = CultureInfo.InvariantCulture;

    /// <summary>Reads the table held in <paramref name="csvData"/>. Never fails on any text.</summary>
    public static List<Dictionary<string, object>> Read(string csvData) => Read(csvData, lineNumbers: null);

    /// <summary>
    /// <see cref="Read(string)"/>, also adding to <paramref name="lineNumbers"/> the line (from 1, the header
    /// being line 1) each row was read from, so an error can name it.
    /// </summary>
    public static List<Dictionary<string, object>> Read(string csvData, List<int>? lineNumbers)
    {
        ArgumentNullException.ThrowIfNull(csvData);
        var rows = new List<Dictionary<string, object>>();

        // A byte order mark left by an editor would otherwise become part of the first column name.
        if (csvData.Length > 0 && csvData[0] == '\uFEFF')
            csvData = csvData[1..];

        string[] lines = _lineSplitter.Split(csvData);
        if (lines.Length <= 1)
            return rows;

        string[] header = _cellSplitter.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = _cellSplitter.Split(lines[i]);
            if (cells[0].Length == 0)
                continue;

            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < header.Length && j < cells.Length; j++)
                row[header[j]] = TypeCell(CleanCell(cells[j]));
            rows.Add(row);
            lineNumbers?.Add(i + 1);
        }
        return rows;
    }

    /// <summary>
    /// Reads the table resource at <paramref name="path"/> (for example "CSV/ItemTable") through
    /// <paramref name="loadText"/>, which returns the resource's text or null when it does not exist.
    /// </summary>
    /// <exception cref="FileNotFoundException">The table resource does not exist.</exception>
    public static List<Dictionary<string, object>> Read(string path, Func<string, string?> loadText) => Read(path, loadText, null);

    /// <inheritdoc cref="Read(string, Func{string, string?})"/>
    /// <param name="lineNumbers">Gets the line of each row, as <see cref="Read(string, List{int})"/> gives them.</param>
    public static List<Dictionary<string, object>> Read(string path, Func<string, string?> loadText, List<int>? lineNumbers)
    {
        ArgumentNullException.ThrowIfNull(loadText);
        string text = loadText(path)
            ?? throw new FileNotFoundException($"Table resource \"{path}\" does not exist; the catalogue cannot be built without it.", path);
        return Read(text, lineNumbers);
    }

    /// <summary>The cell <paramref name="column"/> read as text; integer and float cells are refused.</summary>
    public static string ReadText(Dictionary<string, object> row, string column) =>
        Cell(row, column) switch
        {
            string text => text,
            var other => throw WrongKind(column, other, "text"),
        };

    /// <summary>The cell <paramref name="column"/> read as a 32-bit integer; float and text cells are refused.</summary>
    public static int ReadInt(Dictionary<string, object> row, string column) =>
        Cell(row, column) switch
        {
            int number => number,
            var other => throw WrongKind(column, other, "an integer"),
        };

    /// <summary>
    /// The cell <paramref name="column"/> read as a truth value: a number is true when it is not zero,
    /// a text must be "True" or "False" in any letter case, white space around it allowed.
    /// </summary>
    public static bool ReadBool(Dictionary<string, object> row, string column)
    {
        object value = Cell(row, column);
        switch (value)
        {
            case int number:
                return number != 0;
            case float number:
                return number != 0f;
            case string text when bool.TryParse(text.Trim(), out bool truth):
                return truth;
            default:
                throw WrongKind(column, value, "a truth value (a number, True or False)");
        }
    }

    private static object Cell(Dictionary<string, object> row, string column)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.TryGetValue(column, out object? value))
            return value;
        throw new KeyNotFoundException(
            $"Table row has no column \"{column}\" (it has: {string.Join(", ", row.Keys.Select(k => $"\"{k}\""))}). "
            + "Check the header line and that the row has as many cells as the header.");
    }

    private static InvalidDataException WrongKind(string column, object value, string expected) =>
        new($"Table cell \"{column}\" holds {Describe(value)}, but it must be {expected}.");

    private static string Describe(object value) => value switch
    {
        int number => $"the integer {number}",
        float number => $"the float {number.ToString(_tableFormat)}",
        _ => $"the text \"{value}\"",
    };

    private static string CleanCell(string raw) =>
        raw.TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", string.Empty, StringComparison.Ordinal);

    private static object TypeCell(string cell)
    {
        if (int.TryParse(cell, NumberStyles.Integer, _tableFormat, out int whole))
            return whole;
        // The runtime also reads "NaN" and "Infinity" as floats; a table cell is a number only with digits.
        if (cell.Any(char.IsAsciiDigit)
            && float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, _tableFormat, out float real))
            return real;
        return cell;
    }
}
