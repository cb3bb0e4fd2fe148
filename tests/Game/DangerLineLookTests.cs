/*
 * Checks how the danger line's colour follows the gap between the line and a landed fruit. The
 * tests pin a static fruit at a chosen height, step the engine until the hint's eased Closeness
 * settles, and compare it with the line's colour: 0 goes with the calm look and 1 with the alarmed
 * one.
 */
using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

/// <summary>The danger line at rest: readable from the first drop, stronger as the pile nears it.</summary>
public class DangerLineLookTests
{
    private static DangerLineHint Hint(PlayField field) => field.T.Scene.FindComponents<DangerLineHint>().Single();

    /// <summary>A landed fruit held still with its top <paramref name="belowLine"/> units under the danger line.</summary>
    private static FruitBall Landed(PlayField field, float belowLine)
    {
        var fruit = field.Drop(6, new Vector2(-2, 0));
        // A static body stays where it is put, and since it never lands by itself the flag is set
        // by hand.
        fruit.body2d!.BodyType = BodyType2D.Static;
        fruit.hasPutOnGame = true;
        // Position is the centre, so the radius comes off as well: with a gap of 1 and a radius of
        // 0.5 the centre sits 1.5 under the line and the top 1.
        fruit.Node.Position = new Vector3(-2, field.Level.dangerLine.Node.Position.Y - belowLine - fruit.GetRadius(), 0);
        return fruit;
    }

    [Fact]
    public void On_an_empty_box_the_line_shows_calm_and_the_blink_stays_clear()
    {
        using var field = new PlayField();
        field.T.StepSeconds(1);
        var hint = Hint(field);
        Assert.Equal(0, hint.Closeness);
        Assert.Equal(hint.calm, hint.line.Color);
        Assert.True(hint.line.Color.A >= 0.4f, "too faint to see");
        Assert.True(hint.line.Node.ActiveInHierarchy && hint.line.Enabled);
        Assert.Equal(field.Level.dangerLine.Node.Position.Y, hint.line.Node.Position.Y);
        Assert.Equal(0, field.Level.dangerLine.Color.A); // the blink is the play field's, and it is still off
    }

    [Fact]
    public void The_nearer_the_pile_the_stronger_the_line_and_it_calms_again_when_the_pile_goes()
    {
        using var field = new PlayField();
        var hint = Hint(field);
        var far = Landed(field, hint.warnDistance + 1);
        field.T.StepSeconds(2);
        Assert.Equal(0, hint.Closeness, 3);

        // The gap shrinks from warnDistance + 1 to warnDistance / 2, which gives a closeness of 1
        // − 0.5 = 0.5.
        far.Node.Position += new Vector3(0, hint.warnDistance / 2 + 1, 0); // half way in
        field.T.StepSeconds(2);
        Assert.Equal(0.5f, hint.Closeness, 2);
        var halfway = hint.line.Color;
        Assert.True(halfway.A > hint.calm.A && halfway.G < hint.calm.G, $"half way the line shows {halfway}");

        far.Node.Position += new Vector3(0, hint.warnDistance / 2, 0); // at the line
        field.T.StepSeconds(2);
        Assert.Equal(1, hint.Closeness, 2);
        Assert.Equal(hint.alarmed.A, hint.line.Color.A, 2);

        EngineObject.Destroy(far.Node);
        // This step lets the hint see the pile gone; the next one is compared with it to show one
        // frame's easing.
        field.T.Step();
        float before = hint.Closeness;
        field.T.Step();
        Assert.InRange(hint.Closeness, 0.5f, before); // eases down rather than jumping
        field.T.StepSeconds(3);
        Assert.Equal(0, hint.Closeness, 2);
    }

    [Fact]
    public void A_fruit_that_has_not_landed_does_not_count()
    {
        using var field = new PlayField();
        var hint = Hint(field);
        var falling = Landed(field, 0.1f);
        // The fruit stays 0.1 under the line and only the flag changes, so nearness alone must not
        // raise the closeness.
        falling.hasPutOnGame = false;
        field.T.StepSeconds(1);
        Assert.Equal(0, hint.Closeness);
    }
}
