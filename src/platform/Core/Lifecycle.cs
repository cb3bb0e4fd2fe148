namespace Quorble.Platform;

/// <summary>
/// Calls the components' hooks: creation and enabling as nodes become active, the start queue, the
/// every-frame lists, disabling, and destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly HookList _updates = new();
    private readonly HookList _lateUpdates = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<Node> _nodeScratch = [];
    private readonly Stack<List<Component>> _spareLists = new();
    private (Component Component, int Met)[] _sortBuffer = [];

    public int UpdateCount => _updates.Count;

    // ---- Activation -----------------------------------------------------------------------------

    public void ComponentAdded(Component component)
    {
        if (!component.Node.ActiveInHierarchy) return;
        var components = RentComponents();
        components.Add(component);
        Bring(components);
        ReturnComponents(components);
    }

    /// <summary>A subtree became active: flag it, then create and enable its components in execution order.</summary>
    public void Activate(Node root)
    {
        var components = RentComponents();
        Collect(root, components);
        Bring(components);
        ReturnComponents(components);
    }

    /// <summary>Several subtrees coming alive together (a scene load): one execution order spans them all.</summary>
    public void ActivateScene(List<Node> roots)
    {
        var components = RentComponents();
        foreach (var root in roots) Collect(root, components);
        Bring(components);
        ReturnComponents(components);
    }

    /// <summary>Flags the part of a subtree that comes alive and gathers its components, in the order met.</summary>
    private static void Collect(Node node, List<Component> into)
    {
        if (!node.WouldBeActive || node.ActiveInHierarchy) return;
        node.SetActiveInHierarchyFlag(true);
        into.AddRange(node.ComponentList);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }

    // Hooks run by Bring may bring more components in: each call has a list of its own, kept for reuse.
    private List<Component> RentComponents() => _spareLists.TryPop(out var list) ? list : [];

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void Bring(List<Component> components)
    {
        SortByExecutionOrder(components);
        foreach (var component in components)
        {
            if (component.IsDestroyed || component.OwnerNode is not { ActiveInHierarchy: true }) continue;
            if (!component.Created)
            {
                component.Created = true;
                Hook(component, static c => c.OnCreate());
            }
            if (component.Enabled) Enable(component);
        }
    }

    /// <summary>Stable: execution order first, then the order in which they were met. Done before any hook runs.</summary>
    private void SortByExecutionOrder(List<Component> components)
    {
        int count = components.Count;
        if (count < 2) return;
        if (_sortBuffer.Length < count) _sortBuffer = new (Component, int)[Math.Max(count, _sortBuffer.Length * 2)];
        for (int i = 0; i < count; i++) _sortBuffer[i] = (components[i], i);
        _sortBuffer.AsSpan(0, count).Sort(MetInExecutionOrder);
        for (int i = 0; i < count; i++) components[i] = _sortBuffer[i].Component;
        Array.Clear(_sortBuffer, 0, count);
    }

    // A delegate made once: sorting through an IComparer wraps it in a new delegate on every sort.
    private static readonly Comparison<(Component Component, int Met)> MetInExecutionOrder = static (a, b) =>
    {
        int order = a.Component.Order.CompareTo(b.Component.Order);
        return order != 0 ? order : a.Met.CompareTo(b.Met);
    };

    private void Enable(Component component)
    {
        if (component.EnabledCalled || component.IsDestroyed || component.OwnerNode is not { ActiveInHierarchy: true }) return;
        component.EnabledCalled = true;
        var hooks = HookTable.For(component.GetType());
        if (hooks.HasUpdate) _updates.Add(component);
        if (hooks.HasLateUpdate) _lateUpdates.Add(component);
        Hook(component, static c => c.OnEnable());
        if (!component.Started && !component.StartQueued && component.EnabledCalled)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        Hook(component, static c => c.OnDisable());
    }

    public void EnabledChanged(Component component)
    {
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    /// <summary>A subtree stopped being active: clear its flags, disable its components, stop their routines.</summary>
    public void Deactivate(Node root)
    {
        var nodes = new List<Node>();
        root.CollectSubtree(nodes);
        var affected = new List<Node>();
        foreach (var node in nodes)
            if (node.ActiveInHierarchy && !node.WouldBeActive) { node.SetActiveInHierarchyFlag(false); affected.Add(node); }
        foreach (var node in affected)
            foreach (var component in node.ComponentList.ToArray())
            {
                engine.Routines.StopAll(component);
                Disable(component);
            }
    }

    // ---- Per-frame phases -----------------------------------------------------------------------

    /// <summary>Runs the start hook of every component queued since the last call, lowest order first.</summary>
    public void RunStarts()
    {
        for (int pass = 0; _startQueue.Count > 0 && pass < 64; pass++)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            Array.Sort(batch, (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
            foreach (var component in batch)
            {
                component.StartQueued = false;
                if (component.Started || component.IsDestroyed) continue;
                if (!component.EnabledCalled) continue; // queued again when it is next enabled
                component.Started = true;
                Hook(component, static c => c.OnStart());
            }
        }
    }

    private Action<Component>? _callUpdate, _callLateUpdate;

    public void RunUpdates() => _updates.Walk(_callUpdate ??= c => Hook(c, static x => x.OnUpdate()));
    public void RunLateUpdates() => _lateUpdates.Walk(_callLateUpdate ??= c => Hook(c, static x => x.OnLateUpdate()));

    // ---- Destruction ----------------------------------------------------------------------------

    public void QueueDestroy(Node node) => _destroyQueue.Add(node);

    public void QueueDestroy(Component component)
    {
        if (component.PendingDestroy) return;
        component.PendingDestroy = true;
        _destroyQueue.Add(component);
    }

    /// <summary>Makes every destruction requested during the frame take effect.</summary>
    public void FlushDestroyed()
    {
        for (int pass = 0; _destroyQueue.Count > 0 && pass < 64; pass++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item.IsDestroyed) continue;
                if (item is Node node) DestroyNow(node);
                else if (item is Component component) DestroyNow(component);
            }
        }
    }

    /// <summary>Disables, then destroys a node and its subtree at once, and detaches it.</summary>
    public void DestroyNow(Node node) => DestroyNow([node]);

    /// <summary>
    /// Destroys several trees together (a scene unload): every disable hook of all of them runs before any destroy
    /// hook, so a component saving state when disabled still sees the other trees whole.
    /// </summary>
    public void DestroyNow(IReadOnlyList<Node> roots)
    {
        _nodeScratch.Clear();
        foreach (var root in roots)
            if (!root.IsDestroyed) root.CollectSubtree(_nodeScratch);
        var subtree = _nodeScratch.ToArray();
        foreach (var n in subtree)
            foreach (var component in n.ComponentList.ToArray())
            {
                engine.Routines.StopAll(component);
                Disable(component);
            }
        foreach (var n in subtree)
            foreach (var component in n.ComponentList.ToArray())
                Finish(component);
        foreach (var root in roots) root.DetachFromParent();
        foreach (var n in subtree)
        {
            n.SetActiveInHierarchyFlag(false);
            n.IsDestroyed = true;
        }
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        engine.Routines.StopAll(component);
        Disable(component);
        Finish(component);
        component.OwnerNode?.RemoveComponentEntry(component);
    }

    private void Finish(Component component)
    {
        if (component.IsDestroyed) return;
        engine.Routines.StopAll(component);
        engine.Scheduler.Cancel(component, null);
        Disable(component);
        if (component.Created) Hook(component, static c => c.OnDestroy());
        component.IsDestroyed = true;
    }

    /// <summary>The application-quit hook of every created component in the given scenes.</summary>
    public void Quit(IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var node in root.SelfAndDescendants())
                    foreach (var component in node.ComponentList.ToArray())
                        if (component.Created && !component.IsDestroyed) Hook(component, static c => c.OnApplicationQuit());
    }

    public void Clear()
    {
        _updates.Clear();
        _lateUpdates.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
    }

    private void Hook(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e) when (!engine.Options.RethrowHookExceptions)
        {
            Log.Exception(e, component);
        }
    }
}
