using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The reader of the documents that come with the game, registered at <see cref="UIPopDocument.TemplatePath"/>: a
/// tall panel with the title on its ribbon, a close button, and the text in a clipped view that scrolls with a drag or
/// the wheel.
/// </summary>
public static class DocumentWindow
{
    /// <summary>The shipped documents, by name without the language; each has one text file per offered language.</summary>
    public const string Agreement = "i18n/documents/agreement";
    public const string Privacy = "i18n/documents/privacy";

    private static readonly Vector2 PanelSize = new(940, 1560);
    private static readonly Vector2 ViewSize = new(840, 1300);

    public static void Register() => Resources.Provide(UIPopDocument.TemplatePath, Build);

    private static Node Build()
    {
        var (root, panel, _) = WindowParts.Window("UIPopDocument", PanelSize);
        var reader = root.AddComponent<UIPopDocument>();
        reader.title = WindowParts.Title(panel, "", PanelSize.Y);
        reader.title.BestFit = true;
        reader.title.BestFitMaxSize = reader.title.FontSize;
        reader.title.BestFitMinSize = 30;
        WindowParts.CloseButton(panel, PanelSize, reader, nameof(UIPopDocument.Close));

        var view = WindowParts.Place(panel, "View", new Vector2(0, -40), ViewSize);
        view.AddComponent<Image>().Color = Color.Clear; // the whole view takes drags and the wheel
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = 90;

        var content = WindowParts.Anchored(view, "Text", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-20, 0), Vector2.Zero);
        reader.body = content.Node.AddComponent<UIText>();
        reader.body.FontSize = 38;
        reader.body.LineSpacing = 1.15f;
        reader.body.Color = WindowParts.Ink;
        reader.body.Alignment = TextAnchor.UpperLeft;
        reader.body.RichText = false;
        reader.body.RaycastTarget = false;
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view.GetComponent<UIRect>();
        reader.scroll = scroll;
        return root;
    }
}
