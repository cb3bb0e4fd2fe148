using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// A document that comes with the game — the user agreement, the privacy notice — read in the game's own scrolling
/// window, in the current language (English where a language has no copy). A document is a text file per language
/// under the content folder; its first line is its title.
/// </summary>
public sealed class UIPopDocument : Component
{
    public const string TemplatePath = "ui/UIPopDocument";

    public UIText title = null!;
    public UIText body = null!;
    public ScrollRect? scroll;

    /// <summary>The document on show, by its name without the language ("i18n/documents/privacy").</summary>
    public string Document { get; private set; } = "";

    /// <summary>
    /// Opens <paramref name="address"/>: a web address in the system's browser, any other the shipped document of
    /// that name in the game's reader, over the interface <paramref name="from"/> is part of.
    /// </summary>
    /// <returns>The reader showing the document; null for a web address or when nothing could be shown.</returns>
    public static UIPopDocument? Open(Node from, string address)
    {
        if (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Application.OpenUrl(address);
            return null;
        }
        var canvas = from.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null)
        {
            Log.Error($"No interface to show the document \"{address}\" on.");
            return null;
        }
        var reader = canvas.Node.GetComponentInChildren<UIPopDocument>(includeInactive: true);
        if (reader == null)
        {
            var template = Resources.Load<Node>(TemplatePath);
            if (template == null)
            {
                Log.Error($"The document reader \"{TemplatePath}\" is not registered.");
                return null;
            }
            var node = Cloner.Instantiate(template, canvas.Node);
            if (node.GetComponent<UIRect>() is { } rect) rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
            reader = node.GetComponent<UIPopDocument>()!;
        }
        reader.Node.SetActive(true);
        reader.Node.SetAsLastSibling();
        reader.Init(address);
        return reader;
    }

    /// <summary>The text of <paramref name="document"/> in <paramref name="language"/>, or in English, or null where neither exists.</summary>
    public static string? Text(string document, LanguageCode language) =>
        (Resources.Load<TextAsset>($"{document}.{language}") ?? Resources.Load<TextAsset>($"{document}.{LanguageCode.EN}"))?.Text;

    public void Init(string document)
    {
        Document = document;
        Fill(I18N.Instance.gameLang);
        if (scroll != null)
        {
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1; // from the top
        }
        GetComponent<UIPopAnimate>()?.PopStart();
    }

    public void Close()
    {
        AudioManager.Instance.Play("button", 1f, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    protected override void OnEnable()
    {
        var i18n = I18N.Instance; // made first: its own start-up announces a language
        I18N.OnLanguageChanged += Fill;
        if (Document.Length > 0) Fill(i18n.gameLang);
    }

    protected override void OnDisable() => I18N.OnLanguageChanged -= Fill;

    private void Fill(LanguageCode language)
    {
        if (Document.Length == 0) return;
        string? text = Text(Document, language);
        if (text == null)
        {
            Log.Error($"The document \"{Document}\" has no text.");
            text = "";
        }
        text = text.Replace("\r\n", "\n");
        int lineEnd = text.IndexOf('\n');
        title.Text = lineEnd < 0 ? text : text[..lineEnd];
        body.Text = lineEnd < 0 ? "" : text[(lineEnd + 1)..].Trim('\n');
    }
}
