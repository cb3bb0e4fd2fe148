/*
 * Exercises a text input field by feeding synthetic characters, keys and pointer events into a
 * test engine and reading back the field's text, caret, selection and events. Each test creates
 * its own engine, has Make build one field and click it into focus, then drives it mostly through
 * Type and Press. Injected input is acted on when the engine steps, so both helpers step before
 * they return and the assertions read settled state. Character events and key events are separate
 * channels: Type sends characters without keys, and Press sends keys without characters.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class InputFieldTests
{
    /// <summary>
    /// Both lists are the live targets of the field's listeners, so they go on growing after Make
    /// returns and hold the events in the order they were raised.
    /// </summary>
    private sealed record Fixture(InputField Field, List<string> Changes, List<string> Ends);

    /// <summary>A 600 × 100 field at (100, 100) with a left-aligned 40-unit text and a placeholder, selected by a click.</summary>
    private static Fixture Make(TestEngine t, Action<InputField>? configure = null, bool select = true)
    {
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "field", 100, 100, 600, 100);
        // The image gives the field's node something for the pointer to hit; the text and
        // placeholder on top of it opt out of raycasts so that presses reach the field.
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        var text = UIScene.Box<UIText>(node, "text", 10, 0, 580, 100);
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        var placeholder = UIScene.Box<UIText>(node, "placeholder", 10, 0, 580, 100);
        placeholder.Text = "Enter a name";
        placeholder.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // Configuration runs before the listeners are attached and before the first step, so
        // limits and content types are in force from the start and nothing set here shows up in
        // Changes.
        configure?.Invoke(field);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        t.Step();
        if (select) t.Click(UIScene.Centre(node));
        return new Fixture(field, changes, ends);
    }

    /// <summary>
    /// Queues the whole string and steps once, so several characters arrive in a single frame and
    /// the field must handle them one by one, in order.
    /// </summary>
    private static void Type(TestEngine t, string text)
    {
        foreach (char c in text) t.Backend.Inject(InputEvent.Typed(c));
        t.Step();
    }

    /// <summary>
    /// Steps once with the key down and once after it is up, so that repeated calls with the same
    /// key count as separate presses. Shift goes down before the key and up after it, which keeps
    /// it held for the frame that handles the key.
    /// </summary>
    private static void Press(TestEngine t, Key key, bool shift = false)
    {
        if (shift) t.KeyDown(Key.LeftShift);
        t.KeyDown(key);
        t.Step();
        t.KeyUp(key);
        if (shift) t.KeyUp(Key.LeftShift);
        t.Step();
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_which_the_editing_keys_move()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Assert.True(f.Field.IsFocused);

        Type(t, "ab c");
        // One change per character, although the four arrived in the same frame.
        Assert.Equal(["a", "ab", "ab ", "ab c"], f.Changes);
        Assert.Equal(4, f.Field.CaretPosition);
        Assert.Equal("ab c", f.Field.TextComponent!.Text);
        Assert.False(f.Field.Placeholder!.Enabled);

        // Backspace leaves "ab " with the caret at 3, and two Lefts bring it to 1, so the X lands
        // between a and b and the caret follows it to 2.
        Press(t, Key.Backspace);
        Press(t, Key.Left);
        Press(t, Key.Left);
        Type(t, "X");
        Assert.Equal("aXb ", f.Field.Text);
        Assert.Equal(2, f.Field.CaretPosition);

        Press(t, Key.Home);
        Press(t, Key.Delete);
        Assert.Equal("Xb ", f.Field.Text);
        Press(t, Key.End);
        // The caret stops at both ends of the text: Right at 3 stays at 3, and Backspace and Left
        // at 0 change nothing.
        Press(t, Key.Right);
        Assert.Equal(3, f.Field.CaretPosition);
        Press(t, Key.Home);
        Press(t, Key.Backspace);
        Press(t, Key.Left);
        Assert.Equal("Xb ", f.Field.Text);
        Assert.Equal(0, f.Field.CaretPosition);
    }

    [Fact]
    public void Shift_with_the_arrows_selects_and_typing_or_backspace_replaces_the_selection()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Type(t, "hello");

        // The anchor stays at 5 while the caret walks to 3, so "lo" is selected and typing p turns
        // "hello" into "help".
        Press(t, Key.Left, shift: true);
        Press(t, Key.Left, shift: true);
        Assert.True(f.Field.HasSelection);
        Assert.Equal((5, 3), (f.Field.SelectionAnchor, f.Field.CaretPosition));
        Type(t, "p");
        Assert.Equal("help", f.Field.Text);

        // Selects from 4 back to 0. A plain Right then collapses the selection to its right end,
        // 4, rather than stepping from the caret at 0 to 1.
        Press(t, Key.Home, shift: true);
        Press(t, Key.Right);
        Assert.Equal(4, f.Field.CaretPosition);
        Assert.False(f.Field.HasSelection);

        t.KeyDown(Key.LeftControl);
        t.KeyDown(Key.A);
        t.Backend.Inject(InputEvent.Typed('a'));
        t.Step();
        t.KeyUp(Key.A);
        t.KeyUp(Key.LeftControl);
        // A single Backspace could not empty a four-letter text unless Ctrl+A had selected it.
        Press(t, Key.Backspace);
        Assert.Equal("", f.Field.Text);
        Assert.True(f.Field.Placeholder!.Enabled);
    }

    [NeedsFontsFact("Latin text")]
    public void Dragging_across_the_text_selects_from_the_press_to_the_pointer()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Type(t, "abcdef");
        var text = f.Field.TextComponent!;
        // Turns a character index into a screen x: the field starts at 100, the text box 10
        // further in, and OffsetOf is measured in the text's local space, so its left edge is
        // subtracted.
        float Screen(int index) => 100 + 10 + (f.Field.OffsetOf(index) - text.Rect.LocalRect.XMin);

        // Landing 2 units past boundary 1, and later 2 units short of boundary 4, makes those the
        // nearest boundaries without depending on an exact hit.
        t.PointerDown(new Vector2(Screen(1) + 2, 150));
        t.Step();
        Assert.Equal(1, f.Field.CaretPosition);
        t.PointerMove(new Vector2(Screen(4) - 2, 150));
        t.Step();
        t.PointerUp(new Vector2(Screen(4) - 2, 150));
        t.Step();

        Assert.Equal((1, 4), (f.Field.SelectionAnchor, f.Field.CaretPosition));
        Assert.True(f.Field.OffsetOf(4) > f.Field.OffsetOf(1));
    }

    /// <summary>
    /// Rejected characters are dropped one at a time and the rest still go in. A minus is accepted
    /// just at the start, so "1-2" gives "12", and a decimal takes one point, so "-1.2.3x" gives
    /// "-1.23".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1.b", "a-1.b")]
    [InlineData(InputContentType.IntegerNumber, "-12a3.4-", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "1-2", "12")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.DecimalNumber, ".5", ".5")]
    public void The_content_type_rejects_characters_it_does_not_allow(InputContentType type, string typed, string expected)
    {
        using var t = new TestEngine();
        var f = Make(t, field => field.ContentType = type);

        Type(t, typed);

        Assert.Equal(expected, f.Field.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_set_text()
    {
        using var t = new TestEngine();
        var f = Make(t, field => field.CharacterLimit = 3);

        Type(t, "abcd");
        Assert.Equal("abc", f.Field.Text);
        // The text is already at its limit of 3, so Z fits because the selected c makes room for
        // it.
        Press(t, Key.Left, shift: true);
        Type(t, "Z");
        Assert.Equal("abZ", f.Field.Text);

        f.Field.Text = "123456";
        Assert.Equal("123", f.Field.Text);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit_once_and_stops_the_keyboard()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Type(t, "42");

        Press(t, Key.Enter);
        Assert.Equal(["42"], f.Ends);
        Assert.False(f.Field.IsFocused);
        Type(t, "7");
        Assert.Equal("42", f.Field.Text);

        // The centre lies well to the right of the short text, so the caret lands after "42" and
        // the typed 0 makes "420".
        t.Click(UIScene.Centre(f.Field.Node));
        Type(t, "0");
        t.Click(new Vector2(900, 1500));
        Assert.Equal(["42", "420"], f.Ends);
        Assert.False(f.Field.IsFocused);
    }

    [NeedsFontsFact("Latin text")]
    public void The_caret_blinks_and_shows_again_on_typing_and_follows_the_text()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Type(t, "a");
        float afterOne = f.Field.OffsetOf(f.Field.CaretPosition);
        Assert.True(f.Field.CaretVisible);
        // The text box starts at x 110, so a caret quad beyond that has moved past the typed
        // letter.
        Assert.Contains(CaretQuads(t, f.Field), c => c.Bounds.Center.X > 110);

        // At 0.85 blinks a second the caret is off from 0.59 s to 1.18 s after the last change.
        t.StepSeconds(0.7f);
        Assert.False(f.Field.CaretVisible);
        Assert.Empty(CaretQuads(t, f.Field));
        // About 1.3 s have now passed since the change, beyond one full cycle of 1.18 s, so the
        // caret is in its second visible phase.
        t.StepSeconds(0.6f);
        Assert.True(f.Field.CaretVisible);

        t.StepSeconds(0.3f);
        Type(t, "b");
        Assert.True(f.Field.CaretVisible);
        Assert.True(f.Field.OffsetOf(f.Field.CaretPosition) > afterOne);
    }

    /// <summary>
    /// Picks the caret out of the canvas draw commands by tint, which works while nothing else on a
    /// canvas is drawn in the field's CaretColor.
    /// </summary>
    private static DrawCommand[] CaretQuads(TestEngine t, InputField field) =>
        t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray().Where(c => c.Source is Canvas && c.Tint == field.CaretColor).ToArray();

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        using var t = new TestEngine();
        var f = Make(t);
        Type(t, "abcdefghijkl");

        t.KeyDown(Key.Backspace);
        t.Step();
        // The press itself removes the l at once; 0.4 s later the repeat delay is still running,
        // so 11 characters remain.
        t.StepSeconds(0.4f);
        Assert.Equal("abcdefghijk", f.Field.Text);
        t.StepSeconds(0.2f);
        t.KeyUp(Key.Backspace);
        t.Step();

        // A range, because the count of repeats depends on how the delay and interval fall on
        // frames: 2 to 5 more characters are gone from the 11.
        Assert.InRange(f.Field.Text.Length, 6, 9);
        int left = f.Field.Text.Length;
        // Releasing the key must stop the repeat, so 30 further frames leave the length alone.
        t.Step(30);
        Assert.Equal(left, f.Field.Text.Length);
    }
}
