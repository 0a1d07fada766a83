using System.Text;

namespace TanselWimbo.Tests.Resources;

/// <summary>
/// An independent RFC 4180 reader (quoted cells may hold commas, doubled quotes and line breaks),
/// used to check the translation files the way any standard reader would see them.
/// </summary>
public static class QuotedCsv
{
    public static List<List<string>> Parse(string text)
    {
        var reader = new Reader();
        for (int i = 0; i < text.Length; i++)
        {
            if (reader.Quoted)
                i = reader.TakeQuoted(text, i);
            else
                reader.TakePlain(text[i]);
        }
        Assert.False(reader.Quoted, "A quoted cell is never closed.");
        return reader.Finish();
    }

    private sealed class Reader
    {
        private readonly List<List<string>> _rows = [];
        private readonly StringBuilder _cell = new();
        private List<string> _row = [];

        public bool Quoted { get; private set; }

        /// <summary>One character inside quotes; a doubled quote is one quote. Returns the index last read.</summary>
        public int TakeQuoted(string text, int i)
        {
            if (text[i] != '"')
            {
                _cell.Append(text[i]);
                return i;
            }
            if (i + 1 < text.Length && text[i + 1] == '"')
            {
                _cell.Append('"');
                return i + 1;
            }
            Quoted = false;
            return i;
        }

        public void TakePlain(char ch)
        {
            switch (ch)
            {
                case '"':
                    Quoted = true;
                    break;
                case ',':
                    EndCell();
                    break;
                case '\r':
                    break;
                case '\n':
                    EndCell();
                    EndRow();
                    break;
                default:
                    _cell.Append(ch);
                    break;
            }
        }

        public List<List<string>> Finish()
        {
            if (_cell.Length > 0 || _row.Count > 0)
            {
                EndCell();
                EndRow();
            }
            return _rows;
        }

        private void EndCell()
        {
            _row.Add(_cell.ToString());
            _cell.Clear();
        }

        private void EndRow()
        {
            _rows.Add(_row);
            _row = [];
        }
    }
}
