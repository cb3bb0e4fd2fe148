/*
 * Checks how RecordFields lists, writes and reads the public instance fields of an object by exact
 * name. Cat hides a field of its base Animal, so the tests can tell which of two equal names is
 * reached, and Point covers writing into a boxed struct. The longer field list comes from the
 * fixture EveryKindRecord.
 */
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Platform.Storage;

public sealed class RecordFieldsTests
{
    public class Animal
    {
        public string zName = "";
        public int age;
    }

    public sealed class Cat : Animal
    {
        public bool whiskers;
        /// <summary>
        /// Hides Animal.age, so a Cat holds two separate ints of that name. Both are listed, but a
        /// write by name must reach this one and leave the base field at 0.
        /// </summary>
        public new int age;
        public float Alpha;
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void Fields_are_listed_base_first_in_declaration_order_without_properties_statics_or_private_ones()
    {
        Assert.Equal(["zName", "age", "whiskers", "age", "Alpha"], RecordFields.Of(typeof(Cat)).Select(f => f.Name));
        Assert.Equal(
            ["first", "flag", "tiny", "small", "shortNumber", "unsignedShort", "number", "unsignedNumber", "big", "unsignedBig", "grade",
             "single", "precise", "text", "flat", "wide", "turn", "tint", "numbers", "words", "grid", "tally", "entry", "tallies"],
            RecordFields.Of(typeof(EveryKindRecord)).Select(f => f.Name));
    }

    [Fact]
    public void Fields_are_set_and_read_by_exact_name()
    {
        var cat = new Cat();
        Assert.True(RecordFields.TrySet(cat, "zName", "Tom"));
        Assert.True(RecordFields.TrySet(cat, "age", 3));
        // The field is Alpha, so a difference in case counts as unknown: TrySet answers false,
        // where Get throws.
        Assert.False(RecordFields.TrySet(cat, "alpha", 1f));
        Assert.False(RecordFields.TrySet(cat, "missing", 1));

        Assert.Equal("Tom", RecordFields.Get(cat, "zName"));
        Assert.Equal(3, cat.age);
        Assert.Equal(0, ((Animal)cat).age);
        Assert.Throws<ArgumentException>(() => RecordFields.Get(cat, "Age"));
    }

    [Fact]
    public void A_value_the_field_cannot_hold_is_refused()
    {
        var cat = new Cat();
        Assert.Throws<ArgumentException>(() => RecordFields.TrySet(cat, "age", "3"));
        // A boxed long is refused even though 3 would fit in an int.
        Assert.Throws<ArgumentException>(() => RecordFields.TrySet(cat, "age", 3L));
        Assert.Throws<ArgumentException>(() => RecordFields.TrySet(cat, "whiskers", null));
        Assert.True(RecordFields.TrySet(cat, "zName", null));
        Assert.Null(cat.zName);
    }

    [Fact]
    public void A_boxed_struct_is_changed_in_place()
    {
        // Held as object so that TrySet writes into the box itself; passing a Point variable would
        // box a copy and leave y at 0.
        object boxed = new Point();
        Assert.True(RecordFields.TrySet(boxed, "y", 4));
        Assert.Equal(4, ((Point)boxed).y);
    }
}
