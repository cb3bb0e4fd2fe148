using System.Numerics;
using Xunit;

namespace Quorble.Tests.Game;

public class WatermelonPairTests
{
    [Fact]
    public void Two_watermelons_merging_make_nothing_bigger_and_leave_the_board_as_it_was()
    {
        // Only a restored board holds two watermelons that can meet; no kind lies beyond the watermelon.
        using var field = new PlayField();
        int made = GameSave.Data.watermalonCount, merges = GameSave.Data.watermalonLevelUpFruitCount;
        field.Level.CreateLevelUpFruit(10, new Vector3(0, -3, 0));
        field.T.StepSeconds(1f);

        Assert.Empty(field.Board);
        Assert.Equal(made, GameSave.Data.watermalonCount);
        Assert.Equal(merges, GameSave.Data.watermalonLevelUpFruitCount);
        Assert.Empty(field.T.Errors);
    }
}
