using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// A scene-graph node: name, tag, layer, active flag, ordered children, a transform and components.
/// A node built with <c>new Node(name)</c> is detached: it lives outside every loaded scene (a template
/// or a tree under construction) and none of its components' hooks run until it enters one.
/// </summary>
public sealed partial class Node : EngineObject
{
    private readonly List<Node> _children = [];
    internal readonly List<Component> ComponentList = [];
    private Node? _parent;
    private bool _activeSelf = true;

    public Node(string name = "Node")
    {
        Name = name;
    }

    /// <summary>Makes a node under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public static Node Create(string name, Node? parent = null)
    {
        var node = new Node(name);
        if (parent is not null) node.SetParent(parent, false);
        else Engine.Current.Scenes.ActiveScene.AddRoot(node);
        return node;
    }

    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            Body?.NoteCodeChange();
        }
    }

    private int _layer = Layers.Default;

    /// <summary>The node's simulated body, told of code's changes to the node's layer and pose.</summary>
    internal PhysicsBody? Body { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The scene this node's root belongs to, or null while detached.</summary>
    public Scene? Scene => Root.OwnerScene;
    internal Scene? OwnerScene { get; set; }

    public Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>True when the root is in a loaded scene: the components' hooks run.</summary>
    public bool InWorld => Root.OwnerScene is { IsLoaded: true };

    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's, inside a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (_parent is null ? OwnerScene is { IsLoaded: true } : _parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Re-evaluates the effective active flag of this subtree and runs the enable or disable hooks.</summary>
    internal void RefreshActivation()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        var lifecycle = Engine.Current.Lifecycle;
        if (now) lifecycle.Activate(this);
        else lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;
    internal bool WouldBeActive => ComputeActiveInHierarchy();

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : OwnerScene?.RootList.IndexOf(this) ?? 0;
        set
        {
            var list = _parent is not null ? _parent._children : OwnerScene?.RootList;
            if (list is null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the root of the active scene, or of its own scene).
    /// With <paramref name="worldPositionStays"/>, the world pose is kept.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed || ReferenceEquals(parent, _parent) && (parent is not null || OwnerScene is not null)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant.");

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        var scene = Scene ?? (parent is null ? Engine.Current.Scenes.ActiveScene : null);

        DetachFromParent();
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else
        {
            (scene ?? Engine.Current.Scenes.ActiveScene).AttachRoot(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkTransformDirty();
        for (int i = 0; i < ComponentList.Count; i++)
            if (!ComponentList[i].IsDestroyed) ComponentList[i].OnParentChanged(worldPositionStays);
        RefreshActivation();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Parents a detached node under another without hooks (building copies).</summary>
    internal void SetParentDetached(Node parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkTransformDirty();
    }

    internal void DetachFromParent()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else if (OwnerScene is not null)
        {
            OwnerScene.RootList.Remove(this);
            OwnerScene = null;
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b/c").</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>This node and every descendant, depth first, in child order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var node in child.SelfAndDescendants())
                yield return node;
    }

    internal void CollectSubtree(List<Node> into)
    {
        into.Add(this);
        foreach (var child in _children) child.CollectSubtree(into);
    }

    public void DestroyChildren()
    {
        foreach (var child in _children) Destroy(child);
    }
}
