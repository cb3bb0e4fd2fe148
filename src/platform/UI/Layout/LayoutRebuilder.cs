namespace Quorble.Platform.UI;

/// <summary>
/// Keeps the interface's layouts up to date. Changes mark the top of the chain of layout controllers they
/// affect (a node's own group or fitter, and every group above it that lays out its parent); the marked chains
/// are laid out before the pointer is processed and before drawing, width first for the whole chain, then
/// height. Nothing is done, and nothing allocated, while nothing is marked.
/// </summary>
internal sealed class LayoutRebuilder
{
    /// <summary>Laying out can move what it lays out; a chain that keeps changing is given up after this many passes.</summary>
    private const int MaximumPasses = 8;

    private List<Node> _dirty = [];
    private List<Node> _working = [];
    private readonly HashSet<Node> _queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>Marks the layout chain <paramref name="node"/> belongs to (its own controllers only with <paramref name="includeSelf"/>).</summary>
    public static void MarkForRebuild(Node? node, bool includeSelf = true)
    {
        if (node is null || !node.InWorld || !Engine.HasCurrent) return;
        Node? root = includeSelf && HasController(node) ? node : null;
        for (var n = node; n.Parent is { } parent && parent.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }; n = parent)
            root = parent;
        if (root is not null) Engine.Current.Module<UISystem>().Layouts.Queue(root);
    }

    /// <summary>Lays the chain under <paramref name="node"/> out now (code that needs positions at once).</summary>
    public static void ForceRebuildLayoutImmediate(UIRect rect) => Rebuild(rect.Node);

    /// <summary>Whether some chain waits to be laid out (a settled interface has none between frames).</summary>
    public bool HasMarked => _dirty.Count > 0;

    public void Queue(Node root)
    {
        if (_queued.Add(root)) _dirty.Add(root);
    }

    /// <summary>Lays out every marked chain, and the ones that marks anew, until they settle.</summary>
    public void RebuildMarked()
    {
        for (int pass = 0; pass < MaximumPasses && _dirty.Count > 0; pass++)
        {
            (_dirty, _working) = (_working, _dirty);
            _queued.Clear();
            foreach (var root in _working)
                if (EngineObject.IsAlive(root) && root.ActiveInHierarchy) Rebuild(root);
            _working.Clear();
        }
    }

    private static void Rebuild(Node root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            SetLayouts(root, axis);
        }
    }

    /// <summary>Children's groups first: a group's sizes come from its children's.</summary>
    private static void CalculateInputs(Node node, int axis)
    {
        var group = node.GetComponent<LayoutGroup>();
        if (group is not { IsActiveAndEnabled: true }) return;
        group.CollectChildren();
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf) CalculateInputs(child, axis);
        }
        group.CalculateLayoutInput(axis);
    }

    /// <summary>Parents first: a node's size is settled before it places its children.</summary>
    private static void SetLayouts(Node node, int axis)
    {
        bool controlled = false;
        if (node.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            fitter.SetLayout(axis);
            controlled = true;
        }
        if (node.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.SetLayout(axis);
            controlled = true;
        }
        if (!controlled) return;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf && HasController(child)) SetLayouts(child, axis);
        }
    }

    private static bool HasController(Node node) =>
        node.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } || node.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true };
}
