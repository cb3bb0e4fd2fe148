namespace Quorble.Platform;

/// <summary>
/// Base of everything that draws: sorting (a named sorting layer and an order in it), a material, and a
/// place in the render system's list while the component is active and enabled. Each frame the render
/// system asks every registered renderer for its draw commands.
/// </summary>
public abstract class Renderer : Component
{
    private string? _sortingLayerName; // null until a layer is chosen
    private int _sortingLayerRank = SortingLayers.DefaultRank;
    private Material? _material;
    [NotCopied] private bool _ownsMaterial;

    /// <summary>One more than the index in the render system's list while registered, 0 otherwise (so copies start at 0).</summary>
    [NotCopied] internal int RegistrySlot;

    /// <summary>The layer chosen for this renderer; until one is, the layer of <see cref="SortingLayerSource"/>, else "Default".</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName ?? SortingLayerSource?.SortingLayerName ?? "Default";
        set
        {
            _sortingLayerName = value;
            _sortingLayerRank = SortingLayers.RankOf(value);
        }
    }

    /// <summary>The drawing rank of <see cref="SortingLayerName"/>.</summary>
    public int SortingLayerRank => _sortingLayerName is null && SortingLayerSource is { } source ? source.SortingLayerRank : _sortingLayerRank;

    /// <summary>The renderer whose sorting layer this one follows until it is given a layer of its own; none by default.</summary>
    protected virtual Renderer? SortingLayerSource => null;

    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => _material ?? Material.Default;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(SharedMaterial);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Whether it produced anything inside the main camera's view in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    protected internal sealed override void OnEnable()
    {
        Engine.Current.Module<RenderSystem>().Register(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        IsVisible = false;
        if (Engine.HasCurrent) Engine.Current.Module<RenderSystem>().Unregister(this);
        OnRendererDisable();
    }

    /// <summary>When the renderer becomes active and enabled (after it joined the render system).</summary>
    protected virtual void OnRendererEnable() { }

    /// <summary>When the renderer stops being active and enabled.</summary>
    protected virtual void OnRendererDisable() { }

    /// <summary>Adds this frame's draw commands; <paramref name="view"/> is the main camera's world view, for culling.</summary>
    protected internal abstract void Collect(DrawList list, in RenderView view);

    /// <summary>Fills in the sorting keys every command of this renderer shares.</summary>
    protected void ApplySorting(ref DrawCommand command, float z)
    {
        command.SortingLayer = SortingLayerRank;
        command.SortingOrder = SortingOrder;
        command.Z = z;
    }
}
