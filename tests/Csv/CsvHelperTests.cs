/*
 * Exercises CsvHelper from single cells up to whole tables: text is converted by the type of the
 * target field, rows fill records, lists and dictionaries, and records are written out as CSV and
 * read back. The conversion theories reach one field of a fresh Sample by reflection through
 * Convert. The tests that register tables first open a TestEngine, whose captured logs show which
 * failures are reported and which pass silently. In tables with a header and a type row, data
 * starts at row 2.
 */
using System.Reflection;
using NorvUtils.EasyCSV;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Csv;

public class CsvHelperTests
{
    /// <summary>
    /// Sesame is 0, so text that is neither a name nor an integer lands on a real member, while 7
    /// matches none.
    /// </summary>
    public enum Kind { Sesame = 0, Grape = 1, Cherry = 2 }

    /// <summary>
    /// Reading "below" as 0 would give Zero, which is neither the initial Above nor the expected
    /// Below, so the theory can tell a match by name from the numeric fallback.
    /// </summary>
    public enum Signed { Below = -1, Zero = 0, Above = 1 }

    /// <summary>
    /// Without a member for 0, the fallback for "junk" has nothing to land on and the field keeps
    /// Two.
    /// </summary>
    public enum NoZero { One = 1, Two = 2 }

    /// <summary>
    /// A type that ConvertFieldValue does not convert by itself, so a value arrives only through
    /// the callback.
    /// </summary>
    public readonly record struct Spot(int X, int Y);

    /// <summary>Initial values differ from every value a cell of the tests gives, so "unchanged" is visible.</summary>
    public sealed class Sample
    {
        public int id = -1;
        public string name = "initial";
        public long big = -1;
        public float size = -1;
        public double weight = -1;
        /// <summary>
        /// Starts true so that cells such as "True" and "yes" visibly write false instead of
        /// leaving the field alone.
        /// </summary>
        public bool ripe = true;
        public int[] counts = [-1];
        public long[] bigs = [-1];
        public float[] sizes = [-1];
        public double[] weights = [-1];
        public string[] tags = ["initial"];
        public Kind kind = Kind.Grape;
        public Signed signed = Signed.Above;
        public NoZero noZero = NoZero.Two;
        public bool[] flags = [];
        public Spot spot;
    }

    public sealed class Item
    {
        public int id;
        public string name = "";
    }

    /// <summary>
    /// GetField looks up public fields and is case-sensitive. A name that matches none gives null,
    /// which the ! lets through, so the names in the theory data must be spelled exactly as in
    /// Sample.
    /// </summary>
    private static FieldInfo Field(string name) => typeof(Sample).GetField(name)!;

    /// <summary>
    /// Builds a new record per call, so the result is either the converted value or the initial
    /// value of Sample. An exception from the conversion passes straight through, which the error
    /// theory relies on.
    /// </summary>
    private static object? Convert(string fieldName, string text)
    {
        var record = new Sample();
        CsvHelper.ConvertFieldValue(Field(fieldName), record, text);
        return Field(fieldName).GetValue(record);
    }

    /// <summary>
    /// Expected values travel as objects, so each literal carries the type of its field, such as
    /// 9000000000L for a long. Numbers accept surrounding spaces, while strings keep theirs. In a
    /// number array a bad or empty element becomes 0 and keeps its place: "1,,x,4" gives four
    /// elements, 1, 0, 0 and 4.
    /// </summary>
    public static TheoryData<string, string, object> Conversions => new()
    {
        { "id", " -12 ", -12 },
        { "id", "+7", 7 },
        { "big", "9000000000", 9000000000L },
        { "size", "2.5", 2.5f },
        { "size", "-1e3", -1000f },
        { "weight", "0.125", 0.125 },
        { "name", " spaced ", " spaced " },
        { "ripe", "1", true },
        { "ripe", "true", true },
        { "ripe", "True", false },
        { "ripe", "yes", false },
        { "counts", "1,,x,4", new[] { 1, 0, 0, 4 } },
        { "bigs", "5, 6", new[] { 5L, 6L } },
        { "sizes", "0.5,abc", new[] { 0.5f, 0f } },
        { "weights", "1.5,2", new[] { 1.5, 2.0 } },
        { "tags", "a,,b", new[] { "a", "", "b" } },
        { "kind", "cherry", Kind.Cherry },
        { "kind", "GRAPE", Kind.Grape },
        { "kind", "2", Kind.Cherry },
        { "kind", "junk", Kind.Sesame }, // no name and no integer reads as 0
        { "kind", "7", Kind.Grape }, // no member has 7: unchanged
        { "noZero", "junk", NoZero.Two },
        { "noZero", "1", NoZero.One },
        { "signed", "below", Signed.Below }, // a name beats the 0 that non-numeric text reads as
        { "signed", "-1", Signed.Below },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Cells_convert_by_the_field_type(string fieldName, string text, object expected)
    {
        Assert.Equal(expected, Convert(fieldName, text));
    }

    /// <summary>
    /// Unlike elements of an array, a single number does not fall back to 0. "7.5" is no int,
    /// "99999999999" exceeds the int range, and the comma in "1,000" is not accepted as a group
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("id", "7.5")]
    [InlineData("id", "")]
    [InlineData("id", "99999999999")]
    [InlineData("big", "1,000")]
    [InlineData("size", "abc")]
    [InlineData("weight", "")]
    public void Text_that_is_no_number_of_the_field_type_is_an_error_to_the_caller(string fieldName, string text)
    {
        // ThrowsAny also accepts derived exception types; the next assertion narrows them to the
        // two a caller has to expect.
        var error = Assert.ThrowsAny<Exception>(() => Convert(fieldName, text));
        Assert.True(error is FormatException or OverflowException, error.GetType().Name);
    }

    [Fact]
    public void Fields_of_other_types_go_to_the_callback_or_stay_unchanged()
    {
        using var t = new TestEngine();
        var record = new Sample();
        // With no callback set, both conversions must return quietly and write nothing, so these
        // calls have to come before the assignment below.
        CsvHelper.ConvertFieldValue(Field("spot"), record, "3 4");
        CsvHelper.ConvertFieldValue(Field("flags"), record, "1,0");
        Assert.Equal(default, record.spot);
        Assert.Empty(record.flags);

        var calls = new List<(string, object, string)>();
        // The helper hands over the field, the record and the raw text and leaves the writing to
        // the callback. Here "3 4" is split and stored as Spot(3, 4), while "flags" is merely
        // recorded and so stays empty.
        CsvHelper.onConvertFieldValue = (field, target, text) =>
        {
            calls.Add((field.Name, target, text));
            if (field.Name == "spot")
            {
                var parts = text.Split(' ');
                field.SetValue(target, new Spot(int.Parse(parts[0]), int.Parse(parts[1])));
            }
        };
        CsvHelper.ConvertFieldValue(Field("spot"), record, "3 4");
        CsvHelper.ConvertFieldValue(Field("flags"), record, "1,0");
        // An int is converted by the helper itself, so this call must add no third entry to the
        // list.
        CsvHelper.ConvertFieldValue(Field("id"), record, "5");

        Assert.Equal(new Spot(3, 4), record.spot);
        Assert.Equal([("spot", (object)record, "3 4"), ("flags", record, "1,0")], calls);
    }

    [Fact]
    public void A_row_fills_the_fields_named_by_the_header_and_leaves_the_others()
    {
        using var t = new TestEngine();
        // Row 0 is the header, row 1 the types, and the data stands in rows 2 and 3. No field of
        // Sample is called "extra", and that column is passed over without an error.
        var table = CsvHelper.Create("items", "id,name,extra\nint,string,int\n7,Apple,9\n,Pear\n", true, true);

        var apple = CsvHelper.PaddingData<Sample>(table, 2);
        Assert.Equal((7, "Apple"), (apple.id, apple.name));
        Assert.Equal(-1, apple.big);

        // The id cell of row 3 is empty. PaddingData leaves such a field at its initial -1,
        // whereas ConvertFieldValue given "" for an int throws.
        var pear = CsvHelper.PaddingData<Sample>("items", 3);
        Assert.Equal((-1, "Pear"), (pear.id, pear.name));

        // A string selects the row by its id, an int by its number: "7" finds row 2. An unknown
        // id, a row past the end, an unregistered name and a null table all give a record with its
        // initial values and log no error.
        Assert.Equal("Apple", CsvHelper.PaddingData<Sample>("items", "7").name);
        Assert.Equal("initial", CsvHelper.PaddingData<Sample>("items", "8").name);
        Assert.Equal("initial", CsvHelper.PaddingData<Sample>(table, 9).name);
        Assert.Equal("initial", CsvHelper.PaddingData<Sample>("unregistered", 2).name);
        // The cast picks the overload that takes a table, since a bare null would fit the one that
        // takes a name as well.
        Assert.Equal("initial", CsvHelper.PaddingData<Sample>((CsvTable?)null, 2).name);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_cell_that_cannot_be_converted_is_logged_and_the_rest_of_the_record_is_filled()
    {
        using var t = new TestEngine();
        // The blank second line stands where the type row would be and keeps the data in row 2.
        CsvHelper.Create("bad", "id,size,name\n\nx,abc,Kiwi\n", true, true);
        CsvHelper.Create("nums", "id,big,name\n\n7.5,99999999999999999999,Fig\n", true, true);

        var kiwi = CsvHelper.PaddingData<Sample>("bad", 2);
        var fig = CsvHelper.PaddingData<Sample>("nums", 2);

        // The failing cells keep their initial values, and name, which comes after them, is still
        // filled: one bad cell does not end the row.
        Assert.Equal((-1, -1f, "Kiwi"), (kiwi.id, kiwi.size, kiwi.name));
        Assert.Equal((-1, -1L, "Fig"), (fig.id, fig.big, fig.name));
        // Two cells fail in each table, and the tables are read one after the other, so the first
        // two errors belong to "bad" and the last two to "nums".
        var errors = t.Errors.ToArray();
        Assert.Equal(4, errors.Length);
        Assert.All(errors, e => Assert.StartsWith("Csv padding data error! ", e));
        Assert.All(errors.Take(2), e => Assert.EndsWith(" At bad, row:2", e));
        Assert.All(errors.Skip(2), e => Assert.EndsWith(" At nums, row:2", e));
        Assert.Contains("7.5", errors[2]);
    }

    [Fact]
    public void Lists_and_dictionaries_take_the_rows_from_the_start_row_that_have_a_first_cell()
    {
        using var t = new TestEngine();
        // Row by row: 0 header, 1 types, 2 Apple, 3 without an id, 4 Cherry, 5 Again. Row 3 is
        // left out because its first cell is empty, although its name is not.
        CsvHelper.Create("items", "id,name\nint,string\n1,Apple\n,Skipped\n3,Cherry\n1,Again\n", true, true);

        Assert.Equal([(1, "Apple"), (3, "Cherry"), (1, "Again")],
            CsvHelper.ConvertToList<Item>("items", 2).Select(i => (i.id, i.name)));
        // A negative start row counts as 0, so the header and type rows come out as records too,
        // named "name" and "string". Their id cells hold no numbers.
        Assert.Equal(["name", "string", "Apple", "Cherry", "Again"], CsvHelper.ConvertToList<Item>("items", -4).Select(i => i.name));
        // There are six rows, so 6 is the first start row past the end.
        Assert.Empty(CsvHelper.ConvertToList<Item>("items", 6));
        Assert.Empty(CsvHelper.ConvertToList<Item>("unregistered", 2));
        Assert.Empty(t.Warnings);
        // Drops what the reads above logged, so that the warning looked for below can only come
        // from building the dictionary.
        t.Logs.Clear();

        var byId = CsvHelper.ConvertToDictionary<Item>("items", 2);
        // Keys are sorted before comparing because a dictionary promises no order.
        Assert.Equal(["1", "3"], byId.Keys.Order());
        Assert.Equal("Again", byId["1"].name); // the later row, as a read by id finds it
        Assert.Equal("Cherry", byId["3"].name);
        Assert.Contains(t.Warnings, w => w.Contains("items") && w.Contains("row 5") && w.Contains("\"1\""));
        Assert.Empty(CsvHelper.ConvertToDictionary<Item>("unregistered", 2));
    }

    [Fact]
    public void A_name_value_table_fills_one_record_in_place()
    {
        using var t = new TestEngine();
        // Each row names a field and gives its value; further cells such as "x" are not used.
        // "oops" is no int, the empty value of big leaves -1 in place, and "unknown" matches no
        // field and logs nothing.
        CsvHelper.Create("settings", "key,value,note\nname,Melon,x\nid,oops\nbig,,ignored\nsize,1.5\nunknown,3\n", true, true);
        var given = new Sample();

        var filled = CsvHelper.ConvertToObject("settings", given);

        // The object passed in is filled and returned, so a caller may hold on to its own
        // reference. With null a new record is made, and with an unregistered table the given
        // object comes back as it is.
        Assert.Same(given, filled);
        Assert.Equal(("Melon", -1, -1L, 1.5f), (filled.name, filled.id, filled.big, filled.size));
        var errors = t.Errors.ToArray();
        // The single bad cell, "oops", logs two entries: one with the field and its text, then one
        // for the exception.
        Assert.Equal(2, errors.Length);
        Assert.Equal("Filed Error:id param:oops", errors[0]);
        Assert.StartsWith("Csv padding data error! ", errors[1]);
        Assert.Contains("oops", errors[1]);
        Assert.Equal("Melon", CsvHelper.ConvertToObject<Sample>("settings", null).name);
        Assert.Equal("initial", CsvHelper.ConvertToObject<Sample>("unregistered", null).name);
        Assert.Same(given, CsvHelper.ConvertToObject("unregistered", given));
    }

    /// <summary>
    /// Lines are counted by CRLF: the second case has three lines separated by LF and still fails
    /// for having too little data. The count is checked before the columns, since "id,name" lacks
    /// several columns but reports the count. The last case has three lines, two of them empty, and
    /// so gets as far as the missing name.
    /// </summary>
    [Theory]
    [InlineData("id,name,big,size,counts,bigs,sizes,tags\r\nint\r\n1", true, "")]
    [InlineData("id,name,big,size,counts,bigs,sizes,tags\nint\n1", false, "数据数量不够")]
    [InlineData("id,name\r\nint,string", false, "数据数量不够")]
    [InlineData("", false, "数据数量不够")]
    [InlineData("id,big,size,counts,bigs,sizes,tags\r\n\r\n", false, "缺少字段name")]
    public void Csv_text_is_valid_with_three_lines_and_a_header_naming_every_written_field(string csv, bool valid, string reason)
    {
        // Fields of other types (double, bool, enumerations, double[]) need no column.
        Assert.Equal(valid, CsvHelper.IsCsvStringValid(typeof(Sample), csv, out string why));
        Assert.Equal(reason, why);
    }

    /// <summary>
    /// The columns are written in the order of these fields. Where a cell is left empty, the
    /// initial value is what a read returns.
    /// </summary>
    public sealed class Exported
    {
        public int id;
        public string name = "";
        public long big;
        public float size;
        public double weight;
        public bool ripe;
        public int[] counts = [];
        public string[] tags = [];
        public Kind kind;
        public string? note;
    }

    [Fact]
    public void Records_are_written_with_a_header_and_a_type_row_and_read_back_as_the_same_records()
    {
        using var t = new TestEngine();
        Exported[] records =
        [
            new() { id = 1, name = "Apple, red", big = 9000000000, size = 0.1f, weight = 2.5, ripe = true, counts = [1, 2], tags = ["a", "b"], kind = Kind.Cherry },
            new() { id = 2, name = "say \"hi\"", size = -3, counts = [], tags = ["x"], note = "not a column" },
        ];

        // The last argument lists fields to leave out, so "big" gets no column although the first
        // record has a value for it.
        string text = CsvHelper.ConvertToCsvString(records, ",", ["big"]);

        // The type row uses short names for int, string, float and their arrays, but the runtime
        // names Double and Boolean for the others. An array is joined by commas into one cell, so
        // [1, 2] has to be quoted, while an empty array becomes an empty cell. No line break
        // follows the last row.
        Assert.Equal(
            "id,name,size,weight,ripe,counts,tags,kind\r\n" +
            "int,string,float,Double,Boolean,int[],string[],Kind\r\n" +
            "1,\"Apple, red\",0.1,2.5,true,\"1,2\",\"a,b\",Cherry\r\n" +
            "2,\"say \"\"hi\"\"\",-3,0,false,,x,Sesame", text);

        // Reading starts at row 2 to pass over the header and type rows just written.
        var back = CsvHelper.ConvertToList<Exported>(CsvHelper.Create("exported", text, true, true), 2);
        // "big" was left out and "note" is no column (null in the first record): both come back at their initial values.
        Assert.Equal(records.Select(r => Describe(r) with { big = 0, note = null }), back.Select(Describe));
        // With no record there is no header either, just empty text.
        Assert.Equal("", CsvHelper.ConvertToCsvString(Array.Empty<Exported>(), ","));
    }

    [Fact]
    public void Another_separator_round_trips_once_parsing_uses_it()
    {
        using var t = new TestEngine();
        Exported[] records = [new() { id = 4, name = "semi;colon", counts = [3, 4], tags = ["p", "q"] }];
        // Parsing takes its separator from here, while writing takes it as an argument. Both must
        // be ';' and this call must precede Create, or the row would not be split where it was
        // joined.
        CsvHelper.Init(';');

        string text = CsvHelper.ConvertToCsvString(records, ";");
        var back = CsvHelper.ConvertToList<Exported>(CsvHelper.Create("semi", text, true, true), 2);

        Assert.Contains("4;\"semi;colon\";", text);
        Assert.Equal(Describe(records[0]), Describe(Assert.Single(back)));
    }

    [Fact]
    public void The_registry_holds_one_table_per_name_until_cleared_or_a_new_engine()
    {
        // The braces end the first engine before the next one is made below.
        using (var t = new TestEngine())
        {
            var first = CsvHelper.Create("a", "x\n", true, true);
            // Creating a table under a name already in use replaces the earlier one; the first
            // object is not reused.
            var second = CsvHelper.Create("a", "y\n", true, true);
            Assert.NotSame(first, second);
            Assert.Same(second, CsvHelper.Get("a"));
            Assert.True(CsvHelper.Contains("a"));
            Assert.False(CsvHelper.Contains("b"));
            Assert.Null(CsvHelper.Get("b"));

            CsvHelper.Clear();
            Assert.False(CsvHelper.Contains("a"));
            // Registered after the Clear, so its absence below can only be due to the change of
            // engine.
            CsvHelper.Create("kept", "x\n", true, true);
        }
        using var next = new TestEngine();
        Assert.False(CsvHelper.Contains("kept"));
    }

    /// <summary>
    /// Exported has no value equality, and a record compares array members by reference. Holding
    /// the arrays as joined strings lets two descriptions be compared by content.
    /// </summary>
    private sealed record Description(int id, string name, long big, float size, double weight, bool ripe, string counts, string tags, Kind kind, string? note);

    private static Description Describe(Exported r) =>
        new(r.id, r.name, r.big, r.size, r.weight, r.ripe, string.Join("|", r.counts), string.Join("|", r.tags), r.kind, r.note);
}
