using NorvUtils;
using Quorble.Platform;

namespace Quorble.Tests.Utils;

/// <summary>Lines shared by a template and all its copies (a plain object, which copies share rather than duplicate).</summary>
public sealed class Journal : List<string>;

/// <summary>A pooled object's component that records every hook and recycle call into a shared journal.</summary>
public sealed class PooledItem : Component, BhvEasyPool.IPoolRecycle
{
    public Journal Journal = [];
    public int Serial;

    private void Note(string what) => Journal.Add($"{what} {Serial}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    public void OnRecycleGet() => Note("get");
    public void OnRecyclePut() => Note("put");

    /// <summary>Copies get their own serial number, so the journal tells them apart.</summary>
    private static int s_next;
    protected internal override void OnCopied(Component source) => Serial = ++s_next;
}

/// <summary>Detached templates registered as resources for one test, and forgotten after it.</summary>
public sealed class TemplateResources : IDisposable
{
    private readonly List<string> _paths = [];

    public Journal Journal { get; } = [];

    public Node Register(string path, string name)
    {
        var template = new Node(name);
        template.AddComponent<PooledItem>().Journal = Journal;
        Resources.Register(path, () => template);
        _paths.Add(path);
        return template;
    }

    public void Dispose()
    {
        foreach (var path in _paths) Resources.Unregister(path);
    }
}
