/*
 * Runs tweens on nodes in a test engine and checks where the nodes are after a given number of
 * frames, 60 to the second. Tests create nodes, start tweens, call Step and then read the
 * transform; parents with their own position, rotation or scale make world and local results
 * differ. Punch, shake, jump and rotation are sampled frame by frame, because their path matters
 * as much as their end. Linear easing is set where the expected values depend on exact timing.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class NodeTweenTests
{
    /// <summary>
    /// It must be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Channel { World, Local, Scale }

    private static Vector3 Read(Node node, Channel channel) => channel switch
    {
        Channel.World => node.Position,
        Channel.Local => node.LocalPosition,
        _ => node.LocalScale,
    };

    /// <summary>
    /// Axis 2 is handled by the discard arms, so any number other than 0 and 1 would also tween Z.
    /// </summary>
    private static TweenHandle TweenAxis(Node node, Channel channel, int axis, float to, float duration) => (channel, axis) switch
    {
        (Channel.World, 0) => node.TweenMoveX(to, duration),
        (Channel.World, 1) => node.TweenMoveY(to, duration),
        (Channel.World, _) => node.TweenMoveZ(to, duration),
        (Channel.Local, 0) => node.TweenLocalMoveX(to, duration),
        (Channel.Local, 1) => node.TweenLocalMoveY(to, duration),
        (Channel.Local, _) => node.TweenLocalMoveZ(to, duration),
        (Channel.Scale, 0) => node.TweenScaleX(to, duration),
        (Channel.Scale, 1) => node.TweenScaleY(to, duration),
        _ => node.TweenScaleZ(to, duration),
    };

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    [Theory]
    [InlineData(Channel.World, 0, 1)]
    [InlineData(Channel.World, 2, 0)]
    [InlineData(Channel.Local, 1, 2)]
    [InlineData(Channel.Scale, 0, 2)]
    [InlineData(Channel.Scale, 1, 0)]
    public void Per_axis_tweens_on_one_node_leave_each_other_and_the_third_axis_alone(Channel channel, int first, int second)
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        // The offset parent makes world and local positions differ, so a world tween that wrote
        // local values would miss its target.
        parent.Position = new Vector3(1, 1, 1);
        var node = t.Create("n", parent);
        node.LocalPosition = new Vector3(1, 2, 3);
        node.LocalScale = new Vector3(1, 2, 3);
        // The axis numbers add up to 3, so axes 2 and 0 leave 1.
        int third = 3 - first - second;
        float untouched = Axis(Read(node, channel), third);

        TweenAxis(node, channel, first, 9, 0.5f);
        // This tween runs twice as long as the first, so for half a second it moves alone and must
        // not disturb the axis that has already arrived.
        TweenAxis(node, channel, second, -4, 1f);
        t.Step(60);

        var end = Read(node, channel);
        Assert.Equal(9f, Axis(end, first), 5);
        Assert.Equal(-4f, Axis(end, second), 5);
        Assert.Equal(untouched, Axis(end, third), 5);
    }

    [Fact]
    public void World_and_local_tweens_work_in_their_own_spaces()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var world = t.Create("world", parent);
        var local = t.Create("local", parent);

        world.TweenMove(new Vector3(10, 4, 0), 0.5f);
        world.TweenRotate(new Vector3(0, 0, 180), 0.5f);
        local.TweenLocalMove(new Vector3(3, 0, 0), 0.5f);
        local.TweenLocalRotate(new Vector3(0, 0, 45), 0.5f);
        t.Step(30);

        // The target is (0, 4) from the parent; turning it back by 90 degrees gives (4, 0), and
        // halving for the scale gives (2, 0). The rotation is 180 - 90.
        AssertClose(new Vector3(2, 0, 0), world.LocalPosition);
        Assert.Equal(90f, world.LocalEulerAngles.Z, 3);
        // Here the way is reversed: 3 doubled is 6, turned by 90 degrees it points along y, and
        // the parent's x of 10 is added.
        AssertClose(new Vector3(10, 6, 0), local.Position);
        Assert.Equal(135f, local.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(RotateMode.FullAngle, 720f, 720f)]
    [InlineData(RotateMode.FullAngle, 350f, 350f)]
    [InlineData(RotateMode.Shortest, 350f, -10f)]
    [InlineData(RotateMode.Shortest, 720f, 0f)]
    public void Rotation_travels_the_whole_angle_or_the_shortest_way(RotateMode mode, float to, float travel)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        node.TweenLocalRotate(new Vector3(0, 0, to), 1, mode).SetEase(Ease.Linear);

        float travelled = 0, last = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            t.Step();
            float z = node.LocalEulerAngles.Z;
            // The angle read back may jump by 360, so each frame's change is wrapped before it is
            // added. This works because the fastest case turns only 12 degrees a frame, far below
            // the 180 at which the direction becomes ambiguous.
            travelled += Wrap(z - last);
            last = z;
        }
        Assert.Equal(travel, travelled, 2);
        // Only the orientation is compared, since 720 and 0 degrees are the same pose.
        Assert.Equal(Wrap(to), Wrap(node.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Punch_swings_out_and_returns_to_the_start(float elasticity, bool swingsBack)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        node.LocalScale = new Vector3(2, 2, 2);
        node.LocalPosition = new Vector3(1, 1, 0);
        node.TweenPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 10, elasticity).SetEase(Ease.Linear);
        node.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f, 4, elasticity);
        node.TweenPunchRotation(new Vector3(0, 0, 30), 0.5f);

        float highest = float.MinValue, lowest = float.MaxValue;
        // The half-second punch takes 30 frames; the loop stops one short so that the extremes
        // come from the swing and the final step can be checked separately.
        for (int frame = 0; frame < 29; frame++)
        {
            t.Step();
            highest = Math.Max(highest, node.LocalScale.X);
            lowest = Math.Min(lowest, node.LocalScale.X);
        }
        // The scale starts at 2 and the punch is 0.5, so the swing must get near 2.5 without
        // passing it. With elasticity 0 it must not drop noticeably below 2.
        Assert.InRange(highest, 2.3f, 2.5f);
        Assert.Equal(swingsBack, lowest < 1.9f);
        Assert.True(lowest >= 1.5f);
        t.Step();
        // The comparison is exact: a finished punch has to leave no residue on scale or position.
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
        Assert.Equal(new Vector3(1, 1, 0), node.LocalPosition);
        Assert.Equal(0f, node.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Shake_stays_within_its_strength_ends_at_the_start_and_repeats_with_its_seed()
    {
        List<Vector3> Path(int seed, float randomness)
        {
            using var t = new TestEngine();
            // The seed is shared static state, so it is set before the shakes are created;
            // otherwise the path would depend on shakes made earlier.
            Tween.SeedShakes(seed);
            var node = t.Create("n");
            node.LocalPosition = new Vector3(5, 5, 0);
            node.TweenShakePosition(new Vector3(1, 2, 0), 1, 12, randomness);
            node.TweenShakeRotation(new Vector3(0, 0, 20), 1);
            var path = new List<Vector3>();
            for (int frame = 0; frame < 60; frame++)
            {
                t.Step();
                path.Add(node.LocalPosition);
            }
            Assert.Equal(0f, node.LocalEulerAngles.Z, 3);
            return path;
        }

        // Both paths use seed 3, so they differ only in randomness.
        var regular = Path(3, 0);
        var random = Path(3, 1);
        foreach (var path in new[] { regular, random })
        {
            Assert.Equal(new Vector3(5, 5, 0), path[^1]);
            Assert.All(path, p =>
            {
                // The bounds are the start, 5, plus and minus the strength of 1 on x and 2 on y; z
                // has no strength and must stay at 0.
                Assert.InRange(p.X, 4f, 6f);
                Assert.InRange(p.Y, 3f, 7f);
                Assert.Equal(0f, p.Z);
            });
        }
        // Staying in bounds would also hold for a node that never moved, so these checks demand
        // real motion, on y past half the strength to both sides.
        Assert.Contains(regular, p => p.Y > 6f);
        Assert.Contains(regular, p => p.Y < 4f);
        Assert.Contains(random, p => Math.Abs(p.X - 5) > 0.3f);
        Assert.NotEqual(regular, random);
        Assert.Equal(random, Path(3, 1));
        Assert.NotEqual(random, Path(4, 1));
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 0.5f)]
    public void Jump_hops_the_given_height_the_given_number_of_times_and_lands_on_the_end(int jumps, float power)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        node.TweenJump(new Vector3(12, 0, 0), power, jumps, 2).SetEase(Ease.Linear);

        // The starting height goes in first, so an index equals the number of frames stepped.
        var heights = new List<float> { 0 };
        for (int frame = 0; frame < 120; frame++)
        {
            t.Step();
            heights.Add(node.Position.Y);
            Assert.Equal(12f * (frame + 1) / 120, node.Position.X, 3);
        }
        // The first and last samples lack a neighbour and are left out. Using >= on the right
        // counts a flat top of two equal samples once. With three jumps the peaks fall on frames
        // 20, 60 and 100.
        var peaks = Enumerable.Range(1, heights.Count - 2).Where(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]).ToList();
        Assert.Equal(jumps, peaks.Count);
        Assert.All(peaks, i => Assert.Equal(power, heights[i], 2));
        Assert.Equal(new Vector3(12, 0, 0), node.Position);
    }

    [Fact]
    public void Local_jump_hops_along_the_parents_up()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 90); // the parent's up points along world −x
        var node = t.Create("n", parent);
        node.TweenLocalJump(new Vector3(4, 0, 0), 1, 1, 1).SetEase(Ease.Linear);

        t.Step(30);
        // Halfway through its only hop the node is at x = 2 and at the full height of 1. The
        // parent's quarter turn maps local (2, 1) to world (-1, 2).
        AssertClose(new Vector3(2, 1, 0), node.LocalPosition);
        AssertClose(new Vector3(-1, 2, 0), node.Position);
    }

    /// <summary>
    /// The result lies from -180 up to but not including 180: 350 gives -10 and 720 gives 0. Adding
    /// 540 first keeps the second remainder from being negative.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360 + 540) % 360 - 180;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
