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

    public int UpdateCount => _updates.Count;

    // ---- Activation -----------------------------------------------------------------------------

    public void ComponentAdded(Component component)
    {
        if (component.Node.ActiveInHierarchy) Bring([component]);
    }

    /// <summary>A subtree became active: flag it, then create and enable its components in execution order.</summary>
    public void Activate(Node root) => ActivateScene([root]);

    /// <summary>Several subtrees coming alive together (a scene load): one execution order spans them all.</summary>
    public void ActivateScene(List<Node> roots)
    {
        var nodes = new List<Node>();
        foreach (var root in roots) FlagActive(root, nodes);
        var components = new List<Component>();
        foreach (var node in nodes) components.AddRange(node.ComponentList);
        Bring(components);
    }

    private static void FlagActive(Node node, List<Node> into)
    {
        if (!node.WouldBeActive || node.ActiveInHierarchy) return;
        node.SetActiveInHierarchyFlag(true);
        into.Add(node);
        foreach (var child in node.Children) FlagActive(child, into);
    }

    private void Bring(List<Component> components)
    {
        // Stable sort: execution order first, then the order in which they were met.
        var ordered = components.Select((c, i) => (c, i)).OrderBy(p => p.c.Order).ThenBy(p => p.i).Select(p => p.c).ToList();
        foreach (var component in ordered)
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
