namespace Quorble.Platform;

/// <summary>A scene: its root nodes, built by code and loaded by name.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>While false (building, or loaded in the background) no hook of its components runs.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Node> Roots => RootList;

    /// <summary>Adds a detached node (or moves a node) to the root of this scene.</summary>
    public Node AddRoot(Node node)
    {
        if (node.Parent is not null || node.OwnerScene is not null) node.DetachFromParent();
        AttachRoot(node);
        node.RefreshActivation();
        return node;
    }

    public Node CreateRoot(string name) => AddRoot(new Node(name));

    internal void AttachRoot(Node node)
    {
        node.OwnerScene = this;
        RootList.Add(node);
        node.MarkTransformDirty();
    }

    /// <summary>The first node with that name, searched depth first from the roots.</summary>
    public Node? Find(string name)
    {
        foreach (var root in RootList)
            foreach (var node in root.SelfAndDescendants())
                if (node.Name == name) return node;
        return null;
    }

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList.ToArray())
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    public override string ToString() => $"Scene \"{Name}\"";
}
