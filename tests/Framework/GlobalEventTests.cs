/*
 * Pins down the rules of GlobalEvent, a static table that maps an event name to an ordered list of
 * listeners: adding, removing, dispatch order, argument checks and errors. The callbacks write to
 * _calls, and the tests compare that log with the expected sequence, so order counts as much as
 * content. xUnit builds a new instance of the class for each test, which gives it an empty log
 * and, through the engine, an empty table.
 */
using NorvEvents;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class GlobalEventTests : IDisposable
{
    private readonly TestEngine _engine = new(); // resets the listener table
    private readonly List<string> _calls = [];

    public void Dispose() => _engine.Dispose();

    private void A() => _calls.Add("A");
    private void B() => _calls.Add("B");
    private void Named(string value) => _calls.Add($"named:{value}");

    [Fact]
    public void Raising_an_event_nobody_listens_to_does_nothing()
    {
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        GlobalEvent.Dispatcher(GlobalEvents.GameOver, 1, "two");
        Assert.Empty(_calls);
        Assert.Empty(_engine.Errors);
    }

    /// <summary>
    /// The duplicate is dropped while the same callback is the sole listener; the next test shows
    /// that it is kept once another listener stands beside it. Each mention of A makes a new
    /// delegate, so the match rests on delegate equality (same target and method), not on the same
    /// reference.
    /// </summary>
    [Fact]
    public void A_lone_callback_registered_twice_is_kept_once_and_one_removal_forgets_the_name()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, A);
        GlobalEvent.Addlistener(GlobalEvents.GameStart, A);
        GlobalEvent.Dispatcher(GlobalEvents.GameStart);
        Assert.Equal(["A"], _calls);

        GlobalEvent.Removelistener(GlobalEvents.GameStart, A);
        Assert.False(GlobalEvent.HasListeners(GlobalEvents.GameStart));
    }

    [Fact]
    public void Duplicates_among_other_listeners_are_kept_and_removal_takes_the_most_recent()
    {
        GlobalEvent.Addlistener("e", A);
        GlobalEvent.Addlistener("e", B);
        GlobalEvent.Addlistener("e", A);
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["A", "B", "A"], _calls);

        _calls.Clear();
        // Takes the last A out of [A, B, A] and leaves [A, B]; removing the first one would leave
        // [B, A].
        GlobalEvent.Removelistener("e", A);
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void Dispatch_walks_a_snapshot_taken_when_it_started()
    {
        // Declared before it is assigned so that the lambda can name itself when it asks to be
        // removed.
        GlobalDelegate? self = null;
        self = () =>
        {
            _calls.Add("self");
            GlobalEvent.Removelistener("e", self!);
            GlobalEvent.Addlistener("e", B);
        };
        GlobalEvent.Addlistener("e", self);
        GlobalEvent.Addlistener("e", A);
        // The pass walks [self, A] as it stood at the start, while self changes the table to [A,
        // B]. B therefore waits for the second dispatch.
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["self", "A"], _calls);

        _calls.Clear();
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void A_removed_later_listener_still_runs_in_the_current_dispatch()
    {
        // Removal does not reach into a pass under way, so a callback must be able to bear one
        // more call after it was removed.
        GlobalEvent.Addlistener("e", () => { _calls.Add("first"); GlobalEvent.Removelistener("e", B); });
        GlobalEvent.Addlistener("e", B);
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["first", "B"], _calls);
        _calls.Clear();
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void A_listener_of_another_signature_is_refused_and_the_table_is_unchanged()
    {
        // The first registration fixes the signature for the name. The refusal has to mention both
        // delegate types, the one held and the one offered.
        GlobalEvent.Addlistener("e", A);
        var error = Assert.Throws<ArgumentException>(() => GlobalEvent.Addlistener<string>("e", Named));
        Assert.Contains(typeof(GlobalDelegate).ToString(), error.Message);
        Assert.Contains(typeof(GlobalDelegate<string>).ToString(), error.Message);
        GlobalEvent.Dispatcher("e");
        Assert.Equal(["A"], _calls);
        Assert.Equal(1, GlobalEvent.ListenerCount("e"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)] // right count, wrong type
    public void Dispatching_with_arguments_the_listeners_do_not_take_fails_before_any_runs(int shape)
    {
        GlobalEvent.Addlistener<string>("e", Named);
        GlobalEvent.Addlistener<string>("e", v => _calls.Add("second"));
        // The shape picks the mismatch: 0 sends no argument, 2 sends two strings, and the
        // remaining case sends an int where a string is taken. The empty log afterwards shows that
        // the check comes before the first call.
        Action raise = shape switch
        {
            0 => () => GlobalEvent.Dispatcher("e"),
            2 => () => GlobalEvent.Dispatcher("e", "a", "b"),
            _ => () => GlobalEvent.Dispatcher("e", 42),
        };
        Assert.Throws<ArgumentException>(raise);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Typed_arguments_reach_every_listener_in_order()
    {
        var seen = new List<string>();
        GlobalEvent.Addlistener<int, string, float, bool, object?>("five", (a, b, c, d, e) => seen.Add($"{a}|{b}|{c}|{d}|{e}"));
        // The null in the last place formats as empty text, so the expected line ends with a bar.
        GlobalEvent.Dispatcher<int, string, float, bool, object?>("five", 1, "x", 2.5f, true, null);
        GlobalEvent.Addlistener<string>("one", Named);
        GlobalEvent.Dispatcher<object>("one", "boxed"); // values are checked, not the static types
        Assert.Equal(["1|x|2.5|True|"], seen);
        Assert.Equal(["named:boxed"], _calls);
    }

    [Fact]
    public void An_error_in_a_listener_propagates_and_stops_that_dispatch()
    {
        GlobalEvent.Addlistener("e", () => throw new InvalidOperationException("listener failed"));
        GlobalEvent.Addlistener("e", A);
        // Assert.Throws wants exactly this type, so an exception wrapped by the dispatcher would
        // fail here. The failure costs no registration: both listeners are still counted.
        Assert.Throws<InvalidOperationException>(() => GlobalEvent.Dispatcher("e"));
        Assert.Empty(_calls);
        Assert.Equal(2, GlobalEvent.ListenerCount("e"));
    }

    [Fact]
    public void Removing_unknown_callbacks_is_silent_and_dispose_forgets_everything()
    {
        GlobalEvent.Removelistener("nobody", A);
        GlobalEvent.Addlistener("e", A);
        GlobalEvent.Removelistener("e", B);
        Assert.Equal(1, GlobalEvent.ListenerCount("e"));

        // Disposing a fresh instance empties the static table, including entries that were added
        // through the static methods.
        new GlobalEvent().Dispose();
        GlobalEvent.Dispatcher("e");
        Assert.Empty(_calls);
        Assert.False(GlobalEvent.HasListeners("e"));
    }
}
