using Quorble.Platform;

namespace NorvUtils;

/// <summary>One <see cref="BhvEasyPool"/> per name, made on demand from the template at "templateRootPath/name".</summary>
public class PoolFactory
{
    public const string AlreadyCreatedMessage = " 对象池已生成，请勿重复创建";
    public const string MissingTemplateMessage = " 对象池创建失败，不存在路径:";
    public const int DefaultCacheSize = 3;

    private readonly Dictionary<string, BhvEasyPool> pools = new(StringComparer.Ordinal);

    /// <summary>Resource folder of the templates.</summary>
    public string templateRootPath = "";

    /// <summary>Where the pool nodes are made; unset means the root of the active scene.</summary>
    public Node? parent;

    public PoolFactory(Node? root, string resourceRootPath)
    {
        parent = root;
        templateRootPath = resourceRootPath;
    }

    /// <summary>A new pool of <paramref name="initCacheSize"/> idle copies, the existing one (with a note in the log), or null without a template.</summary>
    public BhvEasyPool? CreatePool(string poolName, int initCacheSize)
    {
        if (Recorded(poolName) is { } existing)
        {
            Log.Info(poolName + AlreadyCreatedMessage);
            return existing;
        }
        var template = Resources.Load<Node>(templateRootPath + "/" + poolName);
        if (template is null)
        {
            Log.Warning(poolName + MissingTemplateMessage + templateRootPath + "/" + poolName);
            return null;
        }

        // Built inactive so the pool's creation step runs once, with these settings, when the node is activated.
        var node = new Node(poolName);
        node.SetActive(false);
        if (parent != null) node.SetParent(parent, false);
        else Engine.Current.Scenes.ActiveScene.AddRoot(node);
        var pool = node.AddComponent<BhvEasyPool>();
        pool.cloneObject = template;
        pool.initCacheSize = initCacheSize;
        pools[poolName] = pool;
        node.SetActive(true);
        return pool;
    }

    /// <summary>The named pool, made with <see cref="DefaultCacheSize"/> copies when missing.</summary>
    public BhvEasyPool? GetPool(string poolName) => Recorded(poolName) ?? CreatePool(poolName, DefaultCacheSize);

    /// <summary>A pool destroyed with its scene counts as missing.</summary>
    private BhvEasyPool? Recorded(string poolName)
    {
        if (!pools.TryGetValue(poolName, out var pool)) return null;
        if (pool) return pool;
        pools.Remove(poolName);
        return null;
    }

    /// <summary>
    /// An object of the named pool, or null when there is no such pool or when it has no idle copy and already
    /// holds <paramref name="cacheMax"/> children (0: no cap), so a pool never grows past the cap through this call.
    /// </summary>
    public Node? GetObjectFromPool(string poolName, int cacheMax)
    {
        var pool = GetPool(poolName);
        if (pool is null) return null;
        // The children are counted now: cacheCount is refreshed only when a copy comes back, so it misses copies made since.
        if (cacheMax != 0 && pool.IdleCount == 0 && pool.Node.ChildCount >= cacheMax) return null;
        return pool.Get();
    }

    /// <summary>Returns an object to the named pool; without one, the object is destroyed.</summary>
    public void PutObject(Node? obj, string name)
    {
        var pool = GetPool(name);
        if (pool is not null) pool.Put(obj);
        else EngineObject.Destroy(obj);
    }

    public void ClearAll()
    {
        foreach (var pool in pools.Values)
            if (pool) pool.ClearAll();
    }
}
