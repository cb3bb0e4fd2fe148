using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A named pool of <see cref="PoolManager"/>. It always keeps one idle object, which serves as the model for
/// new copies, and grows by its <see cref="PoolInflationType"/> when that one would be given out.
/// </summary>
public class Pool
{
    public const string IncorrectPoolFormat = "Trying to add object to incorrect pool {0} {1}";

    private readonly Stack<PoolObject> availableObjStack = new();
    private readonly Node? rootObj;
    private readonly PoolInflationType inflationType;
    private readonly string poolName = "";
    private int objectsInUse;

    /// <summary>
    /// Parks <paramref name="initialCount"/> idle copies of <paramref name="template"/> (at least one) under a node
    /// named poolName + "Pool" below <paramref name="rootPoolObj"/>. Without a template the pool stays empty.
    /// </summary>
    public Pool(string poolName, Node? template, Node rootPoolObj, int initialCount, PoolInflationType type)
    {
        if (template == null) return;
        this.poolName = poolName;
        inflationType = type;
        rootObj = Node.Create(poolName + "Pool", rootPoolObj);

        var first = Cloner.CopyDetached(template);
        first.SetActive(false);
        var tag = first.GetComponent<PoolObject>() ?? first.AddComponent<PoolObject>();
        tag.poolName = poolName;
        Add(tag);
        Fill(initialCount - 1);
    }

    public string PoolName => poolName;
    public int IdleCount => availableObjStack.Count;

    /// <summary>Given out and not yet returned; returning an object twice counts it twice.</summary>
    public int ObjectsInUse => objectsInUse;

    /// <summary>Parks an object: inactive, named after the pool, idle, under the pool node.</summary>
    public void Add(PoolObject po)
    {
        po.Node.SetActive(false);
        po.Node.Name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        po.Node.SetParent(rootObj, false);
    }

    /// <summary>Adds <paramref name="count"/> copies of the idle object on top.</summary>
    public void Fill(int count)
    {
        DropDestroyedOnTop();
        if (availableObjStack.Count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var model = availableObjStack.Peek().Node;
            var copy = Cloner.CopyDetached(model);
            Add(copy.GetComponent<PoolObject>()!);
        }
    }

    /// <summary>An object, active when <paramref name="autoActive"/>, or null when the pool cannot grow.</summary>
    public Node? Get(bool autoActive)
    {
        DropDestroyedOnTop();
        if (availableObjStack.Count < 2)
        {
            switch (inflationType)
            {
                case PoolInflationType.INCREMENT: Fill(1); break;
                case PoolInflationType.DOUBLE: Fill(availableObjStack.Count + Math.Max(0, objectsInUse)); break;
            }
        }
        if (!availableObjStack.TryPop(out var po)) return null;

        objectsInUse++;
        po.isPooled = false;
        if (autoActive) po.Node.SetActive(true);
        return po.Node;
    }

    /// <summary>Takes an object back; one tagged for another pool is refused with an error in the log.</summary>
    public void Put(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            Log.Error(string.Format(IncorrectPoolFormat, po.poolName, poolName));
            return;
        }
        objectsInUse--;
        if (!po.isPooled) Add(po);
    }

    /// <summary>An idle object destroyed from outside (its node was) cannot be given out or copied.</summary>
    private void DropDestroyedOnTop()
    {
        while (availableObjStack.TryPeek(out var top) && !top) availableObjStack.Pop();
    }
}
