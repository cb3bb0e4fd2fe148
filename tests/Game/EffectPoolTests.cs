/*
 * Checks that EffectPool reuses its copies of an effect. Show hands out a copy that has finished
 * and switched itself off, makes a new one while the others still play, and passes over copies
 * that were destroyed; the tests step the engine between calls to bring the copies into these
 * states.
 */
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Game;

public class EffectPoolTests
{
    /// <summary>
    /// Inactive children are included because a finished effect switches its nodes off.
    /// </summary>
    private static int Particles(Node effect) =>
        effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Sum(system => system.ParticleCount);

    [Fact]
    public void A_finished_effect_is_shown_again_where_asked_while_a_playing_one_is_left_alone()
    {
        using var t = new TestEngine();
        var parent = t.Create("Effects");
        var template = GameArt.HitEffect(60);
        // The floor lies far below the bursts, so it plays no part here.
        var pool = new EffectPool(parent, floorY: -100f);

        var first = pool.Show(template, new Vector3(1, 2, 0));
        t.Step();
        Assert.True(Particles(first) > 0);
        var second = pool.Show(template, new Vector3(-1, 0, 0)); // the first still plays
        Assert.NotSame(first, second);

        t.StepSeconds(1f); // both bursts are over: their nodes switched themselves off, nothing was destroyed
        Assert.All(new[] { first, second }, effect => Assert.False(effect.IsDestroyed || effect.ActiveSelf));
        Assert.Equal(2, parent.ChildCount);

        var again = pool.Show(template, new Vector3(3, 4, 0));
        // Either copy may come back; what matters is that no third is made.
        Assert.Contains(again, new[] { first, second });
        Assert.Equal(new Vector3(3, 4, 0), again.Position);
        t.Step();
        Assert.True(Particles(again) > 0, "every system of the effect bursts again");
        Assert.All(again.GetComponentsInChildren<ParticleSystem>(includeInactive: true), system => Assert.True(system.Node.ActiveSelf));
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void Copies_destroyed_with_their_parent_are_not_shown_again()
    {
        using var t = new TestEngine();
        var parent = t.Create("Effects");
        var template = GameArt.HitEffect(60);
        var pool = new EffectPool(parent, floorY: -100f);
        var first = pool.Show(template, Vector3.Zero);
        t.StepSeconds(1f);

        parent.DestroyChildren();
        t.Step();
        var next = pool.Show(template, Vector3.Zero);
        // The old copy had finished and would have been reused had it not been destroyed.
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }
}
