using System.Text;

namespace Easel.Localization;

/// <summary>
/// Splits comma-separated text into records: quoted fields may hold commas, doubled quotes and line breaks;
/// records end at CRLF or LF; a leading byte-order mark is dropped. Pure function: any thread.
/// </summary>
internal static class CsvRecords
{
    public static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        var fields = new List<string>();
        var field = new StringBuilder();
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        var quoted = false;
        var fieldStarted = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c != '"')
                    field.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"')
                    field.Append(text[++i]);
                else
                    quoted = false;
                continue;
            }
            switch (c)
            {
                case '"' when field.Length == 0:
                    quoted = true;
                    fieldStarted = true;
                    break;
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    fieldStarted = true;
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    break;
                case '\r' or '\n':
                    EndRecord(records, fields, field, ref fieldStarted);
                    break;
                default:
                    field.Append(c);
                    fieldStarted = true;
                    break;
            }
        }
        EndRecord(records, fields, field, ref fieldStarted);
        return records;
    }

    private static void EndRecord(List<string[]> records, List<string> fields, StringBuilder field, ref bool fieldStarted)
    {
        // A blank line is no record at all; a line holding only "" is one empty field.
        if (fields.Count == 0 && field.Length == 0 && !fieldStarted)
            return;
        fields.Add(field.ToString());
        records.Add(fields.ToArray());
        fields.Clear();
        field.Clear();
        fieldStarted = false;
    }
}
