namespace Quorble.Platform;

/// <summary>
/// Gathers the draw list at the end of every frame: every active renderer adds its commands, culled by the
/// main camera's view, and the list is sorted into drawing order. Backends draw (or record) it when they
/// present. Nothing here allocates once the list has grown to the scene's size.
/// </summary>
public sealed class RenderSystem : EngineModule
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];

    public DrawList DrawList { get; } = new();

    /// <summary>Last among the end-of-frame work, so the list shows the frame's final state.</summary>
    protected internal override int Order => 1000;

    /// <summary>The active camera tagged "MainCamera" (the lowest depth among several), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in _cameras)
                if (camera.CompareTag(Camera.MainCameraTag) && (main is null || camera.Depth < main.Depth)) main = camera;
            return main;
        }
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.RegistrySlot > 0) return;
        _renderers.Add(renderer);
        renderer.RegistrySlot = _renderers.Count;
    }

    internal void Unregister(Renderer renderer)
    {
        int index = renderer.RegistrySlot - 1;
        if (index < 0) return;
        _renderers.RemoveAt(index);
        for (int i = index; i < _renderers.Count; i++) _renderers[i].RegistrySlot = i + 1;
        renderer.RegistrySlot = 0;
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    protected internal override void EndOfFrame() => Build();

    /// <summary>Rebuilds <see cref="DrawList"/> from the renderers as they are now.</summary>
    public void Build()
    {
        var list = DrawList;
        list.Clear();
        var camera = MainCamera;
        list.Camera = camera;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        var view = camera?.View ?? default;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Collect(list, view);
        list.Sort();
    }
}
