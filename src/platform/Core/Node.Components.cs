/*
 * Attaches components to a node and searches for them by type. Both public ways of adding end in
 * the private AddComponent, which links, lists and announces the component. Lookups go through
 * ComponentList in list order and skip destroyed entries, while the tree searches repeat that down
 * the children or up the parents and differ in how they treat inactive nodes.
 */
namespace Quorble.Platform;

/// <summary>Adding components and looking them up on the node, its children and its parents.</summary>
public sealed partial class Node
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // Needs a public parameterless constructor; without one this throws before the node is
        // changed.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to a destroyed node.");
        // Attached and listed first, so the component can already be found on the node when the
        // lifecycle hears of it.
        component.AttachTo(this);
        ComponentList.Add(component);
        if (InWorld) Engine.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => ComponentList.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T match && !c.IsDestroyed) list.Add(match);
        return list;
    }

    /// <summary>The first match on this node or a descendant, depth first; inactive nodes only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A node outside a loaded scene computes as inactive in the hierarchy, so without the
        // InWorld test a search on a detached tree would find nothing.
        if (!includeInactive && !ActiveInHierarchy && InWorld) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Tests only the node's own flag, so a search started on an active node under an inactive
        // parent still runs. Matches are appended to whatever results already holds.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in ComponentList)
            if (c is T match && !c.IsDestroyed) results.Add(match);
        foreach (var child in _children) child.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The first match on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            // Skips this node only; the walk goes on, so an active ancestor above an inactive one
            // can still match.
            if (!includeInactive && !node._activeSelf) continue;
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
