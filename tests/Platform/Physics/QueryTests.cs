/*
 * Checks the point, circle and ray queries of Physics2D and the 3D ray of Physics against
 * colliders whose shapes make the answers easy to work out. Three tests start a TestEngine and
 * then call Layout, in that order because nodes are created in the running engine's active scene;
 * the 3D test places its own two boxes at different depths. Expected values are plain geometry,
 * such as edge distances and plane crossings.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class QueryTests
{
    private static readonly int Fruit = Layers.NameToLayer("Fruit");
    private static readonly int Wall = Layers.NameToLayer("Wall");

    /// <summary>A fruit circle at (0, 0) radius 1, a wall box at (5, 0) 2 × 2, a trigger circle at (−5, 0).</summary>
    private static (Collider2D fruit, Collider2D wall, Collider2D trigger) Layout()
    {
        var fruit = PhysicsScene.Ball(Vector2.Zero, 1f, "fruit", Fruit);
        // Without gravity the fruit stays at the origin when a test steps the engine.
        fruit.GravityScale = 0f;
        var wall = PhysicsScene.Wall(new Vector2(5f, 0f), new Vector2(2f, 2f), "wall", Wall);
        var trigger = Node.Create("trigger");
        trigger.Position = new Vector3(-5f, 0f, 0f);
        var circle = trigger.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        // The body's collider is fetched because the queries return colliders, not bodies.
        return (fruit.Node.GetComponent<CircleCollider2D>()!, wall, circle);
    }

    [Fact]
    public void Overlap_queries_find_colliders_by_point_and_circle_within_the_mask()
    {
        using var t = new TestEngine();
        var (fruit, wall, trigger) = Layout();

        Assert.Same(fruit, Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.8f, 0.8f))); // in the bounds, outside the circle
        Assert.Same(trigger, Physics2D.OverlapPoint(new Vector2(-5f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f), Layers.GetMask("Wall")));

        // The wall's left edge is at x = 4 and the fruit's right edge at x = 1, both 1.5 from the
        // centre, so 1.6 reaches them and 1.4 does not.
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 1.6f, Layers.GetMask("Wall")));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 1.4f, Layers.GetMask("Wall")));
        Assert.Same(fruit, Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 1.6f, Layers.GetMask("Fruit")));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 1.4f));
    }

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var t = new TestEngine();
        var (fruit, wall, _) = Layout();

        // The direction has length 2, yet the distance must come out in world units: from x = −3
        // to the fruit's edge at −1 is 2. The trigger at −5 lies behind the start.
        var hit = Physics2D.Raycast(new Vector2(-3f, 0f), new Vector2(2f, 0f));
        Assert.True(hit);
        Assert.Same(fruit, hit.Collider);
        Assert.Equal(new Vector2(-1f, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.Equal(2f, hit.Distance, 1e-4f);

        var pastTheFruit = Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, Layers.GetMask("Wall"));
        Assert.Same(wall, pastTheFruit.Collider);
        Assert.Equal(7f, pastTheFruit.Distance, 0.02f);

        // A length of 1.5 stops short of the edge 2 away, and a ray at y = 3 passes above both
        // shapes, which reach only y = 1.
        Assert.False(Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 1.5f));
        Assert.False(Physics2D.Raycast(new Vector2(-3f, 3f), Vector2.UnitX));
    }

    [Fact]
    public void Queries_see_a_move_made_by_code_in_the_same_frame()
    {
        using var t = new TestEngine();
        var (fruit, _, _) = Layout();
        t.Step();

        fruit.Node.Position = new Vector3(0f, 10f, 0f);

        // No step runs between the move and the queries, so they must pick up the node's new
        // position themselves.
        Assert.Same(fruit, Physics2D.OverlapPoint(new Vector2(0f, 10f)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_3d_ray_hits_the_nearest_collider_plane_that_contains_its_crossing()
    {
        using var t = new TestEngine();
        var near = PhysicsScene.Wall(new Vector2(0f, 0f), new Vector2(2f, 2f), "near");
        near.Node.Position = new Vector3(0f, 0f, 2f);
        var far = PhysicsScene.Wall(new Vector2(0f, 0f), new Vector2(6f, 6f), "far");
        far.Node.Position = new Vector3(0f, 0f, 5f);
        var camera = new Vector3(0f, 0f, -10f);

        Assert.True(Physics.Raycast(new Ray3(camera, Vector3.UnitZ), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector3(0f, 0f, 2f), hit.Point);
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Normal);
        Assert.Equal(12f, hit.Distance, 1e-4f);

        // Aimed at (2, 0) on the far plane: it crosses the near plane at x ≈ 1.6, outside the near box.
        var aside = new Ray3(camera, new Vector3(2f, 0f, 15f));
        Assert.True(Physics.Raycast(aside, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(2f, hit.Point.X, 1e-4f);

        // A limit of 11 falls short of the near plane at 12; the next two rays point away from the
        // boxes or run parallel to their planes.
        Assert.False(Physics.Raycast(new Ray3(camera, Vector3.UnitZ), out _, maxDistance: 11f));
        Assert.False(Physics.Raycast(new Ray3(camera, -Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray3(camera, Vector3.UnitX), out _));
        near.Node.Layer = 2; // "Ignore Raycast"
        Assert.True(Physics.Raycast(new Ray3(camera, Vector3.UnitZ), out hit));
        Assert.Same(far, hit.Collider);
    }
}
