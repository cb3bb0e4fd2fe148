/*
 * Checks that fruits stay between the walls and above the floor, whether they are aimed, dropped,
 * pushed or piled up. Pointer tests drive the waiting fruit with positions in field pixels; the
 * others place fruits directly in world units and let the physics run. Two limits are told apart:
 * a fruit sunk into a wall or the floor stays in play, while one found well beyond them is removed
 * with a warning. That is why most tests end by looking at the warnings too.
 */
using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class BoxTests
{
    /// <summary>The inner faces of the side walls, and the top of the floor.</summary>
    private const float Inner = 4.63f;

    /// <summary>
    /// Tests the centre of the fruit, not its rim, so one that is pressed partly into a wall still
    /// counts as inside.
    /// </summary>
    private static bool InBox(PlayField field, FruitBall f) =>
        MathF.Abs(f.Node.Position.X) <= Inner && f.Node.Position.Y >= field.Level.bottomBall.Position.Y;

    /// <summary>Replaces the waiting fruit with one of <paramref name="kind"/> and waits until it can be aimed.</summary>
    private static FruitBall Waiting(PlayField field, int kind)
    {
        // The old waiting fruit has to go first, so that the one WaitForTarget returns is of the
        // wanted kind.
        field.Level.spawnFruitPoint.DestroyChildren();
        field.Level.CreateOnFruit(kind);
        return field.WaitForTarget();
    }

    /// <summary>
    /// Eleven kinds at two edges make 22 cases, since the reachable range depends on the radius of
    /// each kind.
    /// </summary>
    public static TheoryData<int, float> KindsAndEdges()
    {
        var data = new TheoryData<int, float>();
        for (int kind = 0; kind <= 10; kind++)
            foreach (var x in new[] { -300f, 1080f }) data.Add(kind, x); // past the left edge, at the right one
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndEdges))]
    public void Aiming_and_dropping_at_an_edge_keeps_the_fruit_inside_the_walls_by_its_radius(int kind, float pointerX)
    {
        using var field = new PlayField();
        var fruit = Waiting(field, kind);
        // The furthest the centre may go while the rim only touches the wall: a radius of 0.5
        // would give 4.63 - 0.5 = 4.13.
        float limit = Inner - fruit.GetRadius();
        field.T.PointerDown(new Vector2(540, 1500));
        field.T.Step();
        field.T.PointerMove(new Vector2(pointerX, 1500));
        // Gives the fruit time to travel to the edge; the equality below needs it to have arrived,
        // not just to be on its way.
        field.T.Step(30);
        Assert.InRange(fruit.Node.Position.X, -limit - 1e-4f, limit + 1e-4f);
        Assert.Equal(limit, MathF.Abs(fruit.Node.Position.X), 3);
        Assert.InRange(MathF.Abs(field.Level.guideLine.Position.X), 0, limit + 1e-4f);

        field.T.PointerUp(new Vector2(pointerX, 1500));
        field.T.Step();
        // Letting go must not shift the fruit sideways, even though the pointer is still beyond
        // the limit.
        Assert.Equal(limit, MathF.Abs(fruit.Node.Position.X), 3);
        field.T.StepSeconds(3f);
        Assert.True(InBox(field, fruit), $"the fruit came to rest at {fruit.Node.Position}");
        Assert.Empty(field.T.Warnings);
    }

    [Theory]
    [InlineData(-40, 1500)]  // the bar left of the field
    [InlineData(1120, 1500)] // the bar right of it
    [InlineData(540, -30)]   // below it
    public void A_press_that_begins_outside_the_field_neither_aims_nor_drops(float x, float y)
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        var at = fruit.Node.Position;
        field.T.PointerDown(new Vector2(x, y));
        field.T.Step();
        // The pointer enters the field while held and is released inside, so only the place where
        // the press began can rule it out.
        field.T.PointerMove(new Vector2(300, 1500));
        field.T.Step(10);
        field.T.PointerUp(new Vector2(300, 1500));
        field.T.Step();
        Assert.Same(fruit, field.Level.targetFruit);
        Assert.Equal(at, fruit.Node.Position);
        Assert.DoesNotContain("qipao", field.Played);

        field.T.Click(new Vector2(300, 1500)); // the next press inside drops as usual
        Assert.Null(field.Level.targetFruit);
    }

    [Theory]
    [InlineData(3, 7f, 0f)]     // beyond the right wall
    [InlineData(6, -8f, -2f)]   // beyond the left wall
    [InlineData(0, 0f, -12f)]   // under the floor
    public void A_fruit_found_outside_the_box_is_removed_with_a_warning(int kind, float x, float y)
    {
        using var field = new PlayField();
        var inside = field.Drop(2, new Vector2(0, -3));
        var outside = field.Drop(kind, new Vector2(x, y));
        // Static, so that neither gravity nor a collider moves the fruit before the check sees it.
        outside.body2d!.BodyType = BodyType2D.Static;
        field.T.Step(2);
        // A destroyed object converts to false, so this asserts the removal and the next line the
        // survival.
        Assert.False(outside);
        Assert.True(inside);
        Assert.Contains(field.T.Warnings, w => w.StartsWith($"A fruit of kind {kind} left the box", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    [InlineData(5, 1)]
    [InlineData(10, -1)]
    public void A_fruit_pressed_three_quarters_of_its_radius_into_a_wall_is_pushed_back_into_the_box(int kind, int side)
    {
        using var field = new PlayField();
        var fruit = field.Drop(kind, Vector2.Zero);
        // The centre starts beyond the wall's inner face by 0.75 of the radius, so InBox is false
        // until the physics pushes the fruit back.
        fruit.Node.Position = new Vector3(side * (Inner + 0.75f * fruit.GetRadius()), -2, 0);
        fruit.collisionCD = 1000;
        field.T.StepSeconds(2f);
        Assert.True(fruit && InBox(field, fruit), $"the fruit went to {fruit.Node.Position}");
        Assert.Empty(field.T.Warnings);
    }

    [Theory]
    [InlineData(1, 0f, -0.5f)]  // sunk into the floor deeper than its radius, as a fruit growing in after a merge can
    [InlineData(4, 1f, 0f)]     // pressed into the right wall past its radius
    [InlineData(0, -1f, 0f)]    // pressed into the left wall past its radius
    public void A_fruit_sunk_past_its_radius_but_short_of_a_collider_s_middle_stays_in_play(int kind, float side, float down)
    {
        using var field = new PlayField();
        var fruit = field.Drop(kind, Vector2.Zero);
        float r = fruit.GetRadius();
        // Only the sign of side matters. At 0 the fruit goes under the floor by its radius and a
        // further 0.5, taken from down; otherwise it goes the same distance past the right or left
        // wall, and down is ignored.
        var sunk = side == 0
            ? new Vector3(0, field.Level.BoxFloor - r + down, 0)
            : new Vector3(side > 0 ? field.Level.BoxRight + r + 0.5f : field.Level.BoxLeft - r - 0.5f, -2, 0);
        fruit.Node.Position = sunk;
        fruit.body2d!.BodyType = BodyType2D.Static; // held where it sank, as a long frame leaves it
        field.T.Step(2);
        Assert.True(fruit);
        Assert.Empty(field.T.Warnings);
    }

    [Fact]
    public void A_pile_five_times_heavier_than_play_makes_keeps_every_fruit_in_the_box_and_on_the_board()
    {
        using var field = new PlayField(seasameMode: true);
        var fruits = new List<FruitBall>();
        // 96 small fruits in a tight grid at the bottom, then 18 of the largest kind stacked above
        // them to press them against the walls and floor.
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 16; col++)
            fruits.Add(field.Drop(0, new Vector2(-4.3f + col * 0.57f, -5.4f + row * 0.55f)));
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 3; col++)
            fruits.Add(field.Drop(10, new Vector2(-3.1f + col * 3.2f, -1.5f + row * 3.3f)));
        for (int i = 0; i < 600; i++)
        {
            // Renewed before each step for the fruits that still exist. Skipping destroyed ones
            // lets the run finish, so that the assertion below reports the loss instead of the
            // loop failing. No pair may merge here, as that would remove fruits from the list
            // being checked.
            foreach (var f in fruits) if (f) { f.collisionCD = 1000; f.body2d!.GravityScale = f.shape == 10 ? 15 : 3; }
            field.T.Step();
        }
        Assert.All(fruits, f => Assert.True(f && InBox(field, f), $"a kind-{f.shape} fruit at {f.Node.Position} left the box"));
        Assert.Empty(field.T.Warnings);
    }
}
