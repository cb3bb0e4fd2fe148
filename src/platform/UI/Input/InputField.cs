using System.Numerics;
using Quorble.Platform.Text;

namespace Quorble.Platform.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with a minus sign only in front.</summary>
    DecimalNumber,
}

/// <summary>
/// A one-line text the player edits while it is selected: typed characters (<see cref="Input.TypedText"/>) go in
/// at the caret, backspace and delete remove, the arrows, home and end move the caret (with shift they extend the
/// selection, as does dragging), control+A selects everything, and held editing keys repeat. What is typed is
/// filtered by <see cref="ContentType"/> and cut at <see cref="CharacterLimit"/>. <see cref="TextComponent"/> shows
/// the text literally; <see cref="Placeholder"/> shows while it is empty. Editing ends on Enter or when something
/// else is selected, raising <see cref="OnEndEdit"/>.
/// </summary>
public class InputField : Selectable, IInitializePotentialDragHandler, IDragHandler, IUpdateSelectedHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 1 / 30f;
    private static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];

    private string _text = "";
    private UIText? _textComponent;
    private Graphic? _placeholder;

    /// <summary>The caret graphic, made under the text component when the field first comes alive.</summary>
    private CaretGraphic? _caret;

    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate = 0.85f;

    public float CaretWidth = 3;
    public Color CaretColor = new(0.2f, 0.2f, 0.2f);
    public Color SelectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Raised with the text after every change.</summary>
    public PersistentEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when editing ends.</summary>
    public PersistentEvent<string> OnEndEdit = new();

    [NotCopied] private bool _editing;
    [NotCopied] private int _anchor;
    [NotCopied] private int _focus;
    [NotCopied] private double _blinkStart;
    [NotCopied] private Key _repeatKey;
    [NotCopied] private double _repeatAt;

    public UIText? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (IsActiveAndEnabled) EnsureCaret();
            ShowText();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>The text; what is set is filtered and cut like typing.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The field is being edited: it is selected and takes the keyboard.</summary>
    public bool IsFocused => _editing;

    /// <summary>Where the caret stands, between characters (0 before the first).</summary>
    public int CaretPosition
    {
        get => _focus;
        set => MoveCaret(value, extend: false);
    }

    /// <summary>The selected characters run from the anchor to the caret; equal when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public bool HasSelection => _anchor != _focus;

    /// <summary>Whether the caret is drawn now (focused, nothing selected, in the visible half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!_editing || HasSelection) return false;
            if (CaretBlinkRate <= 0) return true;
            double cycles = (Time.RealElapsed - _blinkStart) * CaretBlinkRate;
            return cycles - Math.Floor(cycles) < 0.5;
        }
    }

    /// <summary>Selects the field and starts editing with the caret at the end.</summary>
    public void ActivateInputField()
    {
        var events = EventSystem.Current;
        // A field hidden while selected stays the selection but stopped editing: selecting it again would change nothing.
        if (ReferenceEquals(events.SelectedNode, Node)) BeginEdit();
        else events.SetSelectedNode(Node);
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) and gives up the selection.</summary>
    public void DeactivateInputField()
    {
        if (ReferenceEquals(EventSystem.Current.SelectedNode, Node)) EventSystem.Current.SetSelectedNode(null);
        else EndEdit();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsureCaret();
        ShowText();
    }

    private void EnsureCaret()
    {
        if (_textComponent is not null && _caret is null)
        {
            var node = Node.Create("Caret", _textComponent.Node);
            node.AddComponent<UIRect>().Stretch();
            _caret = node.AddComponent<CaretGraphic>();
            _caret.RaycastTarget = false;
        }
        if (_caret is not null) _caret.Field = this;
    }

    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        BeginEdit();
    }

    private void BeginEdit()
    {
        if (!IsInteractable() || _editing) return;
        _editing = true;
        _anchor = _focus = _text.Length;
        RestartBlink();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.PointerButton == 0 && _editing) MoveCaret(IndexAt(eventData.Position), extend: ShiftHeld());
    }

    /// <summary>Dragging selects from the first movement, without a threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerButton == 0 && _editing) MoveCaret(IndexAt(eventData.Position), extend: true);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_editing) return;
        var input = Engine.Current.Input;
        if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
        {
            if (input.GetKeyDown(Key.A)) SelectAll();
        }
        else
        {
            foreach (char c in input.TypedText) Insert(c);
        }

        foreach (var key in EditingKeys)
        {
            if (input.GetKeyDown(key))
            {
                _repeatKey = key;
                _repeatAt = Time.RealElapsed + RepeatDelay;
                Edit(key, ShiftHeld());
            }
        }
        if (_repeatKey != Key.None && !input.GetKeyDown(_repeatKey))
        {
            if (!input.GetKey(_repeatKey)) _repeatKey = Key.None;
            else if (Time.RealElapsed >= _repeatAt)
            {
                _repeatAt += RepeatInterval;
                Edit(_repeatKey, ShiftHeld());
            }
        }

        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
    }

    private static bool ShiftHeld()
    {
        var input = Engine.Current.Input;
        return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
    }

    private void Edit(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Backspace when HasSelection:
            case Key.Delete when HasSelection:
                DeleteSelection();
                break;
            case Key.Backspace when _focus > 0:
                Replace(_focus - 1, _focus, "");
                break;
            case Key.Delete when _focus < _text.Length:
                Replace(_focus, _focus + 1, "");
                break;
            case Key.Left:
                MoveCaret(HasSelection && !shift ? Math.Min(_anchor, _focus) : _focus - 1, shift);
                break;
            case Key.Right:
                MoveCaret(HasSelection && !shift ? Math.Max(_anchor, _focus) : _focus + 1, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(_text.Length, shift);
                break;
        }
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        int from = Math.Min(_anchor, _focus), to = Math.Max(_anchor, _focus);
        var without = _text.Remove(from, to - from);
        if (CharacterLimit > 0 && without.Length >= CharacterLimit) return;
        if (!Accepts(without, from, c)) return;
        Replace(from, to, c.ToString());
    }

    /// <summary>Whether <paramref name="c"/> may go in at <paramref name="at"/> of <paramref name="text"/> under the content type.</summary>
    private bool Accepts(string text, int at, char c)
    {
        if (ContentType == InputContentType.Standard) return true;
        if (c is >= '0' and <= '9') return !(at == 0 && text.StartsWith('-'));
        if (c == '-') return at == 0 && !text.StartsWith('-');
        return c == '.' && ContentType == InputContentType.DecimalNumber && !text.Contains('.') && !(at == 0 && text.StartsWith('-'));
    }

    private void DeleteSelection() => Replace(Math.Min(_anchor, _focus), Math.Max(_anchor, _focus), "");

    private void Replace(int from, int to, string insert)
    {
        _text = _text.Remove(from, to - from).Insert(from, insert);
        _anchor = _focus = from + insert.Length;
        RestartBlink();
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && filtered.Length >= CharacterLimit) break;
            if (!char.IsControl(c) && Accepts(filtered.ToString(), filtered.Length, c)) filtered.Append(c);
        }
        var text = filtered.ToString();
        if (text == _text) return;
        _text = text;
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void MoveCaret(int index, bool extend)
    {
        _focus = Math.Clamp(index, 0, _text.Length);
        if (!extend) _anchor = _focus;
        RestartBlink();
    }

    private void RestartBlink() => _blinkStart = Time.RealElapsed;

    private void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        _repeatKey = Key.None;
        _anchor = _focus;
        OnEndEdit.Invoke(_text);
    }

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.RichText = false;
            _textComponent.Text = _text;
        }
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    // ---- Where the characters are ----------------------------------------------------------------

    /// <summary>The x of the boundary before character <paramref name="index"/>, in the text component's own space.</summary>
    internal float OffsetOf(int index)
    {
        if (_textComponent is null) return 0;
        var style = _textComponent.Style;
        var rect = _textComponent.Rect.LocalRect;
        var engine = TextEngine.Shared;
        // Measured with a bar after it, so spaces at the end still count.
        float width = engine.Measure(string.Concat(_text.AsSpan(0, index), "|"), style).Width - engine.Measure("|", style).Width;
        return rect.XMin + LineStart(engine, style, rect) + width;
    }

    /// <summary>The top and bottom of the line, in the text component's own space.</summary>
    internal (float Bottom, float Top) LineSpan()
    {
        if (_textComponent is null) return default;
        var rect = _textComponent.Rect.LocalRect;
        var layout = TextEngine.Shared.Layout(_text.Length == 0 ? "|" : _text, _textComponent.Style, Math.Max(0, rect.Width), Math.Max(0, rect.Height));
        if (layout.Lines.Count == 0) return (rect.YMin, rect.YMax);
        var line = layout.Lines[0];
        return (rect.YMax - line.Top - line.Height, rect.YMax - line.Top);
    }

    private float LineStart(TextEngine engine, TextStyle style, Rect rect)
    {
        var layout = engine.Layout(_text.Length == 0 ? "|" : _text, style, Math.Max(0, rect.Width), Math.Max(0, rect.Height));
        if (layout.Lines.Count == 0) return 0;
        // An empty field's caret stands where the first character would.
        return _text.Length == 0 ? layout.Lines[0].X + layout.Lines[0].Width * AlignmentPoint(style) : layout.Lines[0].X;
    }

    /// <summary>Where on a line its alignment point lies, as a share of its width.</summary>
    private static float AlignmentPoint(TextStyle style) => style.Alignment switch
    {
        TextAlignment.Center => 0.5f,
        TextAlignment.Right => 1,
        _ => 0,
    };

    /// <summary>The character boundary nearest to a screen point.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null || !_textComponent.Rect.ScreenPointToLocalPoint(screenPoint, out var local)) return _focus;
        int lo = 0, hi = _text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (OffsetOf(mid + 1) <= local.X) lo = mid + 1;
            else hi = mid;
        }
        if (lo < _text.Length && local.X - OffsetOf(lo) > (OffsetOf(lo + 1) - OffsetOf(lo)) / 2) lo++;
        return lo;
    }
}
