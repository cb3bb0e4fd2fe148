/*
 * Drives the play scene with injected key and gamepad events and checks whether a window, a
 * drop-down list or the game behind them reacts. Each test builds its own PlayField, reaches
 * windows through the shared UIManager.Instance, and reads back window state, log lines or the
 * waiting fruit. Press lets animations finish, so one press after another meets settled windows.
 * The last test also injects events by hand, because it needs a press in the middle of a pop-in.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Game;
using Xunit;

namespace Quorble.Tests.Windows;

/// <summary>Escape and Enter, and the gamepad's east and south buttons, in the windows of the play scene.</summary>
public class WindowKeysTests
{
    /// <summary>
    /// Null when no such component is found under the UI root, so tests use it both to fetch a
    /// window and to assert that one is gone.
    /// </summary>
    private static T? Open<T>() where T : Component => UIManager.Instance.Node.GetComponentInChildren<T>();

    /// <summary>
    /// Anything but a KeyDown is released as a gamepad button, so pass only key or pad presses. The
    /// step between press and release gives the press a frame of its own.
    /// </summary>
    private static void Press(PlayField field, InputEvent press)
    {
        field.T.Backend.Inject(press);
        field.T.Step();
        field.T.Backend.Inject(press.Kind == InputEventKind.KeyDown ? InputEvent.Release(press.Key) : InputEvent.PadRelease(press.GamepadButton));
        field.T.StepSeconds(0.7f); // the pop-in or pop-out and the touch lock
    }

    public static TheoryData<InputEvent> CancelPresses => new() { InputEvent.Press(Key.Escape), InputEvent.PadPress(GamepadButton.East) };
    public static TheoryData<InputEvent> SubmitPresses => new() { InputEvent.Press(Key.Enter), InputEvent.PadPress(GamepadButton.South) };

    [Theory]
    [MemberData(nameof(CancelPresses))]
    public void With_no_window_open_cancel_opens_the_settings_and_cancel_again_closes_them(InputEvent cancel)
    {
        using var field = new PlayField();
        // Taken as a baseline, so button sounds played during setup do not count.
        int clicks = field.Played.Count(n => n == "button");
        Press(field, cancel);
        var settings = Open<UIPopShowSettings>();
        Assert.NotNull(settings);
        Assert.Equal(clicks + 1, field.Played.Count(n => n == "button")); // pressed like the gear

        Press(field, cancel);
        Assert.False(settings.Node.ActiveSelf);
        // The left argument is read before WaitForTarget runs, so a fruit dropped by either press
        // would show up as a different target.
        Assert.Same(field.Level.targetFruit, field.WaitForTarget()); // the game goes on
    }

    [Theory]
    [MemberData(nameof(SubmitPresses))]
    public void Submit_presses_the_main_button_of_the_top_window(InputEvent submit)
    {
        using var field = new PlayField();
        UIManager.Instance.OpenWindow<UIHome>()!.Init();
        field.T.StepSeconds(0.6f);
        var home = Open<UIHome>()!;
        // Picks a mode whose flag can be checked after the start.
        home.onSelectMode(1);
        var waiting = field.WaitForTarget();

        Press(field, submit);
        Assert.False(home.Node.ActiveSelf);
        Assert.True(field.Level.SeasameMode); // started, not dropped: the window had the key
        Assert.NotSame(waiting, field.Level.targetFruit);
    }

    [Fact]
    public void Escape_closes_an_open_drop_down_list_first_and_then_its_window()
    {
        using var field = new PlayField();
        Press(field, InputEvent.Press(Key.Escape));
        var settings = Open<UIPopShowSettings>()!;
        field.T.Click(Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(settings.Node, "Panel/Language/Dropdown"));
        field.T.Step();
        Assert.NotNull(settings.dropdown.List);

        // The list takes this Escape alone; the window stays active until the next one.
        Press(field, InputEvent.Press(Key.Escape));
        Assert.Null(settings.dropdown.List);
        Assert.True(settings.Node.ActiveSelf);
        Press(field, InputEvent.Press(Key.Escape));
        Assert.False(settings.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_result_window_plays_again_and_Escape_on_the_question_keeps_playing()
    {
        using var field = new PlayField();
        UIManager.Instance.OpenWindow<UIPopShowResult>()!.Init();
        field.T.StepSeconds(0.7f);
        Press(field, InputEvent.Press(Key.Enter));
        // A missing window counts as closed, just like an inactive one.
        Assert.False(Open<UIPopShowResult>()?.Node.ActiveSelf ?? false);
        // One start comes from the setup, the second from Enter.
        Assert.Equal(2, field.T.Infos.Count(line => line.StartsWith("Game started")));

        // Without a fruit on the board, the start below would have nothing to ask about.
        field.Drop(2, new Vector2(0, -3));
        UIManager.Instance.OpenWindow<UIHome>()!.Init();
        field.T.StepSeconds(0.6f);
        Press(field, InputEvent.Press(Key.Enter)); // start, with fruits on the board: the question comes
        Assert.NotNull(Open<UIPopConfirm>());
        Press(field, InputEvent.Press(Key.Escape));
        Assert.Null(Open<UIPopConfirm>());
        Assert.Null(Open<UIHome>());
        Assert.Single(field.Board);
        // Still 2: a third line would mean that Escape had started a new game.
        Assert.Equal(2, field.T.Infos.Count(line => line.StartsWith("Game started")));
    }

    [Fact]
    public void A_key_held_through_a_pop_in_acts_once_and_the_Escape_that_hides_the_console_closes_nothing()
    {
        using var field = new PlayField();
        field.T.Backend.Inject(InputEvent.Press(Key.Escape));
        field.T.Step();
        field.T.Backend.Inject(InputEvent.Release(Key.Escape));
        field.T.Backend.Inject(InputEvent.Press(Key.Escape)); // a second press while the settings pop in
        field.T.Step();
        field.T.StepSeconds(0.7f);
        // Had the second press acted too, it would have closed the settings again.
        Assert.True(Open<UIPopShowSettings>()!.Node.ActiveSelf);
        // Ends the held key, so the Escape below counts as a new press.
        field.T.Backend.Inject(InputEvent.Release(Key.Escape));

        // The console made before the router, as a reloaded scene's router is: it sees the key after the console.
        DebugConsoleWindow.Install();
        var root = UIManager.Instance.Node;
        EngineObject.Destroy(root.GetComponent<WindowKeyRouter>()!);
        root.AddComponent<WindowKeyRouter>();
        DebugConsole.Visible = true;
        field.T.Step();
        Press(field, InputEvent.Press(Key.Escape)); // the console's window hides on it, whichever of the two runs first
        Assert.False(DebugConsole.Visible);
        // The settings were left open from the first half, so this Escape had a window it could
        // have closed.
        Assert.True(Open<UIPopShowSettings>()!.Node.ActiveSelf);
    }
}
