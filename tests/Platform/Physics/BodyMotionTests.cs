/*
 * Checks how rigid bodies move: gravity, velocity, body types, forces, mass, and bodies made from
 * templates or changed while in use. Each test builds a small world with PhysicsScene.Ball and
 * PhysicsScene.Wall or with hand-made nodes, sets the body's properties, steps the engine for a
 * given time and compares node positions with values worked out by hand. The engine must exist
 * before the world is built, so it is created first. Steps last 1/60 s, and most tolerances cover
 * the rounding of that integration. Wall takes a centre and a full size, so a floor at y = -0.5
 * with height 1 has its top at 0.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class BodyMotionTests
{
    // One second of 60 semi-implicit Euler steps: g·dt²·n(n+1)/2, a little above ½·g·t².
    private const float FallInOneSecond = 9.81f * 61f / 120f;

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void A_body_falls_by_its_own_gravity_scale(float scale)
    {
        using var t = new TestEngine();
        var ball = PhysicsScene.Ball(new Vector2(0f, 100f));
        ball.GravityScale = scale;

        t.StepSeconds(1f);

        float fallen = 100f - ball.Node.Position.Y;
        // Scale 2 gives about 9.97 units, and -0.5 gives about -2.49, which means the ball has
        // risen.
        Assert.Equal(scale * FallInOneSecond, fallen, 0.01f);
        Assert.Equal(0f, ball.Node.Position.X, 1e-4f);
    }

    [Fact]
    public void Changing_the_gravity_scale_in_flight_changes_the_acceleration_from_then_on()
    {
        using var t = new TestEngine();
        var ball = PhysicsScene.Ball(new Vector2(0f, 100f));
        t.StepSeconds(0.5f);
        // Kept as the base for the second half, so the check covers only what the new scale adds:
        // 3 · 9.81 · 0.5, about 14.7 units/s downwards.
        float speedAtHalf = ball.Velocity.Y;

        ball.GravityScale = 3f;
        t.StepSeconds(0.5f);

        Assert.Equal(speedAtHalf - 3f * 9.81f * 0.5f, ball.Velocity.Y, 0.01f);
    }

    [Fact]
    public void A_start_velocity_set_before_and_after_the_body_exists_is_kept()
    {
        using var t = new TestEngine();
        // Before: a template-like node built detached, given its velocity, then brought into the scene.
        var template = new Node("before");
        template.AddComponent<CircleCollider2D>();
        var early = template.AddComponent<Rigidbody2D>();
        early.GravityScale = 0f;
        early.Velocity = new Vector2(0f, -5f);
        // Only here does the detached node enter the scene. The velocity was set while there was
        // no simulation to hold it, so the component has to store it and hand it over now.
        t.Scene.AddRoot(template);
        // After: the body exists already.
        var late = PhysicsScene.Ball(new Vector2(10f, 0f), name: "after");
        late.GravityScale = 0f;
        late.Velocity = new Vector2(0f, -5f);

        t.StepSeconds(1f);

        // Gravity is off for both, so a speed of 5 for one second puts each at exactly -5, if no
        // part of the velocity was lost.
        Assert.Equal(-5f, early.Node.Position.Y, 0.01f);
        Assert.Equal(-5f, late.Node.Position.Y, 0.01f);
        Assert.Equal(new Vector2(0f, -5f), late.Velocity);
    }

    [Fact]
    public void Switching_body_type_keeps_the_velocity_and_static_stops_it()
    {
        using var t = new TestEngine();
        var ball = PhysicsScene.Ball(new Vector2(0f, 0f));
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(3f, 0f);
        t.Step();

        ball.BodyType = BodyType2D.Kinematic;
        // Read straight after the switch, without a step: changing the type must not reset the
        // velocity even for a moment.
        Assert.Equal(new Vector2(3f, 0f), ball.Velocity);
        float x = ball.Node.Position.X;
        t.StepSeconds(1f);
        Assert.Equal(x + 3f, ball.Node.Position.X, 0.01f);

        ball.BodyType = BodyType2D.Dynamic;
        Assert.Equal(new Vector2(3f, 0f), ball.Velocity);

        ball.BodyType = BodyType2D.Static;
        // Static is the one type here that drops the velocity, also at once. The position below is
        // compared without a tolerance because a static body must not drift at all.
        Assert.Equal(Vector2.Zero, ball.Velocity);
        x = ball.Node.Position.X;
        t.StepSeconds(0.5f);
        Assert.Equal(x, ball.Node.Position.X);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_collisions()
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -1f), new Vector2(10f, 1f), "floor");
        var lift = PhysicsScene.Ball(new Vector2(0f, 1f));
        lift.BodyType = BodyType2D.Kinematic;
        lift.Velocity = new Vector2(0f, -2f);

        t.StepSeconds(1f);

        // The floor spans y from -1.5 to -0.5. A dynamic ball of radius 0.5 would have stopped at
        // 0, and gravity would have made it faster than 2 units/s.
        Assert.Equal(-1f, lift.Node.Position.Y, 0.01f); // through the floor, at its own speed
    }

    /// <summary>
    /// The two ways in which code can move a kinematic body: writing the node's position directly,
    /// or asking the body to go there in the next step.
    /// </summary>
    public enum Drive { NodePosition, MovePosition }

    [Theory]
    [InlineData(Drive.NodePosition)]
    [InlineData(Drive.MovePosition)]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one(Drive drive)
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f), "floor");
        var ball = PhysicsScene.Ball(new Vector2(2f, 0.5f));
        var pusher = PhysicsScene.Wall(new Vector2(0f, 1f), new Vector2(1f, 2f), "pusher");
        // The pusher starts as a plain wall; the added body makes it movable.
        var body = pusher.Node.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        t.StepSeconds(0.5f); // the ball comes to rest beside the pusher

        // Frames count from 1, so the last target is 0.05 · 120 = 6. The pusher's right side
        // starts at 0.5 and the ball's left side at 1.5, so they meet around frame 20 and the ball
        // is pushed for the rest of the way.
        for (int frame = 1; frame <= 120; frame++)
        {
            var to = new Vector2(0.05f * frame, 1f);
            if (drive == Drive.NodePosition) pusher.Node.Position = new Vector3(to, 0f);
            else body.MovePosition(to);
            t.Step();
        }

        Assert.Equal(6f, pusher.Node.Position.X, 1e-3f);
        // With a half width of 0.5 the pusher's right side ends at 6.5. The ball's centre has to
        // be beyond that, less a small allowance, so a ball that was passed over or swallowed
        // fails.
        Assert.True(ball.Node.Position.X >= 6.5f - 0.05f, $"the ball at x = {ball.Node.Position.X} was not pushed ahead of the pusher");
        Assert.Equal(1f, pusher.Node.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(120f)]
    public void A_fast_ball_stops_at_a_thin_wall(float speed)
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(5f, 0f), new Vector2(0.1f, 4f));
        var ball = PhysicsScene.Ball(new Vector2(0f, 0f), radius: 0.2f);
        ball.GravityScale = 0f;
        // At 120 units/s the ball covers 2 units per step. Checked only at the end of each step it
        // would be at x = 4 and then at 6, never overlapping the wall at 4.95 to 5.05, so the path
        // between the steps must be tested as well.
        ball.Velocity = new Vector2(speed, 0f);

        t.StepSeconds(1f);

        Assert.True(ball.Node.Position.X < 5f, $"at {speed} units/s the ball passed through to x = {ball.Node.Position.X}");
    }

    [Fact]
    public void Forces_impulses_and_damping_act_on_a_dynamic_body()
    {
        using var t = new TestEngine();
        var pushed = PhysicsScene.Ball(new Vector2(0f, 0f), name: "pushed");
        var kicked = PhysicsScene.Ball(new Vector2(0f, 10f), name: "kicked");
        var damped = PhysicsScene.Ball(new Vector2(0f, 20f), name: "damped");
        foreach (var b in new[] { pushed, kicked, damped })
        {
            b.GravityScale = 0f;
            b.Mass = 2f;
        }
        damped.LinearDamping = 1f;
        damped.Velocity = new Vector2(4f, 0f);
        // A step before the pushes lets the new mass and damping take effect, and gives the damped
        // ball its first step of slowing.
        t.Step();

        pushed.AddForce(new Vector2(120f, 0f)); // 60 units/s² on 2 mass, for one step of 1/60 s
        kicked.AddImpulse(new Vector2(0f, 6f));
        t.Step();

        Assert.Equal(new Vector2(1f, 0f), pushed.Velocity);
        // An impulse is divided by the mass alone, 6 / 2 = 3, while a force is also multiplied by
        // the step time, 120 / 2 / 60 = 1.
        Assert.Equal(new Vector2(0f, 3f), kicked.Velocity);
        // Two steps at damping 1 take 4 down to about 3.87. The range leaves room for the exact
        // damping formula.
        Assert.InRange(damped.Velocity.X, 3.8f, 3.95f);
        Assert.Equal(2f, pushed.Mass);
    }

    [Fact]
    public void An_automatic_mass_follows_the_collider_area_and_density()
    {
        using var t = new TestEngine();
        var ball = PhysicsScene.Ball(new Vector2(0f, 0f), radius: 1f);
        // Area π·r² with r = 1 at the collider's initial density of 1. Mass is read without a step
        // here and below, so it has to follow collider changes immediately.
        Assert.Equal(MathF.PI, ball.Mass, 1e-4f);

        ball.Node.GetComponent<CircleCollider2D>()!.Density = 2f;
        Assert.Equal(2f * MathF.PI, ball.Mass, 1e-4f);

        ball.Mass = 5f;
        // Setting a mass by hand switches the automatic one off. Otherwise radius 2 at density 2
        // would give 8π, about 25.1, instead of the 5 expected below.
        Assert.False(ball.UseAutoMass);
        ball.Node.GetComponent<CircleCollider2D>()!.Radius = 2f;
        Assert.Equal(5f, ball.Mass);
    }

    [Fact]
    public void Frozen_rotation_and_turned_off_simulation_hold_a_body()
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f), "floor");
        var rolling = PhysicsScene.Ball(new Vector2(0f, 0.5f), name: "rolling");
        var frozen = PhysicsScene.Ball(new Vector2(10f, 0.5f), name: "frozen");
        frozen.FreezeRotation = true;
        var held = PhysicsScene.Ball(new Vector2(-10f, 5f), name: "held");
        held.Simulated = false;
        // Both balls slide off with the same speed on the same floor. Contact with the floor sets
        // the free one spinning, so the comparison shows what freezing does.
        rolling.Velocity = frozen.Velocity = new Vector2(2f, 0f);

        t.StepSeconds(1f);

        Assert.NotEqual(0f, rolling.AngularVelocity);
        Assert.Equal(0f, frozen.AngularVelocity);
        Assert.Equal(Quaternion.Identity, frozen.Node.Rotation);
        // Compared exactly: with simulation off the ball must not sink at all, even though a
        // second of gravity has passed.
        Assert.Equal(5f, held.Node.Position.Y);

        held.Simulated = true;
        t.StepSeconds(0.5f);
        // Half a second of fall at scale 1 is about 1.27 units, from 5 down to about 3.73.
        Assert.True(held.Node.Position.Y < 4f);
    }

    [Fact]
    public void Copies_of_a_template_and_of_a_live_body_are_bodies_of_their_own()
    {
        using var t = new TestEngine();
        PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f), "floor");
        var template = new Node("template");
        template.AddComponent<CircleCollider2D>().Radius = 0.5f;
        template.AddComponent<Rigidbody2D>().Velocity = new Vector2(2f, 0f);

        // The template never enters the scene itself; Instantiate produces copies that do, each
        // with its own body.
        var first = Cloner.Instantiate(template);
        first.Position = new Vector3(-10f, 0.5f, 0f);
        var second = Cloner.Instantiate(template);
        second.Position = new Vector3(10f, 0.5f, 0f);
        t.StepSeconds(0.5f);
        // Copied from an instance that has been moving for half a second, unlike the first two,
        // which come from the resting template.
        var live = Cloner.Instantiate(first);
        live.Position = new Vector3(0f, 3f, 0f);
        t.StepSeconds(1f);

        Assert.Equal(4, PhysicsWorld2D.Current.BodyCount); // the floor and three balls; the template has none
        // Without losses each copy would travel 3 units in the 1.5 seconds. Only 1 is asked for,
        // since contact with the floor takes some of the speed.
        Assert.True(first.Position.X > -9f && second.Position.X > 11f, "each template copy moves by the template's velocity");
        Assert.Equal(0f, live.Position.X, 0.05f);          // a copy of a moving body starts at rest
        Assert.Equal(0.5f, live.Position.Y, 0.02f);        // and lands on its own collider
        // The copies' movement must not write back into the template, or later copies would start
        // with a different velocity.
        Assert.Equal(new Vector2(2f, 0f), template.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void A_held_trigger_without_size_can_be_dropped_as_a_solid_falling_body()
    {
        using var t = new TestEngine();
        var floor = PhysicsScene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "floor");
        var floorLog = floor.Node.AddComponent<ContactLog>();
        var spawn = t.Create("spawn");
        spawn.Position = new Vector3(0f, 5f, 0f);
        var board = t.Create("board");
        var fruit = new Node("fruit");
        var circle = fruit.AddComponent<CircleCollider2D>();
        var body = fruit.AddComponent<Rigidbody2D>();
        // Passing false keeps the local position instead of the world one, so the fruit sits on
        // the spawn point at (0, 5).
        fruit.SetParent(spawn, false);
        // Held: static, no size, a trigger; it follows the spawn point as that moves.
        body.BodyType = BodyType2D.Static;
        circle.Radius = 0f;
        circle.IsTrigger = true;
        for (int frame = 0; frame < 30; frame++)
        {
            // 30 frames of 0.1 move the spawn point from x = 0 to 3. The fruit is not touched by
            // the loop and has to follow through its parent.
            spawn.Position += new Vector3(0.1f, 0f, 0f);
            t.Step();
        }
        Assert.True(Vector2.Distance(new Vector2(3f, 5f), fruit.Xy()) < 1e-4f);
        Assert.Empty(floorLog.Contacts);

        // Dropped: solid, under the board keeping its place, full size, dynamic, thrown down.
        circle.IsTrigger = false;
        // Passing true keeps the world position, so the fruit stays at (3, 5) although its new
        // parent is elsewhere.
        fruit.SetParent(board, true);
        circle.Radius = 0.5f;
        body.BodyType = BodyType2D.Dynamic;
        body.GravityScale = 1.5f;
        // Set after the type became dynamic, because switching a body to static clears its
        // velocity.
        body.Velocity = new Vector2(0f, -7f);
        t.StepSeconds(2f);

        // Rounded to two decimals to absorb solver noise. A height of 0.5 is the radius above the
        // floor's top at 0, and x must still be 3 after the drop.
        Assert.Equal(new Vector2(3f, 0.5f), new Vector2(MathF.Round(fruit.Position.X, 2), MathF.Round(fruit.Position.Y, 2)));
        // One contact in total: neither the time as a trigger nor the change of radius, parent and
        // type may have added another.
        Assert.Same(fruit, Assert.Single(floorLog.Contacts).Other);
    }
}
