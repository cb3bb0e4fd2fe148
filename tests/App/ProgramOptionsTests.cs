/*
 * Pins how ProgramOptions.Parse turns an argument array into options, and how it refuses a bad
 * one. The accepted cases compare properties after a single parse, covering defaults, both ways of
 * giving a value and repeats. The refused cases go through one theory that compares the start of
 * the OptionsException message. Parsing needs no engine or window here.
 */
using Xunit;

namespace Quorble.Tests.App;

public class ProgramOptionsTests
{
    [Fact]
    public void Defaults_start_the_loader_in_a_window_without_limits()
    {
        var options = ProgramOptions.Parse([]);
        Assert.Equal("Loader", options.Scene);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Seconds);
        Assert.Null(options.Window);
        Assert.Null(options.Seed);
        Assert.Empty(options.Exec);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // Values come both as the next argument and after an equals sign. The -42 must be read as
        // the seed's value although it begins with a dash, and the two --exec entries must add up
        // in order.
        var options = ProgramOptions.Parse([
            "--data-dir", "/tmp/q", "--headless", "--frames", "120", "--seconds=2.5", "--seed", "-42",
            "--exec", "speed 1 2 3", "--exec=help", "--window", "540x960", "--scene", "Game", "--stats",
        ]);
        Assert.Equal("/tmp/q", options.DataDirectory);
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal(-42, options.Seed);
        Assert.Equal(["speed 1 2 3", "help"], options.Exec);
        Assert.Equal((540, 960), options.Window);
        Assert.Equal("Game", options.Scene);
        Assert.True(options.Stats);
    }

    [Fact]
    public void Window_only_options_are_read()
    {
        var options = ProgramOptions.Parse(["--screenshot", "shot.png", "--hidden-window", "--help", "--write-icon=icon.png"]);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.Equal("icon.png", options.WriteIcon);
        Assert.True(options.HiddenWindow);
        Assert.True(options.Help);
    }

    /// <summary>
    /// Each row gives the expected start of the message, then the arguments. Some values are well
    /// formed yet refused: 99999999999 is beyond the 32-bit limit of 2147483647, NaN parses as a
    /// double but is not positive, and 10x10 has the right shape but is still turned down. The last
    /// two rows put --headless before and after the option it conflicts with, so the order must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("unexpected argument 'Game'", "Game")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames: 'ten' is not a whole number", "--frames", "ten")]
    [InlineData("--frames: '0' must be at least 1", "--frames", "0")]
    [InlineData("--frames: '99999999999' is not a whole number", "--frames", "99999999999")]
    [InlineData("--seconds: '-1' is not a positive number of seconds", "--seconds", "-1")]
    [InlineData("--seconds: 'NaN' is not a positive number of seconds", "--seconds", "NaN")]
    [InlineData("--seed: '1.5' is not a whole number", "--seed", "1.5")]
    [InlineData("--window: '540' is not WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window: '540x-960' is not WIDTHxHEIGHT", "--window", "540x-960")]
    [InlineData("--window: '10x10' is not WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window: '540x960x2' is not WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("--scene needs a non-empty value", "--scene", " ")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--hidden-window needs a window", "--hidden-window", "--headless")]
    public void Bad_command_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var error = Assert.Throws<OptionsException>(() => ProgramOptions.Parse(args));
        Assert.StartsWith(reason, error.Message);
        // A refused start prints its reason as one line on standard error, which a line break in
        // the message would split.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_repeated_option_keeps_the_last_value()
    {
        // The last value wins here, 7 over 5, unlike --exec, which collects its repeats.
        var options = ProgramOptions.Parse(["--frames", "5", "--frames", "7"]);
        Assert.Equal(7, options.Frames);
    }
}
