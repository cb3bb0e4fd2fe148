using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Performance;

/// <summary>
/// Frames in a steady state allocate nothing: garbage made every frame turns into collections and pauses in a long
/// session. Measured in bytes on the test's thread, which runs the frames; no timing.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 120;

    private static long AllocatedOver(TestEngine t, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Running_tweens_of_every_kind_update_without_allocating()
    {
        using var t = new TestEngine();
        float value = 0;
        for (int i = 0; i < 50; i++)
        {
            var node = t.Create($"n{i}");
            node.TweenMove(new Vector3(i, 10, 0), 60).SetEase(Ease.InOutSine);
            node.TweenRotate(new Vector3(0, 0, 360), 30, RotateMode.FullAngle).SetLoops(-1, LoopType.Yoyo);
            node.TweenScale(2, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        Tween.To(() => value, v => value = v, 100f, 60);
        Tween.Sequence().Append(t.Create("a").TweenMoveX(5, 0.3f)).AppendInterval(0.2f).Append(t.Create("b").TweenMoveY(5, 0.3f)).SetLoops(-1);
        t.Step(30); // started, pools and lists at their size

        Assert.Equal(0, AllocatedOver(t, MeasuredFrames));
        Assert.True(value > 0, "the value tween ran");
    }

    [Fact]
    public void A_still_board_with_the_fruit_waiting_allocates_nothing_a_frame()
    {
        using var field = new PlayField(seasameMode: true);
        for (int i = 0; i < 30; i++)
        {
            field.Drop(0, new Vector2(-4f + i % 10 * 0.8f, -4f + i / 10 * 0.8f)); // sesames never merge
        }
        field.WaitForTarget();
        var physics = PhysicsWorld2D.Current;
        field.T.StepUntil(() => physics.AwakeBodyCount == 0, maxFrames: 60 * 30);
        field.T.Step(60); // the danger line's looks, the score's last roll, the start-up compaction are over

        Assert.Equal(0, AllocatedOver(field.T, MeasuredFrames));
    }
}
