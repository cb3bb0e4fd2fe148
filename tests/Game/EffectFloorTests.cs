/*
 * Shows a merge effect and a hit effect just above the floor and checks in each of 60 frames that
 * no drawn particle has its centre below it, with 0.01 to spare.
 */
using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class EffectFloorTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void The_drops_of_a_merge_on_the_floor_land_on_it_instead_of_falling_through(int kind)
    {
        using var field = new PlayField();
        float floor = field.Level.bottomBall.Position.Y;
        field.Level.GetEffect(kind, new Vector3(0, floor + 0.3f, 0));
        field.Level.GetHitEffect(new Vector3(2, floor + 0.1f, 0));

        int seen = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            field.T.Step();
            var list = field.T.Engine.Module<RenderSystem>().DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Source is not ParticleSystem) continue;
                seen++;
                Assert.True(list[i].Bounds.Center.Y >= floor - 0.01f, $"frame {frame}: a particle of {list[i].Source!.Node.Name} at {list[i].Bounds.Center.Y} is under the floor at {floor}");
            }
        }
        // Guards the loop above, which would pass without a single check if nothing were drawn.
        Assert.True(seen > 0, "the effects drew no particles");
    }
}
