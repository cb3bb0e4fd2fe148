/*
 * Checks when contacts between colliders are reported, to whom, and with which data. A ContactLog
 * on a node stores each contact it is told about and then calls its optional OnContact action,
 * through which a test can act in the middle of the notification. A contact is reported once to
 * each side when touching begins, not again while it lasts. The tests also cover what stops a
 * report: triggers, colliders disabled by an earlier handler, and ignored layer pairs. Balls are
 * dropped on a floor whose top is at y = 0.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class ContactTests
{
    [Fact]
    public void A_ball_landing_on_a_floor_notifies_both_sides_once_with_point_and_normal()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(1f, 2f), radius: 0.5f);
        var ballLog = ball.Node.AddComponent<ContactLog>();
        var floorLog = floor.Node.AddComponent<ContactLog>();

        t.StepSeconds(2f); // lands and comes to rest, staying in touch

        // The ball rests on the floor for much of the two seconds, so a report per step of
        // touching would fail here.
        var seenByBall = Assert.Single(ballLog.Contacts);
        var seenByFloor = Assert.Single(floorLog.Contacts);
        // Each side sees the contact from its own view: Collider is its own, OtherCollider and
        // Other belong to the opposite side, and the normal is reversed to match.
        Assert.Same(ball.Node.GetComponent<CircleCollider2D>(), seenByBall.Collider);
        Assert.Same(floor, seenByBall.OtherCollider);
        Assert.Same(floor.Node, seenByBall.Other);
        Assert.Same(ball.Node, seenByFloor.Other);
        var point = Assert.Single(seenByBall.Points);
        Assert.Equal(1f, point.X, 0.05f);
        Assert.Equal(0f, point.Y, 0.1f);
        Assert.Equal(new Vector2(0f, 1f), Round(seenByBall.Normal));  // from the floor towards the ball
        Assert.Equal(new Vector2(0f, -1f), Round(seenByFloor.Normal)); // from the ball towards the floor

        // Separated, then touching again: a new beginning.
        ball.Node.Position = new Vector3(1f, 3f, 0f);
        // The jump to y = 3 ends the old touch, so the second landing adds exactly one entry to
        // each log.
        t.StepSeconds(2f);
        Assert.Equal(2, ballLog.Contacts.Count);
        Assert.Equal(2, floorLog.Contacts.Count);
    }

    [Fact]
    public void Two_balls_landing_on_each_other_meet_at_a_point_between_them()
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        var lower = PhysicsScene.Ball(new Vector2(0f, 0.6f), radius: 0.6f, name: "lower");
        var upper = PhysicsScene.Ball(new Vector2(0.2f, 3f), radius: 0.4f, name: "upper");
        var log = upper.Node.AddComponent<ContactLog>();
        Vector2 lowerAt = default, upperAt = default;
        // The positions are taken inside the handler because the balls move on, and by the time
        // the test looks they no longer match the reported point.
        log.OnContact = (_, c) => { lowerAt = c.Other.Xy(); upperAt = upper.Node.Xy(); };

        t.StepUntil(() => log.Contacts.Count > 0, 300);

        var contact = log.Contacts[0];
        Assert.Same(lower.Node, contact.Other);
        var point = Assert.Single(contact.Points);
        // The point on the lower ball's surface, 0.6 from its centre, in the direction of the
        // upper one. The upper ball falls 0.2 off centre, so the line between them is tilted and a
        // purely vertical answer would be wrong.
        var between = lowerAt + Vector2.Normalize(upperAt - lowerAt) * 0.6f;
        Assert.True(Vector2.Distance(point, between) < 0.05f, $"contact point {point}, expected near {between}");
        Assert.True(Vector2.Dot(contact.Normal, upperAt - lowerAt) > 0f, "the normal points from the other ball towards this one");
    }

    [Fact]
    public void A_trigger_reports_no_contact_and_lets_bodies_through()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        floor.IsTrigger = true;
        var ball = PhysicsScene.Ball(new Vector2(0f, 2f));
        var ballLog = ball.Node.AddComponent<ContactLog>();
        var floorLog = floor.Node.AddComponent<ContactLog>();

        t.StepSeconds(1.5f);

        Assert.Empty(ballLog.Contacts);
        Assert.Empty(floorLog.Contacts);
        Assert.True(ball.Node.Position.Y < -1f, "the ball fell through the trigger");

        // Solid again while the ball overlaps it: touching begins now.
        ball.Node.Position = new Vector3(0f, -0.3f, 0f);
        // Clears the speed from the long fall, so that the ball is still overlapping the floor, at
        // a depth of 0.2 below its centre's -0.3, when the step runs.
        ball.Velocity = Vector2.Zero;
        floor.IsTrigger = false;
        t.Step();
        // Turning solid starts a contact even though the overlap existed before; no fresh approach
        // is needed.
        Assert.Single(ballLog.Contacts);
    }

    [Fact]
    public void A_handler_may_destroy_its_node_and_change_bodies()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(0f, 1f));
        var other = PhysicsScene.Ball(new Vector2(3f, 1f), name: "other");
        var world = PhysicsWorld2D.Current;
        // Counted before anything is destroyed. The floor is included, since a collider without a
        // Rigidbody2D has a body in the world as well.
        int bodies = world.BodyCount;
        var ballNode = ball.Node;
        ball.Node.AddComponent<ContactLog>().OnContact = (log, _) =>
        {
            // Destroys the node while its own contact is still being delivered, and changes
            // another body in the same call. The world must cope with both in the middle of its
            // notifications.
            EngineObject.Destroy(log.Node);
            other.BodyType = BodyType2D.Kinematic;
            other.Velocity = new Vector2(0f, 1f);
        };
        var floorLog = floor.Node.AddComponent<ContactLog>();

        // The ball converts to false once it has been destroyed, at the end of the frame of the
        // landing. 120 steps are the limit if that never comes.
        t.StepUntil(() => !ball, 120);

        Assert.Equal(bodies - 1, world.BodyCount);
        Assert.True(ballNode.IsDestroyed);
        // The floor still heard of the ball: its destruction waited for the end of the frame.
        Assert.Single(floorLog.Contacts, c => ReferenceEquals(c.Other, ballNode));
        // Read only now, since the other ball was falling until the handler ran, and its height at
        // that moment is not fixed.
        float y = other.Node.Position.Y;
        t.StepSeconds(0.5f);
        Assert.Equal(y + 0.5f, other.Node.Position.Y, 0.01f); // made kinematic in the handler, it rises at its own speed
    }

    [Fact]
    public void A_collider_disabled_by_the_first_side_is_not_reported_to_the_second()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "floor");
        var floorLog = floor.Node.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball(new Vector2(0f, 1f));
        var ballLog = ball.Node.AddComponent<ContactLog>();
        // Whichever side hears first turns the ball's collider off, as a merge does.
        Action<ContactLog, Contact2D> disable = (_, _) => ball.Node.GetComponent<CircleCollider2D>()!.Enabled = false;
        ballLog.OnContact = disable;
        floorLog.OnContact = disable;

        t.StepSeconds(1f);

        // The sum is checked because the order of the two sides is left open: whichever is told
        // first disables the collider, and the other must then hear nothing.
        Assert.Equal(1, ballLog.Contacts.Count + floorLog.Contacts.Count);
        Assert.True(ball.Node.Position.Y < -1f, "without its collider the ball falls through");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var t = new TestEngine();
        int fruit = Layers.NameToLayer("Fruit"), wall = Layers.NameToLayer("Wall");
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor", wall);
        var log = floor.Node.AddComponent<ContactLog>();
        var fruitBall = PhysicsScene.Ball(new Vector2(-2f, 1f), name: "fruit", layer: fruit);
        var plainBall = PhysicsScene.Ball(new Vector2(2f, 1f), name: "plain");
        var world = PhysicsWorld2D.Current;

        // Set as (fruit, wall) and read back below as (wall, fruit): the setting belongs to the
        // pair, in either order.
        world.IgnoreLayerCollision(fruit, wall);
        t.StepSeconds(1f);

        Assert.True(world.GetIgnoreLayerCollision(wall, fruit));
        Assert.True(fruitBall.Node.Position.Y < -1f, "the fruit fell through the wall layer");
        Assert.Equal(0.5f, plainBall.Node.Position.Y, 0.02f);
        // The plain ball on the other side is the control. Its single contact shows that the floor
        // still works and that the fruit left no report while passing.
        Assert.Same(plainBall.Node, Assert.Single(log.Contacts).Other);

        // A node moved to an ignored layer at run time passes too; the matrix can be restored.
        world.IgnoreLayerCollision(fruit, wall, false);
        fruitBall.Node.Position = new Vector3(-2f, 1f, 0f);
        plainBall.Node.Layer = fruit;
        world.IgnoreLayerCollision(fruit, Layers.Default);
        t.StepSeconds(1f);
        // Both balls are on the fruit layer by now and the floor is on the wall layer, a pair that
        // collides again. Ignoring fruit against the default layer does not affect it, so both
        // rest at their radius.
        Assert.Equal(0.5f, fruitBall.Node.Position.Y, 0.02f);
        Assert.Equal(0.5f, plainBall.Node.Position.Y, 0.02f);
    }

    /// <summary>
    /// The solver can leave a normal slightly tilted; rounding to three decimals turns (0.0001,
    /// 0.9999) into (0, 1), so it can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
