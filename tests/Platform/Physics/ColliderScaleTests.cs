/*
 * Checks that colliders take their real size from the node's scale, and that they follow when
 * scale or radius changes while the simulation runs. Most tests let a ball drop onto a floor whose
 * top is at y = 0, so the height at which it rests equals its effective radius. Contact logs and
 * point queries show whether a collider is there at all, which matters when its size is zero.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class ColliderScaleTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 2f, 1f, 1f)]
    [InlineData(0.5f, 3f, 1f, 1.5f)]  // the larger axis decides
    [InlineData(-2f, 1f, 1f, 1f)]     // a mirrored node keeps its size
    [InlineData(1f, 1f, 3f, 1.5f)]    // the parent's scale counts
    public void A_circle_rests_at_its_radius_times_the_world_scale(float sx, float sy, float parentScale, float restingHeight)
    {
        // The expected height is 0.5 · max(|sx|, |sy|) · parentScale; for (0.5, 3) under a parent
        // of 1 that is 1.5.
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var parent = t.Create("parent");
        parent.LocalScale = new Vector3(parentScale);
        var ball = new Node("ball");
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        ball.AddComponent<Rigidbody2D>().FreezeRotation = true;
        ball.SetParent(parent, false);
        ball.LocalScale = new Vector3(sx, sy, 1f);
        // Position is in world space and is set after parenting and scaling, so each case starts
        // from the same height whatever the parent's scale.
        ball.Position = new Vector3(0f, 4f, 0f);

        t.StepSeconds(2f);

        Assert.Equal(restingHeight, ball.Position.Y, 0.02f);
    }

    [Fact]
    public void A_circle_growing_from_scale_zero_collides_at_its_current_size()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var floorLog = floor.Node.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball(new Vector2(0f, 0.2f), radius: 1f);
        // At its full radius of 1 a ball at y = 0.2 would already be inside the floor, so the
        // empty log below depends on the zero scale.
        ball.Node.LocalScale = Vector3.Zero;
        ball.GravityScale = 0f;

        t.StepSeconds(0.5f);
        Assert.Empty(floorLog.Contacts); // no size, no touch
        Assert.Equal(0.2f, ball.Node.Position.Y, 1e-4f);

        ball.GravityScale = 1f;
        for (int frame = 1; frame <= 30; frame++) // grows to full size over half a second, as a tween would
        {
            ball.Node.LocalScale = new Vector3(frame / 30f);
            t.Step();
        }
        t.StepSeconds(1f);

        // The collider changes size in every frame of the growth, yet that must count as one
        // lasting touch and not as a new contact each time.
        Assert.Single(floorLog.Contacts);
        Assert.Equal(1f, ball.Node.Position.Y, 0.02f); // pushed up to rest on its full radius
        Assert.Equal(MathF.PI, ball.Mass, 1e-3f);
    }

    [Fact]
    public void A_circle_radius_set_to_zero_touches_nothing_until_it_has_a_size_again()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(0f, 2f));
        var circle = ball.Node.GetComponent<CircleCollider2D>()!;
        circle.Radius = 0f;
        t.StepSeconds(1f);
        // The ball has fallen about 5 units, straight through the floor, which ends at y = -1. The
        // query below at its centre can therefore find neither the floor nor the ball.
        Assert.True(ball.Node.Position.Y < -1f);
        Assert.Null(Physics2D.OverlapPoint(ball.Node.Xy()));

        ball.Node.Position = new Vector3(0f, 2f, 0f);
        // Moving the node does not clear the speed gathered in a second of falling, so it is reset
        // by hand.
        ball.Velocity = Vector2.Zero;
        circle.Radius = 0.5f;
        t.StepSeconds(1.5f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
        Assert.Same(floor, Physics2D.OverlapPoint(new Vector2(3f, -0.5f)));
    }

    [Fact]
    public void A_box_scales_per_axis_and_moves_its_offset_with_the_node()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, 0f), new Vector2(1f, 1f), "floor");
        floor.Offset = new Vector2(0f, -0.5f);  // top edge at the node
        floor.Node.LocalScale = new Vector3(20f, 2f, 1f); // 20 wide, 2 tall: spans y −2 … 0
        // Placed at x = 8, beyond the unscaled half width of 0.5, so the ball lands only if the
        // width is scaled.
        var ball = PhysicsScene.Ball(new Vector2(8f, 3f));

        t.StepSeconds(2f);

        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
        // The offset is scaled too: -0.5 · 2 puts the centre at y = -1. This point lies just
        // inside the lower left corner at (-10, -2), the next one just below the bottom edge.
        Assert.Same(floor, Physics2D.OverlapPoint(new Vector2(-9.5f, -1.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, -2.1f)));
    }
}
