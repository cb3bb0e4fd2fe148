/*
 * Tests the debug console's command line: splitting a line into arguments, converting them to the
 * parameter types of the registered method, and reporting what went wrong. The registered commands
 * leave their arguments in a static field or return text, so a test can tell whether the method
 * ran and with what. Refused input must come out as a warning with a reason, while an unexpected
 * exception must be logged as an error with its stack trace.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class DebugConsoleTests
{
    /// <summary>
    /// Null means that no command has run. Being static it outlives a test, so each test that reads
    /// it clears it first.
    /// </summary>
    private static (float, float, float)? _speed;
    private static void SetSpeed(float v, float g, float eg) => _speed = (v, g, eg);
    /// <summary>
    /// The returned text becomes a console output line, and the default for times lets the command
    /// be called with one argument.
    /// </summary>
    private static string Greet(string who, int times = 1) => string.Concat(Enumerable.Repeat($"hi {who};", times));

    [Fact]
    public void A_command_parses_typed_parameters_and_calls_its_method()
    {
        using var t = new TestEngine();
        _speed = null;
        DebugConsole.Register("speed", "three floats", SetSpeed);
        Assert.True(DebugConsole.Execute("speed 1 2.5 -3"));
        Assert.Equal((1f, 2.5f, -3f), _speed);

        DebugConsole.Register("greet", "say hello", Greet);
        // The quotes keep the two words together as one argument; split, the second would be read
        // as the number of times.
        Assert.True(DebugConsole.Execute("greet \"two words\""));
        // Command names match regardless of case, and the 2 fills the optional parameter.
        Assert.True(DebugConsole.Execute("GREET x 2"));
        Assert.Contains("hi two words;", DebugConsole.Output);
        Assert.Contains("hi x;hi x;", DebugConsole.Output);
    }

    /// <summary>
    /// The numbers sit just outside a type's reach: 1e39 is beyond the largest float, about 3.4e38,
    /// and 2147483648 is one more than the largest int. NaN is refused although a float can hold
    /// it, so a command does not receive it.
    /// </summary>
    [Theory]
    [InlineData("speed 1 1", "takes")]
    [InlineData("speed 1 1 1 1", "takes")]
    [InlineData("speed 1 abc 1", "not a valid Single")]
    [InlineData("speed 1 NaN 1", "not a valid Single")]
    [InlineData("speed 1 1e39 1", "'1e39' is too large for a Single")]
    [InlineData("speed 1 -1e400 1", "'-1e400' is too large for a Single")]
    [InlineData("nothing 1", "Unknown command")]
    [InlineData("count 2147483648", "'2147483648' is too large for an Int32 (-2147483648 to 2147483647)")]
    [InlineData("count -99999999999", "'-99999999999' is too small for an Int32")]
    [InlineData("count 1.5", "'1.5' is not a valid Int32")]
    [InlineData("big 9223372036854775808", "too large for an Int64 (-9223372036854775808 to 9223372036854775807)")]
    public void Bad_command_lines_are_refused_with_a_reason_and_call_nothing(string line, string reason)
    {
        using var t = new TestEngine();
        _speed = null;
        DebugConsole.Register("speed", "three floats", SetSpeed);
        // Both lambdas write to the same field as SetSpeed, so one null check shows that none of
        // the three commands was called.
        DebugConsole.Register("count", "an int", (int n) => _speed = (n, n, n));
        DebugConsole.Register("big", "a long", (long n) => _speed = (n, n, n));
        Assert.False(DebugConsole.Execute(line));
        Assert.Null(_speed);
        Assert.Contains(t.Warnings, w => w.Contains(reason));
    }

    [Fact]
    public void A_command_that_refuses_its_input_fails_with_one_line_and_a_fault_keeps_its_trace()
    {
        // With rethrow off, the exception from the crash command is left in t.Errors, where its
        // trace can be checked.
        using var t = new TestEngine(rethrow: false);
        DebugConsole.Register("pick", "refuses everything", new Action<string>(what => throw new CommandRefusedException($"no {what} here")));
        DebugConsole.Register("crash", "a fault in a command", new Action(() => throw new InvalidOperationException("broken")));

        Assert.False(DebugConsole.Execute("pick apples"));
        Assert.Equal("pick: no apples here", DebugConsole.Output[^1]);
        // The whole list is compared, so a refusal may add one warning and nothing else.
        Assert.Equal(["pick: no apples here"], t.Warnings);
        Assert.Empty(t.Errors);

        Assert.False(DebugConsole.Execute("crash"));
        Assert.Equal("crash failed: broken", DebugConsole.Output[^1]);
        // The " at " comes from a stack frame, so a log entry with just the message would not
        // pass.
        Assert.Contains(t.Errors, line => line.Contains("InvalidOperationException") && line.Contains(" at "));
    }

    [Fact]
    public void Help_lists_every_command_with_its_description()
    {
        using var t = new TestEngine();
        // The description is not ASCII, so it has to reach the output unchanged.
        DebugConsole.Register("speed", "设置速度", SetSpeed);
        DebugConsole.Register("greet", "say hello", Greet);
        Assert.True(DebugConsole.Execute("help"));
        Assert.Contains("greet: say hello", DebugConsole.Output);
        Assert.Contains("speed: 设置速度", DebugConsole.Output);
    }
}
