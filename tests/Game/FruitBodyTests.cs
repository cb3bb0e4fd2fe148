/*
 * Follows single fruits through dropping, landing, merging and growing in on a stepped PlayField.
 * A drop sets the falling speed and gravity scale from GameData; the first contact with the floor
 * then sets a landed gravity scale once, while walls tagged Edge and other fruits leave it alone.
 * Two fruits of a kind merge into the next kind when they touch, unless collisionCD is still
 * running.
 */
using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class FruitBodyTests
{
    private static float FruitRadius(int kind) => Quorble.Content.FruitArt.Diameters[kind] / 2f;

    [Fact]
    public void A_dropped_fruit_falls_at_ten_and_a_half_units_a_second_with_gravity_scale_three()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        fruit.SetDynamic();
        Assert.False(fruit.colliderCircle!.IsTrigger);
        Assert.Equal(fruit.GetRadius(), fruit.colliderCircle.Radius);
        Assert.Equal(BodyType2D.Dynamic, fruit.body2d!.BodyType);
        // Speed is 7 × BallDropSpeed = 7 × 1.5, and the gravity scale 1.5 × BallStartGravity = 1.5
        // × 2.
        Assert.Equal(new Vector2(0, -10.5f), fruit.body2d.Velocity);
        Assert.Equal(3f, fruit.body2d.GravityScale);
    }

    [Fact]
    public void The_first_contact_with_the_floor_sets_the_landed_gravity_once_but_an_edge_wall_does_not()
    {
        using var field = new PlayField();
        // The landed scale is 3 × BallEndGravity; at the default of 1 it would be 3, the same as
        // in the fall.
        GameData.BallEndGravity = 2; // landed gravity 6, so the change is visible
        // The fruit's left edge starts 0.02 beyond the wall's face at x = −4.63, so the two are in
        // contact from the start.
        var fruit = field.Drop(3, new Vector2(-4.63f + FruitRadius(3) - 0.02f, 0)); // touching the left wall, tagged "Edge"
        fruit.SetDynamic();
        field.T.StepSeconds(0.2f);
        Assert.Equal(3f, fruit.body2d!.GravityScale);

        field.T.StepUntil(() => fruit.body2d.GravityScale != 3f, 240);
        Assert.Equal(6f, fruit.body2d.GravityScale);
        Assert.True(fruit.Node.Position.Y < field.Level.bottomBall.Position.Y + 1.5f);

        // Landing again under this setting would give 15, so staying at 6 shows that the first
        // contact alone counts.
        GameData.BallEndGravity = 5;
        field.T.StepSeconds(1f);
        Assert.Equal(6f, fruit.body2d.GravityScale);
    }

    [Fact]
    public void Landing_on_another_fruit_keeps_the_falling_gravity_because_the_first_contact_rule_asks_for_the_lower_case_layer()
    {
        using var field = new PlayField();
        GameData.BallEndGravity = 2; // landed gravity 6, so a change would show
        var lower = field.Drop(6, new Vector2(0.5f, -4));
        field.T.StepSeconds(1.5f);
        Assert.Equal(6f, lower.body2d!.GravityScale); // the floor is a wall without the "Edge" tag

        // Straight above the middle of a larger fruit of another kind: it lands on it, merges with nothing and stays there.
        var upper = field.Drop(1, new Vector2(0.5f, lower.Node.Position.Y + lower.GetRadius() + FruitRadius(1) + 0.4f));
        upper.SetDynamic();
        field.T.StepUntil(() => upper.hasPutOnGame, 120);
        field.T.StepSeconds(0.3f);
        // Had it slid off and reached the floor, the scale would be 6, so its place is checked
        // first.
        Assert.True(upper.Node.Position.Y > lower.Node.Position.Y + lower.GetRadius()); // still on top
        Assert.Equal(3f, upper.body2d!.GravityScale);
    }

    [Theory]
    [InlineData(5f, false)]   // still cooling down when they touch
    [InlineData(0.18f, true)] // cooled down in the fall before they touch
    public void A_merge_cooldown_keeps_the_fruit_out_of_merges_for_its_time(float cooldown, bool merges)
    {
        using var field = new PlayField();
        var lower = field.Drop(2, new Vector2(0, -5));
        field.T.StepSeconds(1f);
        // Two radii plus 0.6 between the centres leave a gap of 0.6 between the edges; a cooldown
        // of 0.18 seconds ends within that fall, one of 5 does not.
        var upper = field.Drop(2, new Vector2(0, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.6f)); // about 0.35 s of fall
        upper.collisionCD = cooldown;
        field.T.StepSeconds(1f);
        Assert.Equal(merges, !lower && !upper);
        Assert.Equal(merges ? [3] : new[] { 2, 2 }, field.Board.Select(f => f.shape));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void A_kind_outside_the_table_is_refused_with_an_error_and_the_fruit_keeps_its_kind(int kind)
    {
        using var field = new PlayField();
        var fruit = field.Drop(4, new Vector2(0, -4));
        var picture = fruit.spriteRenderer!.Sprite;
        fruit.SetShape(kind);
        Assert.Equal(4, fruit.shape);
        Assert.Same(picture, fruit.spriteRenderer.Sprite);
        Assert.Contains(field.T.Errors, e => e.Contains($"kind {kind}", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_growing_fruit_cancels_its_grow_in_completion()
    {
        using var field = new PlayField();
        // The waiting fruit is still growing in here, so its completion has not yet set
        // targetFruit.
        var waiting = field.Level.spawnFruitPoint.Children.Single();
        Quorble.Platform.EngineObject.Destroy(waiting);
        field.T.StepSeconds(1f);
        Assert.Null(field.Level.targetFruit);
    }
}
