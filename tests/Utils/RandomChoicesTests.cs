/*
 * Exercises MyRandom: plain and weighted picks, picks without replacement, splits of a number and
 * points on a circle. Cases with one possible outcome are compared exactly, while spread is judged
 * by drawing many times, mostly through Tally, and checking that the counts fall in a band. Every
 * test opens a TestEngine before its first draw and holds it until the test ends. Where a seed is
 * set, it is set after the engine is created and before the draws it governs.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class RandomChoicesTests
{
    /// <summary>
    /// The count bands in the tests are worked out for 3000 draws: a half is 1500, a third 1000 and
    /// three quarters 2250, give or take 150. That margin is over five standard deviations, so a
    /// fair generator practically never leaves it. Changing this number means changing those bands
    /// too.
    /// </summary>
    private const int Draws = 3000;

    /// <summary>
    /// The drawn value is used directly as an index, so a result outside 0 to size - 1, such as the
    /// -1 for "no outcome", throws and fails the test.
    /// </summary>
    private static int[] Tally(Func<int> draw, int size)
    {
        var counts = new int[size];
        for (int i = 0; i < Draws; i++) counts[draw()]++;
        return counts;
    }

    /// <summary>
    /// A limitCount of 0 counts the whole array, and one past its length, like 5 for a single
    /// weight, changes nothing. The index is -1 when the counted weights add up to 0; in the last
    /// row the limit leaves out the 9, so that total is 0 as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 0, 2)]
    [InlineData(new[] { 0, 7, 0 }, 0, 1)]
    [InlineData(new[] { 3 }, 5, 0)]
    [InlineData(new int[0], 0, -1)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new[] { 0, 0, 9 }, 2, -1)] // only the first two take part
    public void Weight_index_with_a_single_possible_outcome(int[] weights, int limitCount, int expected)
    {
        using var t = new TestEngine();
        for (int i = 0; i < 200; i++) Assert.Equal(expected, MyRandom.WeightIndex(weights, limitCount));
    }

    [Fact]
    public void Weight_index_draws_in_proportion_to_the_counted_weights()
    {
        using var t = new TestEngine();
        MyRandom.SetSeed(5);
        // Only the first two of the four equal weights count, so indexes 0 and 1 should share the
        // draws at about 1500 each.
        var limited = Tally(() => MyRandom.WeightIndex([1, 1, 1, 1], 2), 4);
        Assert.Equal(0, limited[2] + limited[3]);
        Assert.InRange(limited[0], 1350, 1650);

        var weighted = Tally(() => MyRandom.WeightIndex([1, 0, 3], 0), 3);
        Assert.Equal(0, weighted[1]);
        Assert.InRange(weighted[2], 2100, 2400); // three quarters
    }

    [Fact]
    public void A_negative_total_weight_is_an_invalid_argument()
    {
        using var t = new TestEngine();
        // The total is -3 + 1 = -2, which throws, whereas a total of 0 is reported as -1.
        Assert.Throws<ArgumentOutOfRangeException>(() => MyRandom.WeightIndex([-3, 1], 0));
    }

    [Fact]
    public void Single_picks_from_lists_and_arrays()
    {
        using var t = new TestEngine();
        // An empty source gives the default of the element type: null for string, but 0 for int,
        // which looks the same as a drawn 0.
        Assert.Null(MyRandom.List<string>([]));
        Assert.Equal(0, MyRandom.Array<int>([]));
        Assert.Equal("only", MyRandom.List<string>(["only"]));
        // A lone element is returned even with weight 0, and a weight without any element to go
        // with it still gives the default.
        Assert.Equal("only", MyRandom.ListWeight<string>(["only"], [0]));
        Assert.Null(MyRandom.ListWeight<string>([], [1]));

        var fromList = Tally(() => MyRandom.List<int>([0, 1, 2]), 3);
        var fromArray = Tally(() => MyRandom.Array(new[] { 0, 1, 2 }), 3);
        Assert.All(fromList.Concat(fromArray), c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_single_element_is_taken_without_a_draw()
    {
        using var t = new TestEngine();
        // Equal seeds give equal sequences, so the Range value after the three picks matches the
        // one drawn straight after reseeding only if the picks left the generator where it was.
        MyRandom.SetSeed(9);
        MyRandom.List<string>(["only"]);
        MyRandom.ListWeight<string>(["only"], [1]);
        MyRandom.Array(new[] { 4 });
        int next = MyRandom.Range(0, 1_000_000);
        MyRandom.SetSeed(9);
        Assert.Equal(MyRandom.Range(0, 1_000_000), next);
    }

    /// <summary>
    /// With nothing to choose by, the pick falls back to the last element instead of the default or
    /// an exception. The loop shows that this is fixed and not a lucky draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new[] { 0 })] // fewer weights than elements, none qualifying
    [InlineData(new int[0])]
    public void A_weighted_pick_with_no_qualifying_weight_takes_the_last_element(int[] weights)
    {
        using var t = new TestEngine();
        for (int i = 0; i < 50; i++) Assert.Equal("c", MyRandom.ListWeight<string>(["a", "b", "c"], weights));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights()
    {
        using var t = new TestEngine();
        var counts = Tally(() => MyRandom.ListWeight<int>([0, 1, 2], [0, 1, 1]), 3);
        Assert.Equal(0, counts[0]);
        // Element 0 was never drawn, so this band also bounds element 2, which holds the rest of
        // the 3000.
        Assert.InRange(counts[1], 1350, 1650);
    }

    /// <summary>
    /// A count of 0 still returns the one element here, while the three-element list in the next
    /// test returns nothing for 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] // fewer than two elements: the whole list, whatever the count
    [InlineData(5, 1)]
    public void A_list_of_one_comes_back_whole(int count, int expectedCount)
    {
        using var t = new TestEngine();
        string[] one = ["a"];
        var result = MyRandom.ListMult(one, count);
        Assert.Equal(expectedCount, result.Count);
        Assert.Equal(["a"], result);
        Assert.Equal(["a"], MyRandom.ListMultWeight(one, [0], count));
        Assert.Empty(MyRandom.ListMult(System.Array.Empty<string>(), 3));
    }

    /// <summary>
    /// The expected size is the count clamped to 0 to 3, the size of the source: 5 becomes 3 and -1
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Several_picks_are_distinct_and_at_most_the_lists_size(int count, int expectedCount)
    {
        using var t = new TestEngine();
        string[] source = ["a", "b", "c"];
        var seenFirst = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            var plain = MyRandom.ListMult(source, count);
            var weighted = MyRandom.ListMultWeight(source, [1, 2, 3], count);
            foreach (var result in new[] { plain, weighted })
            {
                Assert.Equal(expectedCount, result.Count);
                Assert.Equal(expectedCount, result.Distinct().Count());
                Assert.All(result, r => Assert.Contains(r, source));
            }
            // Counts of 0 and -1 give empty lists, which have no first element to record.
            if (plain.Count > 0) seenFirst.Add(plain[0]);
        }
        // After 300 rounds the caller's array must still be in its own order, so neither method
        // may shuffle or consume it in place.
        Assert.Equal(["a", "b", "c"], source);
        if (expectedCount > 0) Assert.Equal(3, seenFirst.Count); // in a random order
    }

    /// <summary>
    /// A drawn element has to take its weight away with it. If "a" goes first, "b" and "c" must be
    /// left with [0, 1]; were the weights to stay [1, 0, 1], "b" would inherit the 1 and could come
    /// second.
    /// </summary>
    [Fact]
    public void Weighted_picks_without_replacement_keep_the_weights_with_their_elements()
    {
        using var t = new TestEngine();
        for (int i = 0; i < 300; i++)
        {
            // "b" weighs nothing: it comes last whenever all three are drawn, and never when two are.
            Assert.Equal("b", MyRandom.ListMultWeight(["a", "b", "c"], [1, 0, 1], 3)[2]);
            Assert.DoesNotContain("b", MyRandom.ListMultWeight(["a", "b", "c"], [1, 0, 1], 2));
        }
        var firsts = Tally(() => MyRandom.ListMultWeight([0, 1], [1, 3], 2)[0], 2);
        Assert.InRange(firsts[1], 2100, 2400);
    }

    /// <summary>
    /// The outcomes are fixed, so one call is enough. In the last row only "a" has a weight, and it
    /// goes first although that weight is 0; the others then follow from the end. ListWeight with
    /// the same arguments picks "c" instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { "c", "b", "a" })] // no qualifying weight: the last each time
    [InlineData(new[] { 0, 0, 0, 7 }, new[] { "c", "b", "a" })] // a weight beyond the elements never picks past them
    [InlineData(new[] { 0 }, new[] { "a", "c", "b" })] // weights run out: the last elements follow
    public void Weighted_picks_without_replacement_always_take_a_valid_element(int[] weights, string[] expected)
    {
        using var t = new TestEngine();
        Assert.Equal(expected, MyRandom.ListMultWeight(["a", "b", "c"], weights, 3));
    }

    /// <summary>
    /// Parts are filled from the last index down, and index 0 takes the remainder. Splitting 10 in
    /// three may draw 4 for parts[2], leaving 6, then 2 out of at most 3 for parts[1], leaving 4
    /// for parts[0]. Half of 1 rounds down to 0, hence [1, 0].
    /// </summary>
    [Fact]
    public void Integer_splits_add_up_and_each_random_part_is_at_most_half_of_what_was_left()
    {
        using var t = new TestEngine();
        Assert.Equal([10], MyRandom.SplitInt(10, 1));
        Assert.Equal([10], MyRandom.SplitInt(10, 0));
        Assert.Equal([1, 0], MyRandom.SplitInt(1, 2));
        for (int i = 0; i < 500; i++)
        {
            var parts = MyRandom.SplitInt(10, 3);
            Assert.Equal(3, parts.Length);
            Assert.Equal(10, parts.Sum());
            Assert.All(parts, p => Assert.True(p >= 0));
            Assert.InRange(parts[2], 0, 5); // drawn first, from all 10
            Assert.InRange(parts[1], 0, (10 - parts[2]) / 2);

            var many = MyRandom.SplitInt(1000, 6);
            Assert.Equal(1000, many.Sum());
            Assert.All(many, p => Assert.True(p >= 0));
        }
    }

    [Fact]
    public void Float_splits_add_up_within_rounding()
    {
        using var t = new TestEngine();
        Assert.Equal([6f], MyRandom.SplitFloat(6, 1));
        Assert.Equal([6f], MyRandom.SplitFloat(6, -2));
        for (int i = 0; i < 500; i++)
        {
            var parts = MyRandom.SplitFloat(6, 3);
            Assert.Equal(3, parts.Length);
            // Summing floats rounds, so the total is compared to four decimals only.
            Assert.Equal(6f, parts.Sum(), 4);
            Assert.All(parts, p => Assert.True(p >= 0 && p <= 6));
        }
        // A constant split would pass the checks above, so the first part must also vary between
        // calls.
        Assert.True(Enumerable.Range(0, 50).Select(_ => MyRandom.SplitFloat(6, 3)[0]).Distinct().Count() > 40);
    }

    [Fact]
    public void Points_on_a_disc_lie_between_the_radii_in_every_direction()
    {
        using var t = new TestEngine();
        // The pair of signs names a quadrant; seeing four pairs shows that the angle covers the
        // full turn.
        var quadrants = new HashSet<(bool, bool)>();
        for (int i = 0; i < 500; i++)
        {
            var ring = MyRandom.Circle2D(2, 3);
            Assert.InRange(ring.Length(), 2 - 1e-4f, 3 + 1e-4f);
            quadrants.Add((ring.X > 0, ring.Y > 0));
            Assert.InRange(MyRandom.Circle2D(1.5f).Length(), 0, 1.5f + 1e-4f);
        }
        Assert.Equal(4, quadrants.Count);
    }

    /// <summary>
    /// The direction is not a general plane normal: (1, 0, 0) and (0, 2, 0) both leave the point at
    /// Z = 0, just like (0, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, true)]
    [InlineData(0, -1, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(0, 2, 0, false)] // only exactly up or down chooses the horizontal plane
    [InlineData(0, 0, 1, false)]
    public void A_3d_point_is_laid_in_the_plane_the_direction_chooses(float x, float y, float z, bool horizontal)
    {
        using var t = new TestEngine();
        for (int i = 0; i < 50; i++)
        {
            // Equal inner and outer radii put the point on the unit circle, so its length is known
            // and only the plane is in question.
            var p = MyRandom.Circle3D(1, 1, new Vector3(x, y, z));
            Assert.Equal(1f, p.Length(), 4);
            Assert.Equal(0f, horizontal ? p.Y : p.Z);
        }
    }
}
