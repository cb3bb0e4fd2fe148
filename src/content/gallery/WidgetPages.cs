using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the widgets.</summary>
internal static class WidgetPages
{
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Typewriter", TypewriterPage.Build),
    ];
}

/// <summary>
/// The typewriter: a line typed a character at a time, with bold words kept whole, a slowed part marked with a
/// speed tag, a faster run and a skip; each typed character and the end are reported.
/// </summary>
internal sealed class TypewriterPage : FrameworkPage
{
    internal const string Line = "Drop a <b>cherry</b>, then two more… [speed=0.15]and watch them merge![/speed]";

    public UITextType? Typewriter;
    public UIText? Label;
    private int _typed;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<TypewriterPage>();
        var section = GalleryParts.Section(page, "A line typed as you watch", new Vector2(0, 200), new Vector2(840, 640));
        behaviour.Label = WindowParts.Text(section, "Line", new Vector2(0, 80), new Vector2(740, 260), 48);
        behaviour.Label.Alignment = TextAnchor.UpperLeft;
        behaviour.Typewriter = behaviour.Label.Node.AddComponent<UITextType>();
        behaviour.Typewriter.activeAtStart = false;
        behaviour.Typewriter.OnTyping.AddPersistentCall(behaviour, nameof(OnTyped));
        behaviour.Typewriter.OnTypeComplete.AddPersistentCall(behaviour, nameof(OnDone));
        Buttons(section, behaviour, new Vector2(0, -200), ("type", "Type"), ("fast", "Type fast"), ("skip", "Skip"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Press Type";

    /// <summary>Raised by the typewriter after each character.</summary>
    public void OnTyped()
    {
        _typed++;
        Tell($"Typing · {N(_typed)} characters so far");
    }

    /// <summary>Raised by the typewriter at the end of the line.</summary>
    public void OnDone() => Tell($"Typed to the end · {N(_typed)} characters");

    public override void OnButtonDown(string word)
    {
        if (Typewriter == null) return;
        switch (word)
        {
            case "type" or "fast":
                _typed = 0;
                Typewriter.SetText(Line, word == "fast" ? 0.01f : 0.06f);
                Tell("Typing started");
                break;
            case "skip" when Typewriter.IsSkipable():
                Typewriter.SkipTypeText();
                Tell($"Skipped after {N(_typed)} characters: the whole line shows");
                break;
            case "skip":
                Tell("Nothing is being typed");
                break;
        }
    }
}
