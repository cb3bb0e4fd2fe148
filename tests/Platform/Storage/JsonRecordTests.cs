/*
 * Pins down the text JsonRecord writes and what it accepts back. Output is compared with exact
 * strings, input with field values, and round trips pass an object through ToJson and FromJson.
 * SaveShapedRecord, filled by Sample and spelled out in SampleJson, serves the tests of layout,
 * partial reads and bad input, while EveryKindRecord covers the range of field types. Refusals
 * come in two groups: text that is malformed or does not fit raises FormatException, and a type
 * that cannot be a record raises another exception even when the text is an empty object.
 */
using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Platform.Storage;

public sealed class JsonRecordTests
{
    /// <summary>
    /// A single field lets the test compare the whole output, so a mismatch can only come from how
    /// the number is formatted.
    /// </summary>
    private sealed class OneFloat
    {
        public float value;
    }

    private sealed class OneDouble
    {
        public double value;
    }

    /// <summary>
    /// Holds a field type that JsonRecord does not support, to be refused in both directions.
    /// </summary>
    private sealed class WithDictionary
    {
        public Dictionary<string, int> table = [];
    }

    /// <summary>
    /// Reading stops where the text stops, since an absent inner stays null. Writing has no such
    /// end, because each null inner is written as another SelfNested.
    /// </summary>
    public sealed class SelfNested
    {
        public int depth;
        public SelfNested? inner;
    }

    /// <summary>
    /// Sample sets neither marqueeToggle nor the rotation: true and the w of 1.0 are initial values
    /// of SaveShapedRecord and BoardEntry. A changed default, member name or member order therefore
    /// breaks this string and the tests built on it.
    /// </summary>
    private const string SampleJson =
        "{\"hasRate\":false,\"highRank\":0,\"seasameLevelUpFruitCount\":0,\"watermalonLevelUpFruitCount\":0,\"seasameCount\":0," +
        "\"watermalonCount\":0,\"seasameHighScore\":0,\"watermalonHighScore\":0,\"seasamePlayCount\":0,\"watermalonPlayCount\":0," +
        "\"HighestFruitCount\":0,\"spawnPoinBall\":0,\"gradeTaskBall\":0,\"marqueeToggle\":true,\"comboIndex\":0," +
        "\"unlockAchList\":[0],\"ballDatas\":[{\"pos\":{\"x\":1.5,\"y\":-2.25,\"z\":0.0},\"shape\":3," +
        "\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}]}";

    /// <summary>
    /// Gives a new record on each call, so the overwrite tests can change theirs without affecting
    /// others.
    /// </summary>
    private static SaveShapedRecord Sample() => new()
    {
        unlockAchList = [0],
        ballDatas = [new BoardEntry { pos = new Vector3(1.5f, -2.25f, 0f), shape = 3 }],
    };

    [Fact]
    public void A_saved_game_shaped_record_is_written_exactly()
    {
        Assert.Equal(SampleJson, JsonRecord.ToJson(Sample()));
    }

    [Fact]
    public void Null_members_are_written_as_empty_values()
    {
        // A null entry is written with the values of a new BoardEntry, hence the w of 1.0 and not
        // 0.0. JSON null would not do for the lists, as the reader refuses it there.
        var record = new EveryKindRecord { text = null!, numbers = null!, words = null!, entry = null };
        string json = JsonRecord.ToJson(record);

        Assert.Contains("\"text\":\"\"", json);
        Assert.Contains("\"numbers\":[]", json);
        Assert.Contains("\"words\":[]", json);
        Assert.Contains("\"entry\":{\"pos\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"shape\":0,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}", json);
    }

    [Fact]
    public void Every_kind_of_field_reads_back_member_for_member()
    {
        // The sized integers sit at an end of their range, where a detour through another type
        // would show: ulong.MaxValue fits neither a long nor, exactly, a double. The text mixes
        // characters that need escaping with some outside ASCII, and grid has an empty row between
        // filled ones.
        var original = new EveryKindRecord
        {
            first = -1,
            flag = false,
            tiny = sbyte.MinValue,
            small = byte.MaxValue,
            shortNumber = short.MinValue,
            unsignedShort = ushort.MaxValue,
            number = int.MinValue,
            unsignedNumber = uint.MaxValue,
            big = long.MinValue,
            unsignedBig = ulong.MaxValue,
            grade = Grade.Gold,
            single = 0.1f,
            precise = Math.PI,
            text = "quote\" back\\slash\nnew line\ttab\u0001 中文 😀 </script>",
            flat = new Vector2(float.MaxValue, float.Epsilon),
            wide = new Vector4(-0f, float.NaN, float.PositiveInfinity, 1e-7f),
            turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
            numbers = [3, 1, 2],
            words = ["", "a b", "c"],
            grid = [[1.5f], [], [2f, 3f]],
            tally = new Tally { count = 4, share = 0.75f },
            entry = new BoardEntry { pos = new Vector3(1, 2, 3), shape = 10, rotation = new Quaternion(0, 0, 0.7071068f, 0.7071068f) },
            tallies = [new Tally { count = 1 }, new Tally { share = -1 }],
        };

        var back = JsonRecord.FromJson<EveryKindRecord>(JsonRecord.ToJson(original));

        // Going through the field list means that a field added to EveryKindRecord is compared
        // without a new line here, though this proves little until original gives it a value other
        // than its default.
        foreach (var field in RecordFields.Of(typeof(EveryKindRecord)))
        {
            object? expected = field.GetValue(original), actual = field.GetValue(back);
            // Two separate entries need not count as equal under Assert.Equal, so their JSON is
            // compared instead.
            if (expected is BoardEntry entry) Assert.Equal(JsonRecord.ToJson(entry), JsonRecord.ToJson(actual!));
            else Assert.Equal(expected, actual);
        }
        // -0f equals 0f in an ordinary comparison; only the bits show whether the sign survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.wide.X));
        Assert.True(float.IsNaN(back.wide.Y));
        Assert.Equal(original.single, back.single);
        Assert.Equal(original.precise, back.precise);
        Assert.Equal(original.text, back.text);
        Assert.Equal(original.turn, back.turn);
        Assert.Equal(original.tint, back.tint);
        Assert.Equal([[1.5f], [], [2f, 3f]], back.grid);
        Assert.Equal(original.tallies, back.tallies);
        Assert.Equal(JsonRecord.ToJson(original), JsonRecord.ToJson(back));
    }

    /// <summary>
    /// The digits are the fewest that read back to the same float, so 0.1f gives 0.1. A whole
    /// number gains .0, also in front of an exponent, as in 1.0E+20. NaN and the infinities have no
    /// number form in JSON and become strings.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(1f, "1.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "-0.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(1e-45f, "1.0E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_always_show_a_fraction_and_read_back_to_the_same_bits(float value, string expected)
    {
        string json = JsonRecord.ToJson(new OneFloat { value = value });
        Assert.Equal($"{{\"value\":{expected}}}", json);
        float back = JsonRecord.FromJson<OneFloat>(json).value;
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// 0.30000000000000004 needs all 17 digits: with 16 it would read back as 0.3, which is a
    /// different double.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1e300, "1.0E+300")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    public void Doubles_keep_their_full_precision(double value, string expected)
    {
        string json = JsonRecord.ToJson(new OneDouble { value = value });
        Assert.Equal($"{{\"value\":{expected}}}", json);
        Assert.Equal(value, JsonRecord.FromJson<OneDouble>(json).value);
    }

    [Fact]
    public void Reading_takes_any_order_ignores_unknown_members_and_keeps_missing_ones()
    {
        // The unknown members hold nested arrays and objects, so the reader has to pass over a
        // whole value, and not just one token, to find the next member.
        const string json = """
            {
              "ballDatas": [{"rotation": {"w": 0.5, "extra": "x"}, "shape": 2, "colour": [1, {"a": null}]}],
              "future": {"nested": [true, null, "x"]},
              "highRank": 12,
              "unlockAchList": [3, 1]
            }
            """;

        var record = JsonRecord.FromJson<SaveShapedRecord>(json);

        Assert.True(record.marqueeToggle);
        Assert.Equal(12, record.highRank);
        Assert.Equal([3, 1], record.unlockAchList);
        var ball = Assert.Single(record.ballDatas);
        Assert.Equal(2, ball.shape);
        Assert.Equal(Vector3.Zero, ball.pos);
        // Only w was in the text; x, y and z keep the zeros of the entry's initial rotation.
        Assert.Equal(new Quaternion(0, 0, 0, 0.5f), ball.rotation);
    }

    [Fact]
    public void Integer_valued_numbers_fill_float_fields()
    {
        // An exponent is fine for a float field, so 3e2 becomes 300, while BadInput has 1e2
        // refused for an int field.
        var record = JsonRecord.FromJson<SaveShapedRecord>("""{"ballDatas":[{"pos":{"x":1,"y":-2,"z":3e2}}]}""");
        Assert.Equal(new Vector3(1, -2, 300), record.ballDatas[0].pos);
    }

    [Fact]
    public void An_empty_object_gives_the_initial_record()
    {
        Assert.Equal(JsonRecord.ToJson(new SaveShapedRecord()), JsonRecord.ToJson(JsonRecord.FromJson<SaveShapedRecord>("{}")));
    }

    [Fact]
    public void Overwrite_sets_only_the_members_present()
    {
        var record = Sample();
        record.highRank = 40;

        // A list in the text replaces the old one and is not appended to it, so [] empties
        // unlockAchList.
        JsonRecord.FromJsonOverwrite("""{"seasameCount":5,"unlockAchList":[]}""", record);

        Assert.Equal((40, 5), (record.highRank, record.seasameCount));
        Assert.Empty(record.unlockAchList);
        Assert.Single(record.ballDatas);
    }

    [Fact]
    public void A_failed_overwrite_leaves_the_target_unchanged()
    {
        var record = Sample();
        record.highRank = 40;

        // The bad shape comes after a valid highRank and list. If values were set as they were
        // read, the record would already hold 3 and [9], so the whole text has to pass before the
        // target is touched.
        Assert.Throws<FormatException>(() =>
            JsonRecord.FromJsonOverwrite("""{"highRank":3,"unlockAchList":[9],"ballDatas":[{"shape":"big"}]}""", record));

        Assert.Equal(SampleJson.Replace("\"highRank\":0", "\"highRank\":40"), JsonRecord.ToJson(record));
    }

    /// <summary>
    /// The cases cover a root that is not an object, JSON that is cut off or not strict, values of
    /// the wrong type and numbers that do not fit: 2147483648 is one past int.MaxValue. A string
    /// stands for a float only in its exact spelling, so nan fails where NaN passes. The deeply
    /// nested values sit under an unknown member, so the depth limit has to hold while skipping
    /// too.
    /// </summary>
    public static TheoryData<string> BadInput => new()
    {
        "",
        "   ",
        "null",
        "[]",
        "42",
        "\"text\"",
        "{",
        "{\"highRank\":1",
        SampleJson[..(SampleJson.Length / 2)],
        SampleJson + "}",
        "{\"highRank\":1,}",
        "{highRank:1}",
        "{'highRank':1}",
        "{\"highRank\":1} // comment",
        "{\"highRank\":01}",
        "{\"highRank\":NaN}",
        "{\"highRank\":\"5\"}",
        "{\"highRank\":1.5}",
        "{\"highRank\":1e2}",
        "{\"highRank\":true}",
        "{\"highRank\":null}",
        "{\"highRank\":2147483648}",
        "{\"highRank\":-99999999999999999999999999}",
        "{\"hasRate\":0}",
        "{\"hasRate\":\"false\"}",
        "{\"unlockAchList\":{}}",
        "{\"unlockAchList\":[1,\"2\"]}",
        "{\"unlockAchList\":null}",
        "{\"ballDatas\":[1]}",
        "{\"ballDatas\":[{\"pos\":[1,2,3]}]}",
        "{\"ballDatas\":[{\"pos\":{\"x\":\"1\"}}]}",
        "{\"ballDatas\":[{\"pos\":{\"x\":1e39}}]}",
        "{\"ballDatas\":[{\"pos\":{\"x\":\"nan\"}}]}",
        "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}",
        "{\"x\":" + string.Concat(Enumerable.Repeat("{\"a\":", 70)) + "1" + new string('}', 70) + "}",
        "{\"hasRate\":false}\uD800",
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_raises_FormatException(string json)
    {
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<SaveShapedRecord>(json));
    }

    /// <summary>
    /// Paths join members with dots and add indexes from zero in brackets. In the tallies case the
    /// empty first object is accepted and the second fails, giving tallies[1].count.
    /// </summary>
    [Theory]
    [InlineData("{\"small\":256}", "small")]
    [InlineData("{\"tiny\":-129}", "tiny")]
    [InlineData("{\"unsignedNumber\":-1}", "unsignedNumber")]
    [InlineData("{\"unsignedBig\":18446744073709551616}", "unsignedBig")]
    [InlineData("{\"grade\":40000}", "grade")]
    [InlineData("{\"precise\":1e309}", "precise")]
    [InlineData("{\"tint\":{\"g\":true}}", "tint.g")]
    [InlineData("{\"tallies\":[{},{\"count\":\"1\"}]}", "tallies[1].count")]
    [InlineData("{\"grid\":[[1],[null]]}", "grid[1][0]")]
    public void Out_of_range_and_mistyped_values_name_where_they_are(string json, string path)
    {
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<EveryKindRecord>(json));
        Assert.Contains($"\"{path}\"", error.Message);
    }

    [Fact]
    public void Types_that_are_not_records_are_refused()
    {
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(42));
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new List<int>()));
        Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new WithDictionary()));
        // The text never mentions table, so the refusal has to come from examining the type and
        // not from meeting a value.
        Assert.Throws<NotSupportedException>(() => JsonRecord.FromJson<WithDictionary>("{}"));
    }

    [Fact]
    public void Nesting_is_bounded()
    {
        var nested = JsonRecord.FromJson<SelfNested>("""{"depth":1,"inner":{"depth":2,"inner":{"depth":3}}}""");
        Assert.Equal(3, nested.inner!.inner!.depth);
        Assert.Null(nested.inner.inner.inner);
        // A null record is written as one of initial values, so a type that holds itself never ends by itself.
        Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(new SelfNested()));
    }
}
