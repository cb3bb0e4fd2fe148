/*
 * Exercises CsvTable: text is parsed into rows of string cells, which are read, edited and
 * searched by position, column name or row id and then written back as text. Table builds a table
 * from text and Grid copies its rows into arrays, so a comparison covers both the cells and the
 * width of each row. Rows may differ in width in memory, but are padded to a common width when
 * written. The separator is shared by all tables, so the test that changes it must put it back.
 */
using NorvUtils.EasyCSV;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Csv;

public class CsvTableTests
{
    /// <summary>
    /// Both indexes are on by default: row 0 supplies the column names and column 0 the row ids.
    /// Turn them off to see lookups by name or id find nothing.
    /// </summary>
    private static CsvTable Table(string data, bool resolveColumnName = true, bool firstColumnIsID = true) =>
        new("t", data, resolveColumnName, firstColumnIsID);

    private static string[][] Grid(CsvTable table) => table.RawDataList.Select(row => row.ToArray()).ToArray();

    /// <summary>
    /// A line break ends a row and does not start another, so "a,b\n" is one row and "a,b\n\n" is
    /// two, the second holding one empty cell. CRLF counts as a single break. Inside quotes, breaks
    /// and separators are plain text and a doubled quote stands for one.
    /// </summary>
    public static TheoryData<string, string[][]> Dialect => new()
    {
        { "a,b\r\n1,2\r\n", [["a", "b"], ["1", "2"]] },
        { "a,b\n1,2", [["a", "b"], ["1", "2"]] },
        { "a,b\r1,2\r", [["a", "b"], ["1", "2"]] },
        { "a\r\nb\nc\rd", [["a"], ["b"], ["c"], ["d"]] },
        { "\"x,y\",z", [["x,y", "z"]] },
        { "\"say \"\"hi\"\"\"", [["say \"hi\""]] },
        { "\"line1\nline2\",x\n", [["line1\nline2", "x"]] },
        { "\"cr\r\nlf\"", [["cr\r\nlf"]] },
        { "a,b\n\nc", [["a", "b"], [""], ["c"]] },
        { "a,b\n\n", [["a", "b"], [""]] },
        { "\n", [[""]] },
        { ",,\n", [["", "", ""]] },
        { " a , b ", [[" a ", " b "]] },
        // A quote inside an unquoted field starts quoting there and is dropped; text after a closing quote stays.
        { "a\"b,c", [["ab,c"]] },
        { "\"ab\"cd,e", [["abcd", "e"]] },
        // A last line without a line break is kept even when it ends with an empty field.
        { "a,b\nc,", [["a", "b"], ["c", ""]] },
        { "a,\"\"", [["a", ""]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Dialect))]
    public void Parsing_follows_the_dialect(string data, string[][] expected)
    {
        Assert.Equal(expected, Grid(Table(data)));
        // GetDataList must split the text just as the constructor does, even when called on a
        // table that is itself empty.
        Assert.Equal(expected, Table("").GetDataList(data).Select(row => row.ToArray()).ToArray());
    }

    [Fact]
    public void A_missing_closing_quote_is_reported_and_the_rest_of_the_text_is_the_last_field()
    {
        // The quote before "bc" never closes, so the comma and both line breaks after it belong to
        // the cell.
        var table = Table("a,\"bc\nd,e\n");
        Assert.True(table.HasOpenQuote);
        Assert.Equal([["a", "bc\nd,e\n"]], Grid(table));

        // The flag describes the text parsed last, so appending well-formed text clears it.
        table.Append("x,y\n");
        Assert.False(table.HasOpenQuote);
        Assert.False(Table("a,\"b\"\n").HasOpenQuote);
    }

    /// <summary>
    /// In the mixed texts the style matches the break that comes first: CRLF in the first case, CR
    /// in the second.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\rc\nd", LineBreak.CRLF)]
    [InlineData("a\rb\nc", LineBreak.CR)]
    [InlineData("a\nb", LineBreak.LF)]
    [InlineData("ab", LineBreak.None)]
    [InlineData("", LineBreak.None)]
    public void The_first_text_with_a_line_break_sets_the_style_and_later_texts_keep_it(string first, LineBreak expected)
    {
        var table = Table(first);
        Assert.Equal(expected, table.LineBreak);

        table.Append("x\ny\n");
        // None does not count as a style already set, so the first appended text with a break
        // still decides.
        Assert.Equal(expected == LineBreak.None ? LineBreak.LF : expected, table.LineBreak);
    }

    [Fact]
    public void Text_reads_back_unchanged_in_its_own_line_break_and_the_grid_survives_every_style()
    {
        const string text = "a,b\r\n1,2\r\n";
        // LineBreak.None asks for the table's own style, here CRLF, which is why the text comes
        // back exactly.
        Assert.Equal(text, Table(text).GetData(LineBreak.None, ','));

        var tricky = Table("");
        // The empty cell in the middle row is not stored by its own Write, as an empty value does
        // not extend a row. It appears as padding once "cr\rhere" is written to column 2.
        string[][] cells = [["plain", "x,y", "say \"hi\""], ["two\nlines", "", "cr\rhere"], ["\"", " spaced ", "a;b"]];
        for (int row = 0; row < cells.Length; row++)
            for (int column = 0; column < cells[row].Length; column++)
                tricky.Write(row, column, cells[row][column]);

        foreach (var lineBreak in new[] { LineBreak.CRLF, LineBreak.LF, LineBreak.CR })
            Assert.Equal(cells, Grid(Table(tricky.GetData(lineBreak, ','))));
    }

    [Fact]
    public void Written_text_quotes_only_fields_that_need_it_and_doubles_inner_quotes()
    {
        var table = Table("");
        table.Write(0, 0, "x,y");
        table.Write(0, 1, "say \"hi\"");
        table.Write(0, 2, "a;b");
        table.Write(0, 3, "plain");

        // The separator passed in decides what needs quotes: "a;b" is bare here and quoted below,
        // and "x,y" the other way round. A table that has seen no line break writes CRLF.
        Assert.Equal("\"x,y\",\"say \"\"hi\"\"\",a;b,plain\r\n", table.GetData(LineBreak.None, ','));
        Assert.Equal("x,y;\"say \"\"hi\"\"\";\"a;b\";plain\n", table.GetData(LineBreak.LF, ';'));
        Assert.Equal("", Table("").GetData());
    }

    [Fact]
    public void Every_written_row_is_as_wide_as_the_widest_and_rows_without_cells_are_empty_lines()
    {
        var table = Table("a,b\r\n1,2\r\n");
        // Reading past the end must not add rows; the count of 6 checked below comes from the
        // Write alone.
        Assert.Equal("", table.Read(5, 0));

        // Rows 2 to 5 are added to reach the target. Rows 2 to 4 stay without cells, and row 5
        // gets two empty cells in front of "v".
        table.Write(5, 2, "v");

        Assert.Equal(6, table.RowCount);
        Assert.Equal([["a", "b"], ["1", "2"], [], [], [], ["", "", "v"]], Grid(table));
        // The widest row has three cells, so each line has two commas, including those of rows
        // that hold no cells. The padding appears in the text and not in the grid.
        Assert.Equal("a,b,\r\n1,2,\r\n,,\r\n,,\r\n,,\r\n,,v\r\n", table.GetData());

        // With the last cell of both rows removed the common width is 0, and each row is written
        // as a bare line break.
        var emptied = Table("a\nb\n");
        emptied.RemoveValue(0, 0);
        emptied.RemoveValue(1, 0);
        Assert.Equal("\n\n", emptied.GetData());
    }

    [Fact]
    public void Reads_by_number_name_and_id_give_the_cell_or_the_empty_string()
    {
        // The id "k1" stands in rows 1 and 3 and "name" in columns 1 and 2. The later one wins in
        // both indexes, so reading "k1" and "name" gives row 3, column 2.
        var table = Table("id,name,name\nk1,a,b\nk2,c\nk1,e,f\n");

        Assert.Equal("c", table.Read(2, 1));
        Assert.Equal("", table.Read(2, 2)); // beyond the row's end
        Assert.Equal("", table.Read(-1, 0));
        Assert.Equal("", table.Read(0, -1));
        Assert.Equal("", table.Read(4, 0));
        Assert.Equal("f", table.Read("k1", "name")); // the last row with the id, the last column with the name
        Assert.Equal("e", table.Read("k1", 1));
        Assert.Equal("", table.Read(1, "missing"));
        Assert.Equal("", table.Read("missing", "name"));
        Assert.Equal(3, table.GetRowByID("k1"));
        Assert.Equal(-1, table.GetRowByID("missing"));
        Assert.Equal(2, table.GetColumnByColumnName("name"));
        Assert.Equal(-1, table.GetColumnByColumnName(""));

        // With both flags off no index is built. Lookups give -1, and a read by id ends in the
        // empty string even though the text "k1" is in the grid.
        var plain = Table("id,name\nk1,a\n", resolveColumnName: false, firstColumnIsID: false);
        Assert.Equal(-1, plain.GetRowByID("k1"));
        Assert.Equal(-1, plain.GetColumnByColumnName("name"));
        Assert.Equal("", plain.Read("k1", 1));
    }

    [Fact]
    public void Writing_grows_the_grid_only_for_values_and_registers_the_row_id()
    {
        var table = Table("id,v\nk1,1\n");

        // Neither an empty value beyond the grid nor a negative position changes anything, so the
        // grid must be the same after all four calls.
        table.Write(7, 3, "");
        table.Write(1, 5, "");
        table.Write(-1, 0, "x");
        table.Write(0, -1, "x");
        Assert.Equal([["id", "v"], ["k1", "1"]], Grid(table));

        // This cell exists, so the empty value does overwrite it.
        table.Write(1, 1, "");
        Assert.Equal(["k1", ""], table.RawDataList[1]);

        // Writing to column 0 registers the value as the row's id, which the next write by "k3"
        // depends on. Row 2 is created on the way and stays empty.
        table.Write(3, 0, "k3");
        Assert.Equal(3, table.GetRowByID("k3"));
        table.Write("k3", "v", "3");
        table.Write("missing", "v", "x");
        table.Write(3, "missing", "x");
        Assert.Equal([["id", "v"], ["k1", ""], [], ["k3", "3"]], Grid(table));
    }

    [Fact]
    public void Inserted_text_goes_before_the_clamped_row_and_registers_its_ids()
    {
        var table = Table("id\nb\n");
        // A row below 0 is clamped to the start and one past the end to the end. Empty text
        // inserts no row.
        table.InsertData(-5, "a\n");
        table.InsertData(100, "c\n");
        table.InsertData(1, "");

        Assert.Equal([["a"], ["id"], ["b"], ["c"]], Grid(table));
        Assert.Equal(0, table.GetRowByID("a"));
        Assert.Equal(3, table.GetRowByID("c"));
        // Rows that moved keep their old numbers in the id index.
        Assert.Equal(1, table.GetRowByID("b"));
    }

    [Fact]
    public void Removals_shift_cells_and_rows_and_leave_the_name_index_as_it_was()
    {
        var table = Table("id,a,b,c\nk1,1,2,3\nk2,4\nk3,7,8,9\n");

        // Later cells of the row move left: k1,1,2,3 becomes k1,2,3. The next two calls point past
        // the end of a row and past the last row and do nothing.
        table.RemoveValue(1, 1);
        table.RemoveValue(2, 5);
        table.RemoveValue(9, 0);
        Assert.Equal(["k1", "2", "3"], table.RawDataList[1]);

        // Takes out k2, so k3 moves up to row 2, where the read by "b" below expects it.
        table.RemoveRow(2);
        table.RemoveRow(-1);
        table.RemoveRow(10);
        Assert.Equal(3, table.RowCount);

        // Removes column 1 from each row and drops "a" from the name index. In row 1 the cell 2
        // goes, as the earlier removal had already moved it there.
        table.RemoveColumn("a");
        Assert.Equal(-1, table.GetColumnByColumnName("a"));
        Assert.Equal([["id", "b", "c"], ["k1", "3"], ["k3", "8", "9"]], Grid(table));
        // "b" still names column 2, where "c" now stands.
        Assert.Equal("9", table.Read(2, "b"));

        // Row 1 has just two cells, so it has nothing at column 2 and stays as it is, while "c"
        // and 9 go.
        table.RemoveColumn(2);
        table.RemoveColumn(-1);
        table.RemoveColumn("missing");
        Assert.Equal([["id", "b"], ["k1", "3"], ["k3", "8"]], Grid(table));
    }

    /// <summary>
    /// Each entry gives the value, the start row and column, then the row and column expected; -1,
    /// -1 means not found. The start column applies to the start row alone.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Finds => new()
    {
        { "v", 0, 0, 0, 0 },
        { "v", 0, 1, 1, 0 }, // skips (0, 0), then the whole of row 1
        { "v", -3, 0, 0, 0 }, // the start row is clamped
        { "w", 1, 1, 1, 2 },
        { "w", 1, 3, 2, 1 }, // past the start row's end, then row 2 from column 0
        { "V", 0, 0, -1, -1 }, // case-sensitive
        { "v", 3, 0, -1, -1 }, // no row to start in
        { "v", 0, -1, -1, -1 },
        { "missing", 0, 0, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Finds))]
    public void Finding_searches_from_the_start_cell_then_whole_later_rows(string value, int row, int column, int foundRow, int foundColumn)
    {
        // The searched rows are v,x then v,x,w then q,w. Their unequal widths let a start column
        // lie past the end of one row while later rows are still searched from their first cell.
        var table = Table("v,x\nv,x,w\nq,w\n");
        Assert.Equal(new CsvTableCoords(foundRow, foundColumn), table.FindValue(value, new CsvTableCoords(row, column)));
    }

    [Fact]
    public void Finding_in_an_empty_table_finds_nothing_and_coordinates_can_be_reset()
    {
        Assert.Equal(CsvTableCoords.NotFound, Table("").FindValue("v"));

        var coords = new CsvTableCoords(1, 2);
        coords.Set(3, 4);
        Assert.Equal((3, 4), (coords.row, coords.column));
    }

    [Fact]
    public void The_separator_applies_to_later_parses_of_every_table_and_a_new_engine_restores_the_comma()
    {
        // Parsed under the comma before the change, so its cells must stay as they are afterwards.
        var before = Table("a;b,c");
        try
        {
            CsvTable.Init(';');
            Assert.Equal([["a", "b,c"]], Grid(Table("a;b,c")));
            Assert.Equal([["a;b", "c"]], Grid(before));

            using var engine = new TestEngine();
            Assert.Equal([["a;b", "c"]], Grid(Table("a;b,c")));
        }
        finally
        {
            // The setting is static and would reach tests that run later, so it is put back even
            // when an assertion fails.
            CsvTable.Init(CsvTable.DEFAULT_SEPARATOR);
        }
    }
}
