using System.Collections;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Turns the horizontal scroll view on its node into pages: one copy of <see cref="cellTemplate"/> per page,
/// each a view wide, in <see cref="content"/> (whose origin is its left edge). A drag that ends snaps to the
/// nearest page, a short flick turns one page, and <see cref="PageTo(int)"/> glides to a page. Every change of
/// page is reported once through <see cref="OnPageChanged"/> and shown on the optional page dots.
/// </summary>
public sealed class UIPageView : Component, IBeginDragHandler, IEndDragHandler
{
    private const int Width = 0;
    private const int Height = 1;

    /// <summary>How close to its end a glide counts as ended, against the rounding of summed frame times.</summary>
    private const float GlideTolerance = 1e-4f;

    private ScrollRect? rect;
    private float targethorizontal;
    private bool isDrag;
    private List<float> posList = [];
    private int currentPageIndex = -1;

    /// <summary>Called with the new page whenever the current page changes.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>The scroll content that holds the cells.</summary>
    public UIRect? content;

    private bool stopMove = true;

    /// <summary>Glide speed: a glide lasts 1 ÷ smooting seconds.</summary>
    public float smooting = 4;

    /// <summary>The share of a page a short drag must exceed to turn a page.</summary>
    public float sensitivity = 0.15f;

    private float startTime;
    private bool _isInitFinished;

    /// <summary>When false, the view builds its pages before its first frame.</summary>
    public bool manualInit;

    public Node? cellTemplate;

    /// <summary>The number of cells, which is the number of pages.</summary>
    public int cellFillCount;

    private float startDragHorizontal;

    public UIPageHandle? mPageHandle;

    /// <summary>The current page; reading it before any page is set makes it 0, without a report.</summary>
    public int page
    {
        get
        {
            if (currentPageIndex < 0) currentPageIndex = 0;
            return currentPageIndex;
        }
    }

    private UIRect OwnRect => Node.GetOrAddComponent<UIRect>();

    protected override void OnStart()
    {
        if (!manualInit) InitPage(0, 0);
    }

    /// <summary>Builds the pages (<paramref name="pageMax"/> of them, or <see cref="cellFillCount"/> when 0) and shows <paramref name="page"/>.</summary>
    public void InitPage(int page, int pageMax)
    {
        if (pageMax != 0) cellFillCount = pageMax;
        int count = cellFillCount;
        rect = GetComponent<ScrollRect>();

        // The content takes its size before the cells are placed: resizing it afterwards would move cells
        // anchored anywhere but its left edge.
        var view = OwnRect.Size;
        if (content != null)
        {
            content.SetSizeWithCurrentAnchors(Width, view.X * count);
            content.SetSizeWithCurrentAnchors(Height, view.Y);
        }
        FillCell();
        float hidden = (content != null ? content.Size.X : 0) - view.X;
        if (hidden == 0) hidden = 0.1f;
        posList = new List<float>(count);
        for (int i = 0; i < count; i++) posList.Add(view.X * i / hidden);

        InitPageHandle(count);
        StartRoutine(PageRoutine(page, true));
        _isInitFinished = true;
    }

    /// <summary>Brings the cells to <see cref="cellFillCount"/> and centres cell k in the k-th view width.</summary>
    public void FillCell()
    {
        if (content == null) return;
        var cells = content.Node;
        int missing = cellFillCount - cells.ChildCount;
        if (missing > 0 && cellTemplate != null)
        {
            for (int i = 0; i < missing; i++)
            {
                var cell = Cloner.Instantiate(cellTemplate, cells);
                cell.LocalScale = cellTemplate.LocalScale;
                cell.LocalPosition = cellTemplate.LocalPosition;
            }
        }
        for (int i = cells.ChildCount - 1; i >= cellFillCount; i--) Destroy(cells.GetChild(i));

        float width = OwnRect.Size.X;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i);
            cell.LocalPosition = cell.LocalPosition with { X = width * (i + 0.5f) };
        }
    }

    /// <summary>Glides to page <paramref name="index"/>; an index outside the pages does nothing.</summary>
    public void PageTo(int index) => PageTo(index, false);

    /// <summary>Jumps to page <paramref name="index"/> at once when <paramref name="noEffect"/>, else glides there.</summary>
    public void PageTo(int index, bool noEffect) => StartRoutine(PageRoutine(index, noEffect));

    /// <summary>Makes <paramref name="index"/> the current page without moving the view.</summary>
    public void SetPageIndex(int index) => ChangePage(index);

    public void InitPageHandle(int childCount)
    {
        if (mPageHandle == null) return;
        mPageHandle.Init(0, childCount);
        // Building the pages again must not make a dot page the view twice.
        mPageHandle.onTabChange.RemoveListener(OnPageValueChange);
        mPageHandle.onTabChange.AddListener(OnPageValueChange);
    }

    /// <summary>Selects dot <paramref name="index"/>; nothing once the dots are gone.</summary>
    public void GetIndex(int index)
    {
        if (mPageHandle != null) mPageHandle.ToggleTab(index);
    }

    /// <summary>A dot was chosen: glide to its page.</summary>
    public void OnPageValueChange(int index) => PageTo(index, false);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isInitFinished || rect == null) return;
        isDrag = true;
        startDragHorizontal = rect.HorizontalNormalizedPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isInitFinished || rect == null || posList.Count == 0) return;
        float position = rect.HorizontalNormalizedPosition;
        float moved = Math.Abs(position - startDragHorizontal);
        float step = 1f / posList.Count;
        int offset = sensitivity < moved / step && moved < step * 0.5f ? (position > startDragHorizontal ? 1 : -1) : 0;
        int target = Math.Clamp(NearestPage(Math.Clamp(position, 0, 1)) + offset, 0, posList.Count - 1);
        ChangePage(target);
        GetIndex(target);
        Glide(posList[target]);
    }

    protected override void OnUpdate()
    {
        if (isDrag || stopMove || rect == null) return;
        startTime += Time.Delta;
        float t = startTime * smooting;
        bool landed = t >= 1 - GlideTolerance;
        float position = rect.HorizontalNormalizedPosition;
        rect.HorizontalNormalizedPosition = landed ? targethorizontal : position + Math.Clamp(t, 0, 1) * (targethorizontal - position);
        if (landed) stopMove = true;
    }

    private IEnumerator PageRoutine(int index, bool noEffect)
    {
        while (!_isInitFinished) yield return null;
        if (index < 0 || index >= posList.Count) yield break;
        if (noEffect) Jump(posList[index]);
        else Glide(posList[index]);
        ChangePage(index);
        GetIndex(index);
    }

    private void Jump(float position)
    {
        if (rect != null) rect.HorizontalNormalizedPosition = position;
        // A glide still under way would pull the view off the page it jumped to.
        targethorizontal = position;
        stopMove = true;
    }

    private void Glide(float position)
    {
        targethorizontal = position;
        isDrag = false;
        startTime = 0;
        stopMove = false;
    }

    private void ChangePage(int index)
    {
        if (index == currentPageIndex) return;
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }

    /// <summary>The page whose position is closest to <paramref name="position"/>; the lower page on a tie.</summary>
    private int NearestPage(float position)
    {
        int nearest = 0;
        for (int i = 1; i < posList.Count; i++)
            if (Math.Abs(posList[i] - position) < Math.Abs(posList[nearest] - position)) nearest = i;
        return nearest;
    }
}
