using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>One entry of a <see cref="Dropdown"/>: its text and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string Text = "";
    public Sprite? Image;

    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }
}

/// <summary>The parts of a drop-down list's entry in its template: the toggle that picks it, its text and picture.</summary>
public sealed class DropdownItem : Component
{
    public Toggle? Toggle;
    public UIText? Text;
    public Image? Image;
}

/// <summary>
/// A button that shows the chosen option in <see cref="CaptionText"/> (and <see cref="CaptionImage"/>) and, when
/// clicked, opens a list of every option: a copy of <see cref="Template"/> (an inactive node holding one
/// <see cref="DropdownItem"/>, copied per option and stacked downwards) on a canvas that sorts above every
/// window; a list that scrolls opens at the chosen entry. Picking an entry sets <see cref="Value"/> and closes
/// the list; a click anywhere else lands on a screen-wide blocker just under the list and only closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The list draws at this sorting order, its blocker one below.</summary>
    public const int ListSortingOrder = 30000;

    private int _value;

    public UIRect? Template;
    public UIText? CaptionText;
    public Image? CaptionImage;
    public List<DropdownOption> Options = [];

    /// <summary>Raised with the new position when the chosen option changes.</summary>
    public PersistentEvent<int> OnValueChanged = new();

    [NotCopied] private Node? _list;
    [NotCopied] private Node? _blocker;

    /// <summary>The chosen option's position (clamped to the options; 0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => EngineObject.IsAlive(_list);

    /// <summary>The open list, while it is open.</summary>
    public Node? List => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts) Options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0 || !IsActiveAndEnabled || !IsInteractable() || IsExpanded) return;
        Show();
    }

    /// <summary>Opens the list (once); nothing happens without a template holding an item.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Template == null || Template.Node.GetComponentInChildren<DropdownItem>(includeInactive: true) is null)
            return;
        if (Canvas.Of(Node) is not { } canvas)
            return;

        var list = Cloner.Instantiate(Template.Node, Template.Node.Parent);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var listCanvas = list.GetOrAddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        list.GetOrAddComponent<UIRaycaster>();
        _list = list;
        FillItems(list.GetComponentInChildren<DropdownItem>(includeInactive: true)!);
        ScrollToChosen(list);
        _blocker = MakeBlocker(canvas.RootCanvas);
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (EngineObject.IsAlive(_list)) Destroy(_list!);
        if (EngineObject.IsAlive(_blocker)) Destroy(_blocker!);
        _list = _blocker = null;
    }

    private void FillItems(DropdownItem prototype)
    {
        var itemRect = prototype.Node.GetOrAddComponent<UIRect>();
        float height = itemRect.Size.Y;
        var start = itemRect.AnchoredPosition;
        for (int i = 0; i < Options.Count; i++)
        {
            var item = i == 0 ? prototype : Cloner.Instantiate(prototype.Node, prototype.Node.Parent).GetComponent<DropdownItem>()!;
            item.Node.Name = $"Item {i}: {Options[i].Text}";
            item.Node.SetActive(true);
            item.Node.GetOrAddComponent<UIRect>().AnchoredPosition = start - new Vector2(0, height * i);
            if (item.Text is not null) item.Text.Text = Options[i].Text;
            if (item.Image is not null)
            {
                item.Image.Sprite = Options[i].Image;
                item.Image.Enabled = Options[i].Image is not null;
            }
            if (item.Toggle is not null)
            {
                item.Toggle.SetIsOnWithoutNotify(i == _value);
                int picked = i;
                item.Toggle.OnValueChanged.AddListener(_ => Pick(picked));
            }
        }
        if (Options.Count == 0) prototype.Node.SetActive(false);

        // The items hang in their parent, which grows to hold them all (it scrolls when it is a scroll rect's content).
        if (prototype.Node.Parent?.GetComponent<UIRect>() is { } content && !ReferenceEquals(content.Node, _list))
            content.SetSizeWithCurrentAnchors(1, MathF.Max(content.Size.Y, height * Options.Count));
    }

    /// <summary>A list that scrolls opens with the chosen entry in view: the first at the top, the last at the bottom.</summary>
    private void ScrollToChosen(Node list)
    {
        if (list.GetComponentInChildren<ScrollRect>() is not { } scroll) return;
        scroll.VerticalNormalizedPosition = Options.Count > 1 ? 1 - _value / (float)(Options.Count - 1) : 1;
    }

    /// <summary>A transparent screen-wide target under the list that closes it.</summary>
    private Node MakeBlocker(Canvas root)
    {
        var blocker = Node.Create("Blocker", root.Node);
        blocker.GetOrAddComponent<UIRect>().Stretch();
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<UIRaycaster>();
        blocker.AddComponent<Image>().Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (_value == value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
