/*
 * Checks the two-way link between node transforms and physics: a step writes a dynamic body's pose
 * to its node, and a move made by code, on the node or on a parent, carries over to the body or
 * collider. Three of the tests step, move a node and step again, then compare positions with what
 * the geometry or the velocity at 60 steps a second gives.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class TransformSyncTests
{
    [Fact]
    public void A_dynamic_body_writes_its_pose_back_keeping_z_and_not_as_a_code_move()
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(0f, 0.5f));
        // Ball places its node at z = 0, so z is set here to see that the 2D pose written back
        // leaves it alone.
        ball.Node.Position = new Vector3(0f, 0.5f, 7f);
        ball.Velocity = new Vector2(2f, 0f); // rolls along the floor

        t.StepSeconds(1f);

        var node = ball.Node;
        Assert.Equal(7f, node.Position.Z);
        Assert.True(node.Position.X > 1f);
        Assert.False(node.TransformChanged);
        // It rolled: the node turned about z only, clockwise for a ball rolling to the right.
        float angle = ball.AngularVelocity;
        // This is the angular velocity, not an angle; negative means clockwise.
        Assert.True(angle < 0f);
        Assert.Equal(0f, node.Rotation.X, 1e-6f);
        Assert.Equal(0f, node.Rotation.Y, 1e-6f);
        Assert.NotEqual(Quaternion.Identity, node.Rotation);
    }

    [Fact]
    public void A_teleport_by_code_moves_the_body_and_keeps_its_velocity()
    {
        using var t = new TestEngine();
        var ball = PhysicsScene.Ball(new Vector2(0f, 0f));
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(1f, 0f);
        t.Step();

        ball.Node.Position = new Vector3(-10f, 5f, 0f);
        ball.Node.Rotation = Euler.FromZ(90f);
        t.Step();

        // One step at velocity 1 adds 1/60 to the teleported x. The velocity still points along +x
        // although the node was turned by 90 degrees.
        Assert.Equal(-10f + 1f / 60f, ball.Node.Position.X, 1e-4f);
        Assert.Equal(5f, ball.Node.Position.Y, 1e-4f);
        Assert.Equal(90f, ball.Node.EulerAngles.Z, 0.01f);
        Assert.Equal(new Vector2(1f, 0f), ball.Velocity);
        Assert.Same(ball.Node.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(ball.Node.Xy()));
    }

    [Fact]
    public void A_static_collider_follows_its_moving_parent_and_the_bodies_on_it_follow_suit()
    {
        using var t = new TestEngine();
        var platform = t.Create("platform");
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(4f, 1f), "floor");
        floor.Node.SetParent(platform, true);
        var ball = PhysicsScene.Ball(new Vector2(0f, 0.5f));
        t.StepSeconds(1f);
        Assert.False(ball.IsAwake, "the ball at rest sleeps");

        platform.Position = new Vector3(0f, -1f, 0f); // the parent moves, not the collider's node
        t.StepSeconds(1f);

        Assert.Same(floor, Physics2D.OverlapPoint(new Vector2(0f, -1.5f)));
        // The floor's top is now at y = −1, so a ball of radius 0.5 rests at −0.5.
        Assert.Equal(-0.5f, ball.Node.Position.Y, 0.02f); // woken, it fell onto the floor's new place
    }

    [Fact]
    public void A_dynamic_body_under_a_moving_parent_keeps_its_world_pose_between_code_moves()
    {
        using var t = new TestEngine();
        var holder = t.Create("holder");
        holder.Position = new Vector3(5f, 0f, 0f);
        var ball = PhysicsScene.Ball(Vector2.Zero);
        // Passing false keeps the local position, so the ball goes from the origin to the holder's
        // x = 5.
        ball.Node.SetParent(holder, false);
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(0f, 1f);

        t.StepSeconds(1f);
        Assert.Equal(new Vector2(5f, 1f), Round(ball.Node.Xy()));

        holder.Position = new Vector3(-5f, 0f, 0f); // carries the ball along
        t.Step();
        Assert.Equal(-5f, ball.Node.Position.X, 1e-3f);
        Assert.Equal(1f + 1f / 60f, ball.Node.Position.Y, 1e-3f);
    }

    /// <summary>
    /// Rounding to three decimals lets whole vectors be compared exactly after many small steps.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
