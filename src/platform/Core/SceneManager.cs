namespace Quorble.Platform;

/// <summary>A scene being loaded in the background; it becomes active once activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name)
    {
        SceneName = name;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, held at 0.9 until activation is allowed, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, the loaded scene waits; set it to let the switch happen at the end of a frame.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal Scene? Prepared;

    internal void Complete()
    {
        Progress = 1;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scene builders by name, the active scene and the scene of nodes that survive scene loads.
/// Loads take effect at the end of the frame in which they were asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = [];
    private Scene _active;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        _active = new Scene("Untitled") { IsLoaded = true };
        Persistent = new Scene("Persistent") { IsLoaded = true };
    }

    public Scene ActiveScene => _active;

    /// <summary>Nodes marked to survive scene loads live here.</summary>
    public Scene Persistent { get; }

    public IEnumerable<Scene> LoadedScenes => [_active, Persistent];

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    /// <summary>Registers (or replaces) the code that builds a scene's nodes.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoad Load(string name)
    {
        var load = LoadInBackground(name);
        load.AllowActivation = true;
        return load;
    }

    public SceneLoad Reload() => Load(_active.Name);

    /// <summary>Builds the scene at the end of this frame without activating it until <see cref="SceneLoad.AllowActivation"/>.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered.", nameof(name));
        var load = new SceneLoad(name) { AllowActivation = false };
        _loads.Add(load);
        return load;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public Scene LoadNow(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Moves a root node into the persistent scene so it survives scene loads.</summary>
    public void KeepAcrossLoads(Node node)
    {
        var root = node.Root;
        if (ReferenceEquals(root.OwnerScene, Persistent)) return;
        root.DetachFromParent();
        Persistent.AttachRoot(root);
    }

    internal void ProcessLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Prepared is null)
            {
                load.Prepared = Build(load.SceneName);
                load.Progress = 0.9f;
            }
            if (!load.AllowActivation) break; // later loads wait behind one that is held back
            Activate(load.Prepared);
            _loads.RemoveAt(i--);
            load.Complete();
        }
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name);
        _builders[name](scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        Unload(_active);
        _active = scene;
        scene.IsLoaded = true;
        // Every node of the scene comes alive together, so execution order spans the whole scene.
        var holder = new List<Node>(scene.RootList);
        _engine.Lifecycle.ActivateScene(holder);
    }

    internal void Unload(Scene scene)
    {
        _engine.Lifecycle.DestroyNow(scene.RootList.ToArray());
        scene.RootList.Clear();
        scene.IsLoaded = false;
    }

    /// <summary>Unloads every scene (quitting): disable and destroy hooks run.</summary>
    internal void UnloadAll()
    {
        Unload(_active);
        Unload(Persistent);
    }
}
