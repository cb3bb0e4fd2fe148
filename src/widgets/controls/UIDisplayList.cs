using Quorble.Platform;

namespace NorvUtils;

/// <summary>Shows only the direct children of its node that a list names or numbers.</summary>
public sealed class UIDisplayList : Component
{
    /// <summary>Set with the scene; the operations take their lists as arguments.</summary>
    public int[] _indexList = [];

    /// <summary>Each child is active exactly when its name is in <paramref name="nameList"/>.</summary>
    public void SetDisplay(string[] nameList)
    {
        foreach (var child in Node.Children) child.SetActive(nameList.Contains(child.Name));
    }

    /// <summary>Each child is active exactly when its sibling order number is in <paramref name="indexList"/>.</summary>
    public void SetDisplay(int[] indexList)
    {
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).SetActive(indexList.Contains(i));
    }

    /// <summary>Calls <paramref name="action"/> with each active child, in order.</summary>
    public void UpdateDisplayChild(Action<Node> action)
    {
        foreach (var child in Node.Children.ToArray())
            if (child.ActiveSelf) action(child);
    }
}
