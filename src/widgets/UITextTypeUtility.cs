using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Types a text on any label, giving it a <see cref="UITextType"/> when it has none.</summary>
public static class UITextTypeUtility
{
    /// <summary>
    /// Types <paramref name="text"/> on <paramref name="label"/>, <paramref name="speed"/> seconds per character, then
    /// calls <paramref name="onComplete"/> (also when the text has nothing to type). A typewriter added here types
    /// only this text, not the label's earlier one.
    /// </summary>
    public static void TypeText(UIText label, string text, float speed, UITextType.OnComplete onComplete)
    {
        var typewriter = label.Node.GetComponent<UITextType>();
        if (typewriter is null)
        {
            typewriter = label.Node.AddComponent<UITextType>();
            typewriter.activeAtStart = false;
        }
        typewriter.SetOnComplete(onComplete);
        typewriter.SetText(text, speed);
    }

    /// <summary>Whether the label is being typed. Asking adds nothing: a label without a typewriter is not typing.</summary>
    public static bool IsSkipable(UIText label) => label.Node.GetComponent<UITextType>() is { } typewriter && typewriter.IsSkipable();

    /// <summary>Shows the label's whole text at once, when it has a typewriter.</summary>
    public static void SkipTypeText(UIText label) => label.Node.GetComponent<UITextType>()?.SkipTypeText();
}
