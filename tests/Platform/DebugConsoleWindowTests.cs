/*
 * Tests the console window through injected keys, characters and clicks, the way a player would
 * reach it. Input takes effect when the engine steps, so the helpers step after injecting and the
 * assertions then read the panel, the input line and the output text. Between them the tests cover
 * opening and closing, running a line, surviving a scene load, covering other windows, and keeping
 * a half-typed line.
 */
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class DebugConsoleWindowTests
{
    /// <summary>
    /// The key is released and stepped too, so that a second press of the same key counts as a new
    /// one; the toggle tests depend on that.
    /// </summary>
    private static void Press(TestEngine t, Key key)
    {
        t.KeyDown(key);
        t.Step();
        t.KeyUp(key);
        t.Step();
    }

    /// <summary>
    /// The characters go in together and are handled in one step, so the line must accept several
    /// per frame and keep their order.
    /// </summary>
    private static void Type(TestEngine t, string text)
    {
        foreach (char c in text) t.Backend.Inject(InputEvent.Typed(c));
        t.Step();
    }

    [Fact]
    public void Backquote_opens_the_console_ready_to_type_and_enter_runs_the_line_and_clears_it()
    {
        using var t = new TestEngine();
        int? got = null;
        DebugConsole.Register("set", "remembers a number", (int n) => { got = n; });
        var window = DebugConsoleWindow.Install();
        t.Step();
        Assert.False(window.Panel!.ActiveSelf);

        t.KeyDown(Key.Backquote);
        t.Backend.Inject(InputEvent.Typed('`')); // the key types its character as well
        t.Step();
        t.KeyUp(Key.Backquote);
        t.Step();
        Assert.True(window.Panel.ActiveSelf);
        Assert.True(window.Line!.IsFocused);

        Type(t, "set 42");
        // The backquote typed while opening must not be in the line, or it would read "`set 42"
        // and the command would be unknown.
        Assert.Equal("set 42", window.Line.Text);
        Press(t, Key.Enter);

        Assert.Equal(42, got);
        Assert.Equal("", window.Line.Text);
        Assert.True(window.Line.IsFocused); // ready for the next line
        // The command returns nothing, so its echo is the last thing in the output.
        Assert.EndsWith("> set 42", window.Output!.Text);

        Type(t, "nosuch");
        Press(t, Key.Enter);
        Assert.EndsWith("Unknown command: nosuch (type help for the list)", window.Output.Text);
    }

    [Fact]
    public void Backquote_or_escape_hides_it_and_it_survives_a_scene_load()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("other", _ => { });
        var window = DebugConsoleWindow.Install();
        Press(t, Key.Backquote);
        Assert.True(window.Panel!.ActiveSelf);
        Press(t, Key.Backquote);
        Assert.False(window.Panel.ActiveSelf);

        // The window was installed under the scene being replaced, and the next key press shows it
        // still listens.
        t.Engine.Scenes.LoadNow("other");
        t.Step();
        Press(t, Key.Backquote);
        Assert.True(window.Panel.ActiveSelf);
        Press(t, Key.Escape);
        Assert.False(window.Panel.ActiveSelf);
        // The static flag must follow the panel, so other code asking whether the console is up
        // gets the right answer.
        Assert.False(DebugConsole.Visible);
    }

    [Fact]
    public void The_open_console_sits_above_every_window_and_takes_the_touches_it_covers()
    {
        using var t = new TestEngine();
        // A button over the whole 1080 by 1920 area counts the clicks that get past the console.
        var windows = UI.UIScene.Canvas(t, sortingOrder: 30000, name: "windows");
        var (_, clicks) = UI.UIScene.Button(windows.Node, "everywhere", 0, 0, 1080, 1920);
        var window = DebugConsoleWindow.Install();
        Press(t, Key.Backquote);

        t.Click(new System.Numerics.Vector2(540, 1800)); // on the panel
        t.Click(new System.Numerics.Vector2(540, 200)); // below it
        // The click at y 1800 hits the panel and goes no further, while the one at 200 reaches the
        // button; y grows upwards here, with the panel at the top.
        Assert.Equal(1, clicks());
        Assert.True(window.Panel!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Backquote)]
    [InlineData(Key.Escape)]
    public void Closed_and_opened_again_it_takes_typing_at_once_where_the_line_was_left(Key closer)
    {
        using var t = new TestEngine();
        var window = DebugConsoleWindow.Install();
        Press(t, Key.Backquote);
        Type(t, "hel");
        Press(t, closer);
        Assert.False(window.Panel!.ActiveSelf);

        Press(t, Key.Backquote);
        Assert.True(window.Line!.IsFocused);
        // Typing goes on at the end of "hel", so the text was kept, the caret stands after it, and
        // the key that closed the console added nothing.
        Type(t, "p");
        Assert.Equal("help", window.Line.Text);
        Press(t, Key.Enter);
        // Help prints its list after the echo, so the echoed line is searched for and not expected
        // at the end.
        Assert.Contains(window.Output!.Text.Split('\n'), line => line.EndsWith("> help", StringComparison.Ordinal));
    }
}
