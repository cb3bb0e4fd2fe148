/*
 * Checks when bodies fall asleep, what wakes them, and that a sleeping world still reacts to
 * changes made by code. Three tests share a pattern: start a TestEngine, build a scene, step until
 * AwakeBodyCount is 0, then step on or disturb something and look at poses or IsAwake. The
 * remaining test sets an infinite TimeToSleep instead, so that only its own call puts a body to
 * sleep.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class SleepTests
{
    /// <summary>
    /// The grid in DropPile is laid out for this width: its outermost balls reach x = −2.8 and
    /// about 2.85, so a narrower box would start them inside the walls.
    /// </summary>
    private const float HalfWidth = 3f;
    private const float WallHeight = 12f;

    /// <summary>30 balls of mixed sizes dropped from a grid into a walled box.</summary>
    private static List<Rigidbody2D> DropPile(int count = 30)
    {
        PhysicsScene.WalledBox(HalfWidth, WallHeight);
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < count; i++)
        {
            // i * 7 % 5 runs 0, 2, 4, 1, 3, so a row has radii 0.3, 0.4, 0.5, 0.35 and 0.45.
            float radius = 0.3f + 0.05f * (i * 7 % 5);
            // Columns and rows 1.2 apart keep the balls from overlapping at the start, as two
            // radii sum to 1.0 at the very most. The i % 3 shift of up to 0.1 keeps the columns
            // from being perfectly straight.
            var at = new Vector2(-2.5f + (i % 5) * 1.2f + 0.05f * (i % 3), 1f + (i / 5) * 1.2f);
            balls.Add(PhysicsScene.Ball(at, radius, $"ball{i}"));
        }
        return balls;
    }

    [Fact]
    public void A_pile_of_30_balls_settles_and_sleeps_within_a_few_seconds_inside_the_box()
    {
        using var t = new TestEngine();
        var balls = DropPile();
        var world = PhysicsWorld2D.Current;

        t.StepUntil(() => world.AwakeBodyCount == 0, maxFrames: 60 * 6);

        Assert.All(balls, ball =>
        {
            Assert.False(ball.IsAwake);
            Assert.InRange(ball.Node.Position.X, -HalfWidth, HalfWidth);
            Assert.InRange(ball.Node.Position.Y, 0f, WallHeight);
        });
        // The comparison below is exact, with no tolerance: a sleeping body must not drift at all
        // in another second.
        var asleep = balls.Select(b => b.Node.Xy()).ToList();
        t.StepSeconds(1f);
        Assert.Equal(asleep, balls.Select(b => b.Node.Xy()));
    }

    public enum Disturbance { Touched, MovedByCode, Undermined }

    [Theory]
    [InlineData(Disturbance.Touched)]
    [InlineData(Disturbance.MovedByCode)]
    [InlineData(Disturbance.Undermined)]
    public void A_sleeping_stack_wakes_when_disturbed(Disturbance disturbance)
    {
        using var t = new TestEngine();
        var world = PhysicsWorld2D.Current;
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var lower = PhysicsScene.Wall(new Vector2(0f, 0.5f), Vector2.One, "lower");
        var upper = PhysicsScene.Wall(new Vector2(0f, 1.5f), Vector2.One, "upper");
        // Wall makes a static box; the added Rigidbody2D makes these two dynamic, so they can
        // sleep and wake.
        var lowerBody = lower.Node.AddComponent<Rigidbody2D>();
        var upperBody = upper.Node.AddComponent<Rigidbody2D>();
        t.StepUntil(() => world.AwakeBodyCount == 0, maxFrames: 120);

        switch (disturbance)
        {
            case Disturbance.Touched:
                // The ball falls from y = 3 onto the upper box, whose top is at y = 2, so the
                // touch alone has to wake it.
                PhysicsScene.Ball(new Vector2(0.3f, 3f), 0.2f, "dropped");
                t.StepUntil(() => upperBody.IsAwake, maxFrames: 60);
                break;
            case Disturbance.MovedByCode:
                // Only the lower box is moved, yet the assertion is on the upper one: waking has
                // to spread to the box resting on it.
                lower.Node.Position += new Vector3(0.01f, 0f, 0f);
                t.Step();
                break;
            case Disturbance.Undermined: // as a merge takes a fruit out of the pile
                lowerBody.BodyType = BodyType2D.Kinematic;
                lowerBody.Velocity = Vector2.Zero;
                lower.Enabled = false;
                t.Step();
                break;
        }

        Assert.True(upperBody.IsAwake, "the upper box woke");
        if (disturbance == Disturbance.Undermined)
        {
            t.StepSeconds(1f);
            // With its support gone the upper box drops one unit, from a centre at 1.5 to 0.5.
            Assert.Equal(0.5f, upper.Node.Position.Y, 0.02f); // fell to the floor
        }
        t.StepUntil(() => world.AwakeBodyCount == 0, maxFrames: 60 * 3); // and settles again
    }

    [Fact]
    public void Sleep_and_wake_can_be_asked_for_and_sleeping_can_be_turned_off()
    {
        using var t = new TestEngine();
        var world = PhysicsWorld2D.Current;
        world.TimeToSleep = float.PositiveInfinity;
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(0f, 0.5f));
        var floating = PhysicsScene.Ball(new Vector2(5f, 5f), name: "floating");
        floating.GravityScale = 0f;

        t.StepSeconds(3f);
        Assert.True(ball.IsAwake);
        Assert.True(floating.IsAwake);

        floating.Sleep();
        Assert.False(floating.IsAwake);
        floating.GravityScale = 1f; // a new gravity wakes it
        Assert.True(floating.IsAwake);
        t.StepSeconds(0.5f);
        Assert.True(floating.Node.Position.Y < 4.5f);
    }

    public enum Change { Velocity, Spin, Force, Impulse, FloorMoved, LayersIgnored, FloorLayerChanged, PlacedByMovePosition }

    /// <summary>
    /// An asleep world skips its steps until something changes: every way code can change a body or what it
    /// touches must still reach the library, in the step that follows, as when every step ran.
    /// </summary>
    [Theory]
    [InlineData(Change.Velocity)]
    [InlineData(Change.Spin)]
    [InlineData(Change.Force)]
    [InlineData(Change.Impulse)]
    [InlineData(Change.FloorMoved)]
    [InlineData(Change.LayersIgnored)]
    [InlineData(Change.FloorLayerChanged)]
    [InlineData(Change.PlacedByMovePosition)]
    public void A_world_fully_asleep_still_answers_every_change(Change change)
    {
        using var t = new TestEngine();
        var world = PhysicsWorld2D.Current;
        // Box and floor are put on separate layers so that ignoring the pair takes away the box's
        // support.
        int fruit = Layers.NameToLayer("Fruit"), wall = Layers.NameToLayer("Wall");
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor", wall);
        var box = PhysicsScene.Wall(new Vector2(0f, 0.5f), Vector2.One, "box", fruit).Node.AddComponent<Rigidbody2D>();
        t.StepUntil(() => world.AwakeBodyCount == 0, maxFrames: 120);
        t.StepSeconds(0.5f); // asleep for a while: its steps are skipped
        var rest = box.Node.Xy();
        float restAngle = box.Node.EulerAngles.Z;

        switch (change)
        {
            case Change.Velocity: box.Velocity = new Vector2(3f, 0f); break;
            case Change.Spin: box.AngularVelocity = 360f; break;
            case Change.Force: box.AddForce(new Vector2(0f, 200f)); break;
            case Change.Impulse: box.AddImpulse(new Vector2(5f, 0f)); break;
            case Change.FloorMoved: floor.Node.Position = new Vector3(0f, -3f, 0f); break;
            case Change.LayersIgnored: world.IgnoreLayerCollision(fruit, wall); break;
            case Change.FloorLayerChanged:
                // The pair ignored here is not yet the floor's, so the box must stay put; only
                // moving the floor to the Default layer makes the ignored pair apply.
                world.IgnoreLayerCollision(fruit, Layers.Default);
                box.Sleep(); // ignoring layers no one uses yet is no reason to move
                t.StepSeconds(0.2f);
                Assert.Equal(rest, box.Node.Xy());
                floor.Node.Layer = Layers.Default;
                break;
            case Change.PlacedByMovePosition: box.MovePosition(new Vector2(2f, 0.5f)); break;
        }
        t.StepSeconds(0.5f);

        // A spinning box might end at the same position, so for Spin alone the failed comparison
        // is caught and the angle is compared instead. For the other changes the filter is false
        // and the failure ends the test.
        try
        {
            Assert.NotEqual(rest, box.Node.Xy());
        }
        catch when (change == Change.Spin)
        {
            Assert.NotEqual(restAngle, box.Node.EulerAngles.Z);
        }
        if (change is Change.FloorMoved or Change.LayersIgnored or Change.FloorLayerChanged)
            Assert.True(box.Node.Position.Y < 0f, $"fell to {box.Node.Position.Y}");
    }
}
