using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// The global manager of named <see cref="Pool"/>s, on a node "[PoolManager]" far out of view that survives
/// scene loads. Its pools are never removed.
/// </summary>
public class PoolManager : Component
{
    public const string NodeName = "[PoolManager]";
    public static readonly Vector3 ParkedPosition = new(9999999, 9999999, 9999999);

    private static PoolManager? mInstance;

    static PoolManager() => StaticState.Register(() => mInstance = null);

    private readonly Dictionary<string, Pool> poolDict = new(StringComparer.Ordinal);

    public static PoolManager Instance
    {
        get
        {
            if (EngineObject.IsAlive(mInstance)) return mInstance!;
            var node = Node.Create(NodeName);
            node.LocalPosition = ParkedPosition;
            mInstance = node.AddComponent<PoolManager>();
            Engine.Current.Scenes.KeepAcrossLoads(node);
            return mInstance;
        }
    }

    public static string InvalidTemplateMessage(string name) => $"Invalid template name for pooling: \"{name}\"";

    public Pool? GetPool(string poolName) => poolDict.GetValueOrDefault(poolName);

    /// <summary>A pool of the template at the resource path <paramref name="loadPath"/>, named after the path.</summary>
    public void InitPool(string loadPath, int size, PoolInflationType type)
    {
        if (poolDict.ContainsKey(loadPath)) return;
        var template = Resources.Load<Node>(loadPath);
        if (template is null)
        {
            Log.Error(InvalidTemplateMessage(loadPath));
            return;
        }
        poolDict[loadPath] = new Pool(loadPath, template, Node, size, type);
    }

    /// <summary>A pool of <paramref name="template"/>, named after it.</summary>
    public void InitPool(Node? template, int size, PoolInflationType type)
    {
        if (template == null)
        {
            Log.Error(InvalidTemplateMessage("(none)"));
            return;
        }
        if (poolDict.ContainsKey(template.Name)) return;
        poolDict[template.Name] = new Pool(template.Name, template, Node, size, type);
    }

    /// <summary>
    /// An object of the named pool, or null. With <paramref name="autoCreate"/> above 0 a missing pool is first made
    /// from the template at the path <paramref name="poolName"/>, with that many objects.
    /// </summary>
    public Node? GetFromPool(string poolName, bool autoActive, int autoCreate)
    {
        if (autoCreate > 0 && !poolDict.ContainsKey(poolName)) InitPool(poolName, autoCreate, PoolInflationType.INCREMENT);
        return poolDict.TryGetValue(poolName, out var pool) ? pool.Get(autoActive) : null;
    }

    /// <summary>Returns an object to the pool its tag names; untagged objects and unknown pools are ignored.</summary>
    public void PutToPool(Node? obj)
    {
        if (!obj) return;
        var tag = obj!.GetComponent<PoolObject>();
        if (tag is not null && poolDict.TryGetValue(tag.poolName, out var pool)) pool.Put(tag);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }
}
