using System.Globalization;
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The input field page: a name of up to sixteen characters of any script, answered with a greeting when
/// editing ends, and a field that takes only whole numbers, answered with their double. The report line
/// tells each change and the end of each edit.
/// </summary>
internal sealed class InputFieldPage : GalleryPage
{
    public InputField? NameField;
    public InputField? NumberField;
    public UIText? Greeting;
    public UIText? Double;

    private string _lastEvent = "Click a field and type; Enter ends the edit";

    private static readonly Vector2 FieldSize = new(680, 120);

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<InputFieldPage>();
        var name = GalleryParts.Section(page, "Any text, up to 16 characters", new Vector2(0, 330), new Vector2(840, 400));
        behaviour.NameField = Field(name, behaviour, "Type your name", InputContentType.Standard, 16);
        behaviour.Greeting = WindowParts.Text(name, "Greeting", new Vector2(0, -120), new Vector2(760, 80), 48);
        behaviour.Greeting.RichText = false;

        var number = GalleryParts.Section(page, "Whole numbers only", new Vector2(0, -120), new Vector2(840, 400));
        behaviour.NumberField = Field(number, behaviour, "A number", InputContentType.IntegerNumber, 9);
        behaviour.Double = WindowParts.Text(number, "Double", new Vector2(0, -120), new Vector2(760, 80), 48);

        behaviour.Readout = GalleryParts.Readout(page);
        behaviour.Readout.Wrap = false;
    }

    public void OnChanged(string text)
    {
        _lastEvent = $"Changed: {text}";
        Refresh();
    }

    public void OnEnded(string text)
    {
        _lastEvent = $"Edit ended: {text}";
        Refresh();
    }

    protected override void Follow()
    {
        if (Greeting != null && NameField is { IsFocused: false })
            Greeting.Text = NameField.Text.Length == 0 ? "" : $"Hello, {NameField.Text}!";
        if (Double != null && NumberField is { IsFocused: false })
            Double.Text = long.TryParse(NumberField.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)
                ? $"Twice that is {(2 * n).ToString(CultureInfo.InvariantCulture)}"
                : "";
    }

    internal override string Describe() => _lastEvent;

    /// <summary>A framed one-line field with a grey placeholder, reporting every change and the end of an edit.</summary>
    private static InputField Field(Node section, InputFieldPage page, string placeholder, InputContentType type, int limit)
    {
        var field = GalleryParts.Field(section, new Vector2(0, 20), FieldSize, placeholder, type, limit);
        field.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnChanged));
        field.OnEndEdit.AddPersistentCallWithValue(page, nameof(OnEnded));
        return field;
    }
}
