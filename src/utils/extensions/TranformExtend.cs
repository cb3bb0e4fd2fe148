using Quorble.Platform;

namespace NorvUtils;

/// <summary>The children of a scene node.</summary>
public static class TranformExtend
{
    /// <summary>Asks for the destruction of every child; they disappear at the end of the frame.</summary>
    public static void DestroyChildren(this Node node)
    {
        // Binds to the node's own operation, which does exactly this; kept here so the helper set is whole.
        node.DestroyChildren();
    }

    /// <summary>Destroys the children now, from the last to the first.</summary>
    public static void DestroyChildrenImmediate(this Node node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(node.GetChild(i));
    }

    public static Node? GetLastChild(this Node node) => node.ChildCount == 0 ? null : node.GetChild(node.ChildCount - 1);

    public static Node? GetFirstChild(this Node node) => node.ChildCount == 0 ? null : node.GetChild(0);

    /// <summary>Reorders the children by name in the user's locale, descending when <paramref name="reverse"/>.</summary>
    public static void SortChildrenByName(this Node node, bool reverse)
    {
        var children = node.Children.ToList();
        int sign = reverse ? -1 : 1;
        children.Sort((a, b) => sign * string.Compare(a.Name, b.Name, StringComparison.CurrentCulture));
        for (int i = 0; i < children.Count; i++) children[i].SiblingIndex = i;
    }
}
