/*
 * Pins down how CSVReader turns text into rows, each a dictionary from column name to a typed
 * cell. Read splits lines and cells, strips quotes and backslashes, and types each cell as int,
 * float or string; ReadText, ReadInt and ReadBool then fetch a cell and refuse one of the wrong
 * kind. Many cases differ from common CSV rules, so game tables may rely on them. Most tests feed
 * a small table and inspect the row that comes back.
 */
using Manager;

namespace TanselWimbo.Tests.catalogue;

public class CSVReaderTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Name,Path")]
    [InlineData("Name,Path\n")]
    [InlineData("Name,Path\r\n")]
    public void A_table_without_a_data_line_reads_as_no_rows(string text) =>
        Assert.Empty(CSVReader.Read(text));

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\n\r")]
    public void Every_kind_of_line_break_gives_the_same_rows(string lineBreak)
    {
        // The text also ends with a break, so the cases show that a final line break adds no third
        // row.
        string text = string.Join(lineBreak, "Name,Count", "Hat,3", "Pet,4") + lineBreak;

        var rows = CSVReader.Read(text);

        Assert.Equal(2, rows.Count);
        Assert.Equal("Hat", rows[0]["Name"]);
        Assert.Equal(4, rows[1]["Count"]);
    }

    [Fact]
    public void A_line_feed_before_a_carriage_return_is_one_break_but_two_breaks_leave_a_skipped_empty_line()
    {
        // After A, the pair of line feed and carriage return counts as one break. The two breaks
        // after x leave an empty line between them, which is dropped, so only x and y remain.
        var rows = CSVReader.Read("A\n\rx\r\n\r\ny");

        Assert.Equal(new object[] { "x", "y" }, rows.Select(r => r["A"]));
    }

    [Fact]
    public void A_quoted_comma_stays_inside_its_cell_and_the_quotes_go()
    {
        var row = Assert.Single(CSVReader.Read("A,B,C\na,\"b,c\",d"));

        Assert.Equal("a", row["A"]);
        Assert.Equal("b,c", row["B"]);
        Assert.Equal("d", row["C"]);
    }

    /// <summary>
    /// Runs of quotes go from the ends only, so the doubled quotes before hi stay doubled rather
    /// than becoming one. Backslashes go wherever they stand and escape nothing.
    /// </summary>
    [Theory]
    [InlineData("\"\"\"x\"\"\"", "x")]
    [InlineData("\"say \"\"hi\"\"\"", "say \"\"hi")]
    [InlineData("C:\\x", "C:x")]
    [InlineData("\\\\a\\b\\", "ab")]
    [InlineData("\"C:\\x\"", "C:x")]
    public void Quotes_go_from_both_ends_and_backslashes_from_everywhere(string cell, string expected)
    {
        // The second column shows that the odd cell ended at its own comma.
        var row = Assert.Single(CSVReader.Read("A,B\n" + cell + ",end"));

        Assert.Equal(expected, row["A"]);
        Assert.Equal("end", row["B"]);
    }

    /// <summary>
    /// Integers are tried first, so 2147483647 is an int while 2147483648, one too large, becomes a
    /// float. A quoted 1,000 also becomes a float: the thousands comma is accepted there but not
    /// for integers. Hexadecimal, NaN, Infinity and True stay text.
    /// </summary>
    public static TheoryData<string, object> TypedCells => new()
    {
        { "12", 12 },
        { " 12 ", 12 },
        { "-7", -7 },
        { "+7", 7 },
        { "2147483647", int.MaxValue },
        { "12.5", 12.5f },
        { "-0.25", -0.25f },
        { "1e3", 1000f },
        { "2147483648", 2147483648f },
        { "9999999999", 9999999999f },
        { "\"1,000\"", 1000f },
        { "abc", "abc" },
        { "12a", "12a" },
        { "0x1F", "0x1F" },
        { "NaN", "NaN" },
        { "Infinity", "Infinity" },
        { "True", "True" },
    };

    [Theory]
    [MemberData(nameof(TypedCells))]
    public void Cells_are_typed_as_integer_then_float_then_text(string cell, object expected)
    {
        var row = Assert.Single(CSVReader.Read("A,B\n" + cell + ",end"));

        // The type is compared on its own, because later readings depend on it: ReadInt refuses a
        // float even where the number would look the same.
        Assert.Equal(expected.GetType(), row["A"].GetType());
        Assert.Equal(expected, row["A"]);
    }

    [Fact]
    public void Floats_read_with_a_period_whatever_the_current_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups thousands with a period, so a reader
            // following the culture would not return 12.5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var row = Assert.Single(CSVReader.Read("A\n12.5"));
            Assert.Equal(12.5f, row["A"]);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_empty_cell_after_the_first_is_kept_as_empty_text()
    {
        var row = Assert.Single(CSVReader.Read("A,B,C\nx,,"));

        Assert.Equal("", row["B"]);
        Assert.Equal("", row["C"]);
    }

    /// <summary>
    /// The bad line stands between the header and a good one, so the test also shows that reading
    /// carries on after the skip. A value in the second column does not save a line, as the first
    /// case shows.
    /// </summary>
    [Theory]
    [InlineData(",x")]
    [InlineData(",")]
    [InlineData("")]
    public void A_line_whose_first_raw_cell_is_empty_is_skipped(string line) =>
        Assert.Equal(new object[] { "kept" }, CSVReader.Read("A,B\n" + line + "\nkept,1").Select(r => r["A"]));

    [Fact]
    public void A_first_cell_of_two_quotes_is_read_as_empty_text()
    {
        // The skip looks at the raw cell, which here holds two quotes and is not empty. Only
        // afterwards are the quotes stripped, leaving empty text in a row that is kept.
        var row = Assert.Single(CSVReader.Read("A,B\n\"\",x"));

        Assert.Equal("", row["A"]);
        Assert.Equal("x", row["B"]);
    }

    [Fact]
    public void A_line_of_spaces_gives_a_row_with_only_the_first_column()
    {
        // Three spaces are not an empty cell, so the line counts, and they survive as text. With
        // no comma there is no second cell, so B is absent rather than empty and reading it
        // throws.
        var row = Assert.Single(CSVReader.Read("A,B\n   "));

        Assert.Equal("   ", row["A"]);
        Assert.False(row.ContainsKey("B"));
        Assert.Throws<KeyNotFoundException>(() => CSVReader.ReadText(row, "B"));
    }

    [Fact]
    public void Short_rows_lack_the_missing_columns_and_long_rows_drop_the_extra_cells()
    {
        var rows = CSVReader.Read("A,B\n1\n2,3,4,5");

        Assert.Equal(new[] { "A" }, rows[0].Keys);
        Assert.Equal(new[] { "A", "B" }, rows[1].Keys);
        Assert.Equal(3, rows[1]["B"]);
    }

    [Fact]
    public void Header_names_keep_their_quotes_and_spaces_and_a_repeated_name_takes_the_later_cell()
    {
        // Header names are taken as they stand, unlike data cells. Both D columns write to the
        // same key, first 3 and then 4, so the later one wins.
        var row = Assert.Single(CSVReader.Read("\"Q\", S,D,D\n1,2,3,4"));

        Assert.Equal(new[] { "\"Q\"", " S", "D" }, row.Keys);
        Assert.Equal(4, row["D"]);
    }

    [Fact]
    public void Column_names_compare_with_letter_case()
    {
        var row = Assert.Single(CSVReader.Read("posX\n1"));

        Assert.Throws<KeyNotFoundException>(() => CSVReader.ReadInt(row, "PosX"));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_not_part_of_the_first_column_name()
    {
        var row = Assert.Single(CSVReader.Read("\uFEFFName\nHat"));

        Assert.Equal("Hat", CSVReader.ReadText(row, "Name"));
    }

    [Fact]
    public void The_resource_entry_point_reads_through_the_loader_and_refuses_a_missing_table()
    {
        // The loader gives null for a path it does not know, and the reader turns that into an
        // exception naming the path.
        var tables = new Dictionary<string, string> { ["CSV/Special"] = "Count,Special\n5,Star" };

        var rows = CSVReader.Read("CSV/Special", p => tables.GetValueOrDefault(p));

        Assert.Equal(5, CSVReader.ReadInt(Assert.Single(rows), "Count"));
        var error = Assert.Throws<FileNotFoundException>(() => CSVReader.Read("CSV/Premium", p => tables.GetValueOrDefault(p)));
        Assert.Contains("CSV/Premium", error.Message);
    }

    /// <summary>
    /// Any number other than zero is true, negatives and fractions included, and 0.0 is false as a
    /// float. The words may have any letter case and surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("-3", true)]
    [InlineData("0.0", false)]
    [InlineData("0.5", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("  TRUE ", true)]
    [InlineData("fAlSe", false)]
    public void Truth_values_read_from_numbers_and_true_or_false_words(string cell, bool expected) =>
        Assert.Equal(expected, CSVReader.ReadBool(Assert.Single(CSVReader.Read("A\n" + cell)), "A"));

    /// <summary>
    /// Anything else throws instead of counting as false, empty text included.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("Truee")]
    [InlineData("\"\"")]
    public void Other_texts_are_no_truth_value(string cell) =>
        Assert.Throws<InvalidDataException>(() => CSVReader.ReadBool(Assert.Single(CSVReader.Read("A,B\n" + cell + ",x")), "A"));

    /// <summary>
    /// The readings check the type a cell was given and do not convert: 12 is already an int and no
    /// text, and 2147483648 is already a float and no integer.
    /// </summary>
    [Theory]
    [InlineData("12", "text")]
    [InlineData("1.5", "text")]
    [InlineData("1.5", "integer")]
    [InlineData("abc", "integer")]
    [InlineData("2147483648", "integer")]
    public void Readings_refuse_a_cell_of_another_kind(string cell, string reading)
    {
        var row = Assert.Single(CSVReader.Read("A\n" + cell));

        Action read = reading == "text" ? () => CSVReader.ReadText(row, "A") : () => CSVReader.ReadInt(row, "A");
        var error = Assert.Throws<InvalidDataException>(read);
        Assert.Contains("\"A\"", error.Message);
    }
}
