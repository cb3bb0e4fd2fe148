using System.Collections;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Keeps copies of one template as children of its node: inactive while idle, active while given out. Idle
/// copies are parked without running their hooks; a copy's hooks first run when it is given out.
/// </summary>
public class BhvEasyPool : Component
{
    /// <summary>A component of a pooled object told when the object is given out and when it comes back.</summary>
    public interface IPoolRecycle
    {
        void OnRecycleGet();
        void OnRecyclePut();
    }

    /// <summary>What is copied; unset means the node's first child, which is then made inactive.</summary>
    public Node? cloneObject;

    /// <summary>The node's child count, updated at every return.</summary>
    public int cacheCount;

    /// <summary>Copies made when the pool starts.</summary>
    public int initCacheSize = 5;

    /// <summary>Idle copies ready to be given out, the next one last. Copied with the pool, remapped to the copy's children.</summary>
    private List<Node> stack = [];

    /// <summary>Idle copies ready to be given out.</summary>
    public int IdleCount
    {
        get
        {
            stack.RemoveAll(static idle => !EngineObject.IsAlive(idle));
            return stack.Count;
        }
    }

    protected override void OnCreate()
    {
        if (cloneObject == null) cloneObject = AdoptFirstChild();
        if (Node.ChildCount <= initCacheSize && initCacheSize >= 1) Fill(initCacheSize);
    }

    /// <summary>Sets the template (unset: the first child, made inactive) and makes <paramref name="initCacheSize"/> idle copies.</summary>
    public void Init(Node? cloneObject, int initCacheSize)
    {
        this.cloneObject = cloneObject ?? AdoptFirstChild();
        this.initCacheSize = initCacheSize;
        Fill(initCacheSize);
    }

    private Node? AdoptFirstChild()
    {
        if (Node.ChildCount == 0) return null;
        var first = Node.GetChild(0);
        first.SetActive(false);
        return first;
    }

    private void Fill(int count)
    {
        for (int i = 0; i < count && cloneObject != null; i++) Put(NewIdleCopy(cloneObject));
    }

    /// <summary>A copy of the template under the pool node, inactive, so none of its hooks has run.</summary>
    private Node NewIdleCopy(Node template)
    {
        var copy = Cloner.CopyDetached(template);
        copy.SetActive(false);
        copy.SetParent(Node, false);
        return copy;
    }

    /// <summary>
    /// An idle copy, or a new one when none is idle, placed like the template (local scale, world rotation and
    /// position) and then made active, so its enable hooks see where it is. Null when there is no template.
    /// </summary>
    public Node? Get()
    {
        var template = cloneObject;
        var obj = PopIdle();
        if (obj is null)
        {
            if (template == null)
            {
                Log.Error($"The pool \"{Name}\" has no template to copy.");
                return null;
            }
            obj = NewIdleCopy(template);
        }
        obj.SetParent(Node, false);
        if (template != null)
        {
            obj.LocalScale = template.LocalScale;
            obj.SetPositionAndRotation(template.Position, template.Rotation);
        }
        obj.SetActive(true);
        obj.GetComponent<IPoolRecycle>()?.OnRecycleGet();
        return obj;
    }

    private Node? PopIdle()
    {
        while (stack.Count > 0)
        {
            var last = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (last) return last;
        }
        return null;
    }

    /// <summary>Takes an object back at once: inactive, under the pool node, idle (once, however often it is returned).</summary>
    public void Put(Node? obj)
    {
        if (!obj) return;
        obj!.GetComponent<IPoolRecycle>()?.OnRecyclePut();
        obj.SetActive(false);
        obj.SetParent(Node);
        if (!stack.Contains(obj)) stack.Add(obj);
        cacheCount = Node.ChildCount;
    }

    /// <summary>Takes an object back after <paramref name="time"/> seconds of game time; at once when the pool's node is inactive.</summary>
    public void Put(Node? obj, float time)
    {
        if (!Node.ActiveInHierarchy) Put(obj);
        else StartRoutine(PutAfter(obj, time));
    }

    private IEnumerator PutAfter(Node? obj, float time)
    {
        yield return new Wait(time);
        Put(obj);
    }

    /// <summary>Takes back every active child of the pool node.</summary>
    public void PutAll()
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (child.ActiveSelf) Put(child);
        }
    }

    /// <summary>Forgets the idle copies and destroys every child but the template (at the end of the frame).</summary>
    public void ClearAll()
    {
        stack.Clear();
        int count = Node.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = Node.GetChild(i);
            if (child != cloneObject) EngineObject.Destroy(child);
        }
    }

    protected override void OnDestroy() => stack.Clear();
}
