using System.Collections;
using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// A list view over the <see cref="ScrollRect"/> on its node that shows <see cref="TotalCount"/> records with only
/// as many cells as fit in the view plus one, copies of <see cref="CellTemplate"/>. Cells are laid out in a
/// column (a vertical scroll rect) or a row, <see cref="CellSize"/> plus <see cref="Spacing"/> apart, and bound
/// to records by position: whenever a cell comes to stand for record i, it is sent the message
/// <see cref="CellOperation"/> with <c>DataSource[i]</c> (or i itself without a data source).
/// </summary>
/// <remarks>
/// <see cref="RefillCells"/> tells <see cref="OnRefill"/>, the hook the game uses to play its "scroll" sound
/// effect. The hook is class-level and cleared whenever an engine starts, so wire it after the engine has
/// started (where the audio manager is made).
/// </remarks>
public sealed class RecyclingList : Component
{
    /// <summary>Called each time a list refills its cells.</summary>
    public static Action? OnRefill;

    static RecyclingList() => StaticState.Register(() => OnRefill = null);

    private int _totalCount;

    public ScrollRect? Scroll;
    public Node? CellTemplate;
    public Vector2 CellSize = new(100, 100);
    public float Spacing;

    /// <summary>The operation each cell is sent with its record when it is bound.</summary>
    public string CellOperation = "ScrollCellContent";

    /// <summary>The records; entry i goes to the cell standing for position i.</summary>
    public IList? DataSource;

    /// <summary>The cells made so far, children of the content, and the position each stands for (−1: none).</summary>
    private List<Node> _cells = [];
    private List<int> _bound = [];

    [NotCopied] private Action<Vector2>? _onScrolled;

    public IReadOnlyList<Node> Cells => _cells;

    /// <summary>The position the cell <paramref name="index"/> of <see cref="Cells"/> is bound to, or −1.</summary>
    public int BoundIndex(int index) => _bound[index];

    /// <summary>The number of records; once the list has been filled, the content is resized and the cells follow.</summary>
    public int TotalCount
    {
        get => _totalCount;
        set
        {
            _totalCount = Math.Max(0, value);
            if (IsActiveAndEnabled) FollowScroll();
        }
    }

    private ScrollRect? ScrollView => Scroll ??= GetComponent<ScrollRect>();
    private bool Column => ScrollView is not { Vertical: false };
    private float Stride => (Column ? CellSize.Y : CellSize.X) + Spacing;

    protected internal override void OnEnable()
    {
        if (ScrollView is not { } scroll) return;
        _onScrolled ??= _ => FollowScroll();
        scroll.OnValueChanged.AddListener(_onScrolled);
    }

    protected internal override void OnDisable()
    {
        if (_onScrolled is not null && ScrollView is { } scroll) scroll.OnValueChanged.RemoveListener(_onScrolled);
    }

    /// <summary>Scrolls to put position <paramref name="startIndex"/> at the start of the view and binds every cell again.</summary>
    public void RefillCells(int startIndex = 0)
    {
        if (ScrollView is not { Content: { } content } scroll) return;
        scroll.StopMovement();
        PlaceContent(content);
        float offset = Math.Clamp(startIndex, 0, Math.Max(0, _totalCount - 1)) * Stride;
        float limit = Math.Max(0, Extent - ViewLength(scroll));
        offset = Math.Min(offset, limit);
        content.AnchoredPosition = Column ? new Vector2(0, offset) : new Vector2(-offset, 0);
        UpdateCells(rebindAll: true);
        OnRefill?.Invoke();
    }

    /// <summary>Binds the cells in view to their records again, where they are.</summary>
    public void RefreshCells() => UpdateCells(rebindAll: true);

    /// <summary>A list that has been filled keeps its cells on the records in view; until then it makes none.</summary>
    private void FollowScroll()
    {
        if (_cells.Count > 0) UpdateCells(rebindAll: false);
    }

    /// <summary>Destroys every cell and empties the list; it stays empty until it is filled again.</summary>
    public void ClearCells()
    {
        foreach (var cell in _cells) Destroy(cell);
        _cells.Clear();
        _bound.Clear();
        _totalCount = 0;
        if (ScrollView is { Content: { } content }) SizeContent(content);
    }

    /// <summary>The whole length of the records laid end to end.</summary>
    private float Extent => _totalCount == 0 ? 0 : _totalCount * Stride - Spacing;

    private float ViewLength(ScrollRect scroll) => scroll.ViewRect.Size[Column ? 1 : 0];

    /// <summary>A column hangs from the top of the view across its width; a row starts at its left across its height.</summary>
    private void PlaceContent(UIRect content)
    {
        content.AnchorMin = Column ? new Vector2(0, 1) : Vector2.Zero;
        content.AnchorMax = Column ? Vector2.One : new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        SizeContent(content);
    }

    private void SizeContent(UIRect content) => content.SizeDelta = Column ? new Vector2(0, Extent) : new Vector2(Extent, 0);

    private void UpdateCells(bool rebindAll)
    {
        if (ScrollView is not { Content: { } content } scroll || CellTemplate is null) return;
        if (content.SizeDelta[Column ? 1 : 0] != Extent) SizeContent(content);
        float stride = Stride;
        if (stride <= 0) return;
        int wanted = Math.Min(_totalCount, (int)MathF.Ceiling(ViewLength(scroll) / stride) + 1);
        while (_cells.Count < wanted) AddCell(content);

        // How far the content has moved from its start: up for a column, left for a row.
        float scrolled = Column ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        int first = Math.Clamp((int)MathF.Floor(scrolled / stride), 0, Math.Max(0, _totalCount - wanted));
        for (int slot = 0; slot < _cells.Count; slot++)
        {
            var cell = _cells[slot];
            if (slot >= wanted)
            {
                if (cell.ActiveSelf) cell.SetActive(false);
                _bound[slot] = -1;
                continue;
            }
            // Position i always goes to the same cell, so a cell that stays in view keeps its record.
            int index = first + (slot - first % wanted + wanted) % wanted;
            if (!cell.ActiveSelf) cell.SetActive(true);
            if (_bound[slot] == index && !rebindAll) continue;
            _bound[slot] = index;
            var rect = cell.GetOrAddComponent<UIRect>();
            rect.AnchoredPosition = Column ? new Vector2(0, -index * stride) : new Vector2(index * stride, 0);
            cell.SendMessage(CellOperation, DataSource is { } data && index < data.Count ? data[index] : index);
        }
    }

    private void AddCell(UIRect content)
    {
        var cell = Cloner.Instantiate(CellTemplate!, content.Node);
        if (!cell.ActiveSelf) cell.SetActive(true);
        var rect = cell.GetOrAddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = CellSize;
        _cells.Add(cell);
        _bound.Add(-1);
    }
}
