using System.Globalization;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>A whole number between <see cref="min"/> and <see cref="max"/>, typed into a field or stepped with a minus and a plus button.</summary>
public sealed class UIInputCounter : Component
{
    private int _counter;

    public int min;
    public int max = 9999;

    public InputField? numberField;

    /// <summary>Counts down.</summary>
    public Button? buttonLeft;

    /// <summary>Counts up.</summary>
    public Button? buttonRight;

    /// <summary>Raised with the new value whenever the counter changes.</summary>
    public PersistentEvent<int> onCounterChange = new();

    /// <summary>Setting a different value shows it in the field and raises <see cref="onCounterChange"/>; the value is not bounded here.</summary>
    public int counter
    {
        get => _counter;
        set
        {
            if (value == _counter) return;
            _counter = value;
            ShowCounter();
            onCounterChange.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        buttonLeft?.OnClick.AddListener(SubCount);
        buttonRight?.OnClick.AddListener(AddCount);
        numberField?.OnEndEdit.AddListener(OnEditCounter);
        ShowCounter();
    }

    public void AddCount() => counter = Math.Clamp(counter + 1, min, max);

    public void SubCount() => counter = Math.Clamp(counter - 1, min, max);

    /// <summary>Takes the typed number, bounded; text that is not a whole number counts as 0.</summary>
    public void OnEditCounter(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed)) typed = 0;
        counter = Math.Clamp(typed, min, max);
    }

    private void ShowCounter()
    {
        if (numberField != null) numberField.Text = _counter.ToString(CultureInfo.InvariantCulture);
    }
}
