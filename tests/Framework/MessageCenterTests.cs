/*
 * Tests MessageCenter, a singleton that keeps two separate lists per key, one for plain actions
 * and one for actions that take an EventData, and then the slot reading and conversion of
 * EventData itself. The tests register with On, raise with Emit and compare _calls for order and
 * the engine's warnings for lookups that found no list. The engine is created with each test
 * instance, before Center is first read, so registrations do not carry over.
 */
#pragma warning disable CS0618 // the message center is deprecated, and still ships: it is tested as it is
using NorvEvents;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class MessageCenterTests : IDisposable
{
    private readonly TestEngine _engine = new(); // forgets the singleton
    private readonly List<string> _calls = [];

    private MessageCenter Center => MessageCenter.Instance;

    public void Dispose() => _engine.Dispose();

    private void A() => _calls.Add("A");
    private void B() => _calls.Add("B");
    /// <summary>
    /// Logs slot 1, the second argument of SetData, so a record with "one" there gives "data:one".
    /// </summary>
    private void WithData(EventData data) => _calls.Add("data:" + data.CorventToString(1));

    [Fact]
    public void Actions_run_in_order_an_action_may_stand_twice_and_off_takes_every_registration()
    {
        Center.On("k", A);
        Center.On("k", B);
        Center.On("k", A);
        Center.Emit("k");
        Assert.Equal(["A", "B", "A"], _calls);

        // One call takes both A entries out of [A, B, A], unlike GlobalEvent.Removelistener, which
        // takes one at a time.
        Center.Off("k", A);
        _calls.Clear();
        Center.Emit("k");
        Assert.Equal(["B"], _calls);

        Center.Off("k", B);
        Center.Emit("k"); // the emptied list stays: no warning
        Assert.Equal(["B"], _calls);
        Assert.Empty(_engine.Warnings);
    }

    [Fact]
    public void The_two_lists_of_a_key_are_apart_and_a_missing_one_warns()
    {
        // "k" gets only a data list and "plain" only a plain list, so the two emits and the Off
        // below each look in the list that is absent and warn once.
        Center.On("k", WithData);
        Center.Emit("k");
        Center.Off("k", A);
        Center.On("plain", A);
        Center.Emit("plain", new EventData());

        Assert.Empty(_calls);
        Assert.Equal(["[emit]没有这个定义的事件:k", "[off]没有这个定义的事件:k", "[emit]没有这个定义的事件:plain"], _engine.Warnings);

        var data = new EventData();
        data.SetData("zero", "one", null, null, null);
        Center.Emit("k", data);
        Assert.Equal(["data:one"], _calls);
    }

    [Fact]
    public void Remove_and_clear_forget_keys_so_emitting_them_warns()
    {
        Center.On("a", A);
        Center.On("a", WithData);
        Center.On("b", B);

        // Drops both lists of "a", so each of the two emits that follow warns. The third warning
        // comes from "b" after ClearAll, and the single "B" in the log from the emit before it.
        Center.Remove("a");
        Center.Emit("a");
        Center.Emit("a", new EventData());
        Center.Emit("b");
        Center.ClearAll();
        Center.Emit("b");

        Assert.Equal(["B"], _calls);
        Assert.Equal(3, _engine.Warnings.Count());
    }

    [Fact]
    public void An_emit_runs_the_list_as_it_stood_when_it_began()
    {
        Center.On("k", () =>
        {
            _calls.Add("first");
            Center.On("k", B);
            Center.Off("k", A);
        });
        Center.On("k", A);

        // This pass walks [first, A] although its first action adds B and takes A out. The next
        // pass starts from [first, B], and the B added during it has to wait again.
        Center.Emit("k");
        Assert.Equal(["first", "A"], _calls);
        _calls.Clear();
        Center.Emit("k");
        Assert.Equal("first", _calls[0]);
        Assert.Contains("B", _calls);
        Assert.DoesNotContain("A", _calls);
    }

    [Fact]
    public void Each_action_gets_its_own_copy_of_the_record()
    {
        var seen = new List<object?>();
        Center.On("k", (EventData data) =>
        {
            // The write must stay within this action's record: the second action and the sender
            // both still read "original".
            data.param0 = "changed";
            seen.Add(data.param0);
        });
        Center.On("k", (EventData data) => seen.Add(data.param0));
        var sent = new EventData();
        sent.SetData("original", null, null, null, null);

        Center.Emit("k", sent);

        Assert.Equal(["changed", "original"], seen);
        Assert.Equal("original", sent.param0);
    }

    [Theory]
    [InlineData(0, "s0")]
    [InlineData(4, "s4")]
    [InlineData(7, "s0")]
    [InlineData(-1, "s0")]
    public void Slots_outside_one_to_four_read_slot_zero(int id, string expected)
    {
        var data = new EventData();
        data.SetData("s0", "s1", "s2", "s3", "s4");
        Assert.Equal(expected, data.GetObject(id));
    }

    [Fact]
    public void Slots_convert_to_text_numbers_and_flags_and_empty_slots_give_defaults()
    {
        var data = new EventData();
        // Slots 0 to 4 hold an int, numeric text, a double, flag text and nothing. Only the empty
        // slot falls back to defaults; text that is no number, such as "True" read as an int,
        // throws.
        data.SetData(42, "3.5", 2.6, "True", null);

        Assert.Equal(("42", 42, 42f), (data.CorventToString(0), data.CorventToInt(0), data.CorventToFloat(0)));
        Assert.Equal(3.5f, data.CorventToFloat(1));
        Assert.Equal(3, data.CorventToInt(2)); // a fraction rounds to the nearest
        Assert.True(data.CorventToBool(3));
        Assert.Equal(("", 0, 0f, false), (data.CorventToString(4), data.CorventToInt(4), data.CorventToFloat(4), data.CorventToBool(4)));
        Assert.Throws<FormatException>(() => data.CorventToInt(3));
    }
}
