/*
 * Lets the Autoplay component play for 20 seconds of engine time with a fixed seed, and judges it
 * by fruits dropped and frames spent aiming.
 */
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class AutoplayTests
{
    [Fact]
    public void The_built_in_player_aims_through_the_pointer_and_keeps_dropping_fruits()
    {
        using var field = new PlayField();
        var player = Node.Create("[Autoplay]");
        field.T.Engine.Scenes.KeepAcrossLoads(player);
        player.AddComponent<Autoplay>().Seed = 11;

        int aimingFrames = 0, frames = 0;
        for (double end = Time.ElapsedPrecise + 20; Time.ElapsedPrecise < end; frames++)
        {
            field.T.Step();
            if (field.Level.guideLine.ActiveSelf) aimingFrames++;
        }
        // A merge turns two fruits into one, so fruits on the board plus merges gives the number
        // dropped.
        Assert.InRange(field.Board.Count + GameSave.Data.watermalonLevelUpFruitCount, 8, 40);
        Assert.InRange(aimingFrames, frames / 10, frames * 6 / 10); // it glides before it lets go, as a hand would
        Assert.Empty(field.T.Errors);
    }
}
