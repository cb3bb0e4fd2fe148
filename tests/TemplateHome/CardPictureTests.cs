/*
 * Checks the card art against the catalogue table: Cards reads the CSV resource into a map from
 * name to number, and TemplateHomeArt.CardKinds turns a number into the three fruit kinds that the
 * test compares.
 */
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.TemplateHome;

/// <summary>The catalogue's card pictures show what their cards are about.</summary>
public class CardPictureTests
{
    /// <summary>The shipped catalogue's cards: number and name.</summary>
    private static Dictionary<string, int> Cards()
    {
        using var t = new TestEngine();
        var rows = Resources.Load<TextAsset>("config/CSVTypeData")!.Text.Split('\n').Skip(2).Where(line => line.Length > 0);
        // Several rows may share a name; the first one supplies the number. Field 2 is the number
        // and field 3 the name.
        return rows.Select(line => line.Split(',')).GroupBy(f => f[3]).ToDictionary(g => g.Key, g => int.Parse(g.First()[2]));
    }

    private static int[] Kinds(int number)
    {
        var (left, middle, right) = TemplateHomeArt.CardKinds(number);
        return [left, middle, right];
    }

    [Fact]
    public void The_fruit_cards_show_fruits_of_their_own_size_and_the_mode_cards_their_goal_fruit()
    {
        var cards = Cards();
        int[] small = Kinds(cards["Small fruits"]), middle = Kinds(cards["Middle fruits"]), big = Kinds(cards["Big fruits"]);
        // Largest against smallest: the size groups may not overlap or touch.
        Assert.True(small.Max() < middle.Min() && middle.Max() < big.Min(), $"small {string.Join(",", small)}, middle {string.Join(",", middle)}, big {string.Join(",", big)}");
        Assert.Equal(FruitArt.KindCount - 1, TemplateHomeArt.CardKinds(cards["Watermelon mode"]).Middle);
        Assert.Equal(0, TemplateHomeArt.CardKinds(cards["Sesame mode"]).Middle);
        // Merging shows two equal fruits around the next kind up, such as 3, 4, 3.
        var (left, made, right) = TemplateHomeArt.CardKinds(cards["Merging"]);
        Assert.Equal(left, right);
        Assert.Equal(left + 1, made);
    }
}
