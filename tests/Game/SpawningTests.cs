/*
 * Follows the waiting fruit from its creation to its drop: which kinds come up, how long it grows,
 * how the pointer aims and releases it, and where the walls, the floor and the guide line stand.
 * The tests of kinds call CreateFruitStep directly instead of playing, and read the newest child
 * of the spawn point. The tests of delays step to just short of the expected moment and then just
 * past it, so a change in either direction fails.
 */
using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class SpawningTests
{
    /// <summary>The kinds of the first <paramref name="count"/> waiting fruits, created one after the other.</summary>
    private static List<int> WaitingKinds(PlayField field, int count)
    {
        var kinds = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Loading the scene has already made the first waiting fruit, so the first round only
            // reads it.
            if (i > 0) field.Level.CreateFruitStep();
            // The newest fruit is the last child, even while older ones still hang there
            // undropped.
            kinds.Add(field.Level.spawnFruitPoint.Children[^1].GetComponent<FruitBall>()!.shape);
        }
        return kinds;
    }

    [Theory]
    [InlineData(false, new[] { 0, 0, 1, 2, 2, 3, 3, 1 }, 1, 3)]
    [InlineData(true, new[] { 10, 10, 8, 7, 9, 9 }, 5, 9)]
    public void Games_open_with_the_fixed_order_then_draw_at_random(bool seasame, int[] opening, int low, int high)
    {
        using var field = new PlayField(seasame);
        // Fixes the draws, so the same 200 come out on each run; the opening does not depend on
        // the seed.
        MyRandom.SetSeed(3);
        var kinds = WaitingKinds(field, opening.Length + 200);
        Assert.Equal(opening, kinds.Take(opening.Length));
        var random = kinds.Skip(opening.Length).ToList();
        Assert.All(random, k => Assert.InRange(k, low, high));
        // Each kind of the range must turn up: three for 1 to 3, five for 5 to 9. Without this a
        // narrower range would pass.
        Assert.Equal(high - low + 1, random.Distinct().Count());
    }

    [Theory]
    [InlineData(false, 8)] // the ninth waiting fruit, although the watermelon opening has nine entries
    [InlineData(true, 6)]  // the seventh, although the sesame opening has seven
    public void The_first_waiting_fruit_after_the_opening_is_drawn_at_random(bool seasame, int step)
    {
        using var field = new PlayField(seasame);
        var kinds = new HashSet<int>();
        for (int game = 0; game < 30; game++)
        {
            // Setting the step back each round repeats the same draw thirty times within one
            // scene, with no need to play up to it.
            field.Level.createStep = step;
            field.Level.CreateFruitStep();
            kinds.Add(field.Level.spawnFruitPoint.Children[^1].GetComponent<FruitBall>()!.shape);
        }
        // Two different kinds are proof enough, as a fixed entry would give the same one thirty
        // times.
        Assert.True(kinds.Count > 1, $"step {step} always made kind {string.Join(",", kinds)}");
    }

    [Fact]
    public void Once_a_kind_of_six_was_made_the_watermelon_mode_draws_up_to_four()
    {
        using var field = new PlayField();
        // Set by hand in place of merging up to a six.
        field.Level.hasLevelUpFruitMaxLevel = 6;
        // The first eight come from the fixed opening, which leaves 200 draws. A four must be
        // among them, since a range still ending at three would pass the range check.
        var random = WaitingKinds(field, 208).Skip(8).ToList();
        Assert.All(random, k => Assert.InRange(k, 1, 4));
        Assert.Contains(4, random);
    }

    [Fact]
    public void A_waiting_fruit_grows_in_for_half_a_second_before_it_can_be_aimed()
    {
        using var field = new PlayField();
        var waiting = field.Level.spawnFruitPoint.Children.Single().GetComponent<FruitBall>()!;
        Assert.Null(field.Level.targetFruit);
        Assert.True(waiting.colliderCircle!.IsTrigger);
        Assert.Equal(0f, waiting.colliderCircle.Radius);
        // 0.45 seconds is short of the half second and 0.55 is past it, which leaves about three
        // frames of room on each side.
        field.T.StepSeconds(0.45f);
        Assert.Null(field.Level.targetFruit);
        field.T.StepSeconds(0.1f);
        Assert.Same(waiting, field.Level.targetFruit);
        Assert.Equal(Vector3.One, waiting.Node.LocalScale);
    }

    [Fact]
    public void Two_starts_in_one_frame_leave_one_waiting_fruit_of_the_first_kind()
    {
        using var field = new PlayField();
        // PlayField has already started a game, so these are its second and third starts, and what
        // the earlier ones made must be gone.
        field.Level.StartGame();
        field.Level.StartGame();
        field.T.StepSeconds(1f);
        var waiting = Assert.Single(field.Level.spawnFruitPoint.Children);
        Assert.Equal(0, waiting.GetComponent<FruitBall>()!.shape);
        // One fruit has been counted since the last start, so the next one is the opening's
        // second.
        Assert.Equal(1, field.Level.createStep);
        Assert.Same(waiting.GetComponent<FruitBall>(), field.Level.targetFruit);
    }

    [Fact]
    public void The_walls_and_floor_follow_the_screen()
    {
        using var field = new PlayField();
        var camera = Camera.Main!;
        // The middle of the 1080 wide screen at a fifth of its 1920 height; only x and y are used
        // below, with z set to 0.
        var floor = camera.ScreenToWorldPoint(new Vector3(540, 384, 3));
        Assert.Equal(new Vector3(-4.78f, 0, 0), field.Level.leftWall.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(4.78f, 0, 0), field.Level.rightWall.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(floor.X, floor.Y, 0), field.Level.bottomBall.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Aiming_glides_a_third_of_the_way_per_frame_and_release_drops_at_the_aim()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        var starts = new List<string>();
        GlobalEvent.Addlistener(GlobalEvents.GameStart, () => starts.Add("start"));
        float x0 = fruit.Node.Position.X;

        field.T.PointerDown(new Vector2(1080, 1500)); // the right edge aims at the right wall, less the fruit's radius
        field.T.Step();
        // One frame covers a third of the gap to the aim. From x0 = 0 with a radius of 0.3, say,
        // the aim is 4.33 and the fruit reaches about 1.443.
        Assert.Equal(x0 + (4.63f - fruit.GetRadius() - x0) / 3f, fruit.Node.Position.X, 3);
        Assert.True(field.Level.guideLine.ActiveSelf);
        Assert.Equal(2f, field.Level.guideLine.Position.Y);

        field.T.PointerUp(new Vector2(-50, 1500)); // left of the screen aims at the left wall, likewise
        field.T.Step();
        // The release puts the fruit on the aim within one frame, instead of gliding another third
        // of the way.
        Assert.Equal(-4.63f + fruit.GetRadius(), fruit.Node.Position.X, 3);
        Assert.Null(field.Level.targetFruit);
        Assert.False(field.Level.guideLine.ActiveSelf);
        Assert.Same(field.Level.fruitNode, fruit.Node.Parent);
        Assert.Contains("qipao", field.Played);

        // The next fruit comes half a second after the drop: none yet at 0.45 seconds, one at
        // 0.55.
        field.T.StepSeconds(0.45f);
        Assert.Empty(field.Level.spawnFruitPoint.Children);
        field.T.StepSeconds(0.1f);
        Assert.Single(field.Level.spawnFruitPoint.Children);
    }

    [Fact]
    public void Presses_after_the_game_ended_do_nothing()
    {
        using var field = new PlayField();
        var fruit = field.WaitForTarget();
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        field.T.Click(new Vector2(200, 1500));
        // A drop moves the fruit over to fruitNode, so its unchanged parent shows that the click
        // dropped nothing.
        Assert.Same(field.Level.spawnFruitPoint, fruit.Node.Parent);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly count as equal and so must share a hash code; a constant
        /// keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>
/// Checks the draw list instead of the node, because an active guide line could still be drawn at
/// the wrong length or not at all.
/// </summary>
public class GuideLineDrawingTests
{
    [Fact]
    public void While_aiming_the_guide_line_is_drawn_from_the_spawn_height_to_the_floor()
    {
        using var field = new PlayField();
        field.WaitForTarget();
        field.T.PointerDown(new System.Numerics.Vector2(700, 1500));
        field.T.Step(3);
        var renderer = field.Level.guideLine.GetComponentInChildren<SpriteRenderer>()!;
        var list = field.T.Engine.Module<RenderSystem>().DrawList;
        DrawCommand? drawn = null;
        // Keeps the last command that came from the line's renderer; with none, drawn stays null
        // and the test fails before it reads any bounds.
        foreach (var command in list.Commands)
            if (ReferenceEquals(command.Source, renderer)) drawn = command;
        Assert.NotNull(drawn);
        var bounds = drawn!.Value.Bounds;
        Assert.InRange(bounds.YMax, 6.0f, 6.4f);
        Assert.InRange(bounds.YMin, -6.0f, -5.4f);
    }
}
