/*
 * Drives the play scene with injected key, gamepad and stick events and checks where the waiting
 * fruit hangs, whether it drops and whether the guide line shows. Each test builds its own
 * PlayField, in most cases waits for the fruit to grow in, injects events and then steps frames,
 * because the events take effect in the frames that follow. A pressed key stays held until its
 * Release is injected, so the order of presses and releases decides what is held in each frame.
 * Distances are worked out from InputCtrl's constants, so the tests follow a change of speed or
 * dead zone.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

/// <summary>Aiming and dropping with the keyboard and a gamepad, injected through the platform's input like a device's.</summary>
public class KeyPlayTests
{
    /// <summary>
    /// Seconds in one step; the expected distances hold only while TestEngine.Step advances the
    /// clock by this much.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static void Inject(PlayField field, InputEvent e) => field.T.Backend.Inject(e);

    private static float X(FruitBall fruit) => fruit.Node.Position.X;

    /// <summary>Each way to glide right and the distance one frame of it moves the fruit.</summary>
    public static TheoryData<string, InputEvent[], float> RightGlides => new()
    {
        { "Right", [InputEvent.Press(Key.Right)], InputCtrl.GlideSpeed * Frame },
        { "D", [InputEvent.Press(Key.D)], InputCtrl.GlideSpeed * Frame },
        { "Shift+Right", [InputEvent.Press(Key.LeftShift), InputEvent.Press(Key.Right)], InputCtrl.FastGlideSpeed * Frame },
        { "pad", [InputEvent.PadPress(GamepadButton.PadRight)], InputCtrl.GlideSpeed * Frame },
        { "stick", [InputEvent.Stick(1, 0.2f)], InputCtrl.GlideSpeed * Frame },
        { "stick halfway past its dead zone", [InputEvent.Stick((1 + InputCtrl.StickDeadZone) / 2, 0)], InputCtrl.GlideSpeed * Frame / 2 },
    };

    /// <summary>
    /// In the halfway row, a dead zone of d puts the stick at (1 + d) / 2, and rescaling by (x - d)
    /// / (1 - d) gives one half, hence half the speed. The plain stick row also tilts 0.2
    /// vertically, which must cost no speed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RightGlides))]
    public void Keys_the_pad_and_the_stick_glide_the_waiting_fruit_at_a_steady_speed(string how, InputEvent[] press, float perFrame)
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        float start = X(fruit);
        // Nothing is released, so Shift and Right are both down through all ten frames.
        foreach (var e in press) Inject(field, e);
        field.T.Step(10);
        Assert.True(MathF.Abs(X(fruit) - (start + 10 * perFrame)) < 1e-3f, $"{how}: {X(fruit)} after ten frames from {start}");
        Assert.True(field.Level.guideLine.ActiveSelf);
        Assert.Equal(X(fruit), field.Level.guideLine.Position.X, 3);
        Assert.Same(fruit, field.Level.targetFruit); // gliding drops nothing
    }

    [Fact]
    public void Left_and_A_glide_left_and_a_stick_inside_its_dead_zone_stays_put()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        float start = X(fruit);
        // Nine tenths of the dead zone must give no drift at all, so the comparison after it is
        // exact.
        Inject(field, InputEvent.Stick(InputCtrl.StickDeadZone * 0.9f, 0));
        field.T.Step(10);
        Assert.Equal(start, X(fruit));

        // The stick is still tilted right inside its dead zone, so reaching full speed to the left
        // also shows that it takes nothing off the keys.
        Inject(field, InputEvent.Press(Key.A));
        field.T.Step(6);
        Inject(field, InputEvent.Release(Key.A));
        // A goes up and Left goes down between the same two frames, so no frame is lost: six on A
        // and six on Left make the twelve counted below.
        Inject(field, InputEvent.Press(Key.Left));
        field.T.Step(6);
        Assert.Equal(start - 12 * InputCtrl.GlideSpeed * Frame, X(fruit), 3);

        // Both ways at once cancel out.
        Inject(field, InputEvent.Press(Key.Right));
        // Read before a frame runs with both keys down; Left has not been released.
        float held = X(fruit);
        field.T.Step(5);
        Assert.Equal(held, X(fruit), 3);
    }

    [Fact]
    public void A_long_glide_stops_with_the_fruit_against_the_wall()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        Inject(field, InputEvent.Press(Key.LeftShift));
        Inject(field, InputEvent.Press(Key.Right));
        field.T.StepSeconds(3);
        // The fruit's centre stops one radius short of the wall, so its edge is what touches.
        Assert.Equal(field.Level.BoxRight - fruit.GetRadius(), X(fruit), 3);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Down)]
    [InlineData(Key.None)] // the gamepad's south button
    public void The_drop_keys_and_the_south_button_drop_the_fruit_where_it_hangs(Key key)
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        Inject(field, InputEvent.Press(Key.Right));
        // Moves the fruit away from its starting place, so that a drop from the spawn point's x
        // would fail the check against aimed.
        field.T.Step(20);
        Inject(field, InputEvent.Release(Key.Right));
        // One frame without the key, so that aimed is read after the glide has ended.
        field.T.Step();
        float aimed = X(fruit);

        Inject(field, key == Key.None ? InputEvent.PadPress(GamepadButton.South) : InputEvent.Press(key));
        field.T.Step();
        Assert.Null(field.Level.targetFruit);
        Assert.Equal(BodyType2D.Dynamic, fruit.body2d!.BodyType);
        Assert.Equal(aimed, X(fruit), 2);
        Assert.False(field.Level.guideLine.ActiveSelf);
        Assert.Contains("qipao", field.Played);
        Assert.NotNull(field.WaitForTarget()); // the next one comes as after a pointer's drop
    }

    [Fact]
    public void Keys_do_nothing_before_the_fruit_has_grown_in_after_the_game_and_under_a_dialog()
    {
        using var field = new PlayField();
        // The growing fruit is not yet targetFruit, so it has to be fetched through its node.
        var growing = field.Level.spawnFruitPoint.Children.Single();
        Inject(field, InputEvent.Press(Key.Space));
        field.T.Step();
        Assert.Equal(BodyType2D.Static, growing.GetComponent<FruitBall>()!.body2d!.BodyType);
        // Let go here, so that nothing is held when the fruit becomes ready and the last press of
        // Space is a fresh one.
        Inject(field, InputEvent.Release(Key.Space));

        var fruit = field.WaitForTarget();
        UIManager.Instance.OpenWindow<UIPopShowSettings>()!.Init();
        // The start is read after this wait, so the check covers movement with the dialog already
        // up.
        field.T.StepSeconds(0.7f);
        float start = X(fruit);
        Inject(field, InputEvent.Press(Key.Right));
        Inject(field, InputEvent.Press(Key.Down));
        field.T.Step(10);
        Assert.Equal(start, X(fruit));
        Assert.Same(fruit, field.Level.targetFruit);
        // Both keys go up before the dialog closes; still held, they could move or drop the fruit
        // once input counts again.
        Inject(field, InputEvent.Release(Key.Right));
        Inject(field, InputEvent.Release(Key.Down));

        UIManager.Instance.Node.GetComponentInChildren<UIPopShowSettings>()!.Close();
        field.T.StepSeconds(0.7f);
        field.Level.GetComponent<InputCtrl>()!.DisableTouch(); // as "game-over" does
        Inject(field, InputEvent.Press(Key.Space));
        field.T.Step();
        Assert.Same(fruit, field.Level.targetFruit);
    }

    [Fact]
    public void Typing_into_the_debug_console_steers_nothing()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        float start = X(fruit);
        DebugConsole.Visible = true;
        // D would glide the fruit and Space would drop it, so both staying without effect shows
        // that the visible console keeps keys from the play field.
        Inject(field, InputEvent.Press(Key.D));
        Inject(field, InputEvent.Press(Key.Space));
        field.T.Step(5);
        Assert.Equal(start, X(fruit));
        Assert.Same(fruit, field.Level.targetFruit);
    }
}
