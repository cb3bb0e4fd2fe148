/*
 * Checks the bounds of MyRandom's ranges, the repeatability of seeded draws and the log line
 * written by Test. The draws share one generator, so a seed affects whatever is drawn next, and a
 * sequence repeats only when the same calls follow in the same order.
 */
using NorvUtils;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class MyRandomTests
{
    [Fact]
    public void Integer_range_excludes_the_upper_bound_and_equal_bounds_give_the_bound()
    {
        using var t = new TestEngine();
        var counts = new int[5];
        for (int i = 0; i < 30_000; i++)
        {
            Assert.Equal(3, MyRandom.Range(3, 3));
            Assert.Equal(0, MyRandom.Range(0, 1));
            // Slots 0 and 4 catch values just outside 1 to 3. Each valid value is expected 10,000
            // times with a standard deviation near 82, so the 400 allowed either way is almost
            // five of them.
            counts[MyRandom.Range(1, 4)]++;
        }
        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[4]);
        // Each of 1, 2, 3 about a third: far outside 5 standard deviations would be a fault.
        for (int v = 1; v <= 3; v++) Assert.InRange(counts[v], 9_600, 10_400);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        using var t = new TestEngine();
        MyRandom.SetSeed(7);
        // ToList makes the draws now; a lazy query would run only at the comparison, after the
        // second SetSeed.
        var first = Enumerable.Range(0, 20).Select(_ => (MyRandom.Range(0, 1000), MyRandom.Range(0f, 1f), MyRandom.Bool())).ToList();
        MyRandom.SetSeed(7);
        var second = Enumerable.Range(0, 20).Select(_ => (MyRandom.Range(0, 1000), MyRandom.Range(0f, 1f), MyRandom.Bool())).ToList();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Float_range_stays_within_its_bounds_and_min_above_max_is_an_invalid_argument()
    {
        using var t = new TestEngine();
        for (int i = 0; i < 1000; i++) Assert.InRange(MyRandom.Range(-2.5f, 2.5f), -2.5f, 2.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => MyRandom.Range(5, 4));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // on another object too, the shared generator is the one seeded: it is the one draws use
    public void Test_logs_ten_seeded_draws_and_leaves_the_generator_seeded_with_1000(bool onTheSharedInstance)
    {
        using var t = new TestEngine();
        // Starts from a different seed, so the replay below can match only if Test seeds the
        // generator itself.
        MyRandom.SetSeed(5);
        (onTheSharedInstance ? MyRandom.Instance : new MyRandom()).Test();
        var line = Assert.Single(t.Infos);
        // A comma follows each of the ten draws, so the split gives eleven pieces and the last is
        // empty.
        var draws = line.Split(',');
        Assert.Equal(11, draws.Length);
        Assert.Equal("", draws[10]);
        Assert.All(draws[..10], d => Assert.InRange(int.Parse(d), 1, 99));

        // Drawn before reseeding: it has to equal the eleventh replayed value, which shows that
        // Test stopped right after its tenth draw.
        var next = MyRandom.Range(1, 100);
        MyRandom.SetSeed(1000);
        var replay = Enumerable.Range(0, 11).Select(_ => MyRandom.Range(1, 100)).ToArray();
        Assert.Equal(draws[..10].Select(int.Parse), replay[..10]);
        Assert.Equal(replay[10], next);
    }
}
