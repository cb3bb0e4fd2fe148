using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>The row of page dots of a <see cref="UIPageView"/>: a tab group whose children are the dots, dimmed unless selected.</summary>
public sealed class UIPageHandle : UIBaseTab
{
    private static readonly Color Selected = new(1, 1, 1, 1);
    private static readonly Color Dimmed = new(1, 1, 1, 0.6f);

    /// <summary>Shows exactly <paramref name="pageMax"/> dots, copying the first dot when there are too few, and binds them.</summary>
    public void Init(int page, int pageMax)
    {
        var node = Node;
        foreach (var dot in node.Children) dot.SetActive(true);
        if (pageMax <= node.ChildCount)
        {
            for (int i = pageMax; i < node.ChildCount; i++) node.GetChild(i).SetActive(false);
        }
        else
        {
            ChildCopies.GrowTo(node, pageMax, this, straighten: true);
        }
        Init();
    }

    /// <summary>Colours the graphic of the dot's first child, or the dot's own when it has no child.</summary>
    public override void UpdateTabState(Node tab, bool isSelected)
    {
        var shown = tab.ChildCount > 0 ? tab.GetChild(0) : tab;
        if (shown.GetComponent<Graphic>() is { } graphic) graphic.Color = isSelected ? Selected : Dimmed;
    }

    /// <summary>Gives the chosen dot a little punch.</summary>
    public override void OnButtonDown(int index)
    {
        var dot = Node.GetChild(index);
        // A punch still running would leave the dot off its size: finish it first.
        Tween.Kill(dot, complete: true);
        dot.TweenPunchScale(new Vector3(0.1f), 0.5f, 10, 1);
    }
}
