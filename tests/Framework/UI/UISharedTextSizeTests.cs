/*
 * Checks that UISharedTextSize gives a row of best-fit labels one font size, the smallest that any
 * of them would take alone. Alone asks the text engine directly for the expected size, while Row
 * builds real labels and lets the component settle on its own. Both helpers use the same limits
 * (40 down to 20, no wrapping, a 200 × 60 box) and must be changed together, or the comparison
 * loses its meaning.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class UISharedTextSizeTests
{
    /// <summary>The size a text would take alone in its box, shrinking from 40 to 20.</summary>
    private static float Alone(string words) =>
        TextEngine.Shared.Layout(words, new TextStyle { FontSize = 40, BestFit = true, BestFitMaxSize = 40, BestFitMinSize = 20, Wrap = false }, 200, 60).FontSize;

    /// <summary>Three labels side by side, 200 × 60 each, in one row that shares their size.</summary>
    private static (UISharedTextSize Row, UIText[] Labels) Row(TestEngine t, params string[] words)
    {
        var canvas = UIScene.Canvas(t);
        var labels = words.Select((w, i) =>
        {
            var text = UIScene.Box<UIText>(canvas.Node, "Label " + i, 100 + 220 * i, 100, 200, 60);
            text.Text = w;
            text.FontSize = 40;
            text.Wrap = false;
            text.BestFit = true;
            text.BestFitMaxSize = 40;
            text.BestFitMinSize = 20;
            return text;
        }).ToArray();
        var row = canvas.Node.AddComponent<UISharedTextSize>();
        row.texts = [.. labels];
        // The first step settles SharedSize; the labels' own layouts are checked only after one
        // more step.
        t.Step();
        return (row, labels);
    }

    [NeedsFontsFact("Latin text")]
    public void Every_label_takes_the_size_of_the_one_that_needs_the_most_room_and_grows_back_when_it_shortens()
    {
        using var t = new TestEngine();
        const string Long = "Conditions of use";
        // A text that fits at 40, or one held at 20, could not tell a shared size from a plain
        // limit.
        Assert.True(Alone(Long) < 40 && Alone(Long) > 20, $"the fixture needs a label that shrinks part way: {Alone(Long)}");
        var (row, labels) = Row(t, "OK", Long, "Back");

        Assert.Equal(Alone(Long), row.SharedSize);
        t.Step(); // drawn with the shared size
        Assert.All(labels, label => Assert.Equal(Alone(Long), label.Layout!.FontSize));

        labels[1].Text = "Terms";
        // Two steps: one to settle the new shared size, one to lay the labels out with it.
        t.Step(2);
        Assert.Equal(40, row.SharedSize);
        Assert.All(labels, label => Assert.Equal(40, label.Layout!.FontSize));
    }

    [NeedsFontsFact("Latin text")]
    public void A_label_too_long_for_any_size_holds_the_row_at_its_minimum_and_an_empty_label_asks_nothing()
    {
        using var t = new TestEngine();
        var (row, labels) = Row(t, "", "A label far too long to fit in its box at any size", "Back");
        Assert.Equal(20, row.SharedSize);
        t.Step();
        // "Back" would fit at 40 on its own, so its 20 comes from the row.
        Assert.Equal(20, labels[2].Layout!.FontSize);
    }
}
