using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// "Loader": the first screen, on one overlay canvas laid out for 1080 × 1920. The logo over a sunburst, then on the
/// cream ground the progress bar, the sign-in button, the agreement checkbox with its document links and the
/// version; the agreement notice and the sign-in failure pop-up wait hidden above them.
/// </summary>
internal static class LoaderScene
{
    public const string Name = "Loader";

    /// <summary>Where the controls sit, from the middle of the screen.</summary>
    public static readonly Vector2 LogoAt = new(0, 500);
    public static readonly Vector2 BarAt = new(0, -190);
    public static readonly Vector2 SignInAt = new(0, -430);
    public static readonly Vector2 CheckBoxAt = new(-336, -640);
    public static readonly Vector2 LinksAt = new(0, -716);
    private static readonly Vector2 NoticeAt = new(0, -300);

    private static readonly Vector2 BarSize = new(760, 56);
    private static readonly Vector2 FailPanel = new(780, 520);
    private const float CheckBoxSide = 68;
    private const float LinkFontSize = 38;
    private const float LinkHeight = 84; // Arabic lines stand taller than Latin ones at the same size

    /// <summary>The row of the two document links and the word between them, under the loader's root.</summary>
    public const string LinksPath = "Agreement Links";

    private static readonly Color Cherry = WindowPalette.CherryColor;

    public static void Build(Scene scene)
    {
        // The fixed texts follow the language, so their language files come with the scene.
        LanguageContent.Register();
        DocumentWindow.Register(); // the document buttons open the reader
        AddCamera(scene);
        var root = scene.CreateRoot("UI Root");
        GoalInterface.AddReferenceCanvas(root, 0);
        var loader = root.AddComponent<UILoader>();
        root.AddComponent<I18NMirror>(); // the agreement line, its links and the bar read from the right in Arabic
        root.AddComponent<ReleaseArtOnDestroy>().KeyPrefix = LoaderArt.KeyPrefix; // the loader is seen once a run
        // The sound effects are synthesised while the bar fills, not at their first merge; the music starts with the game.
        root.AddComponent<ResourceWarmUp>().paths = ResourceWarmUp.SoundEffects();

        var backdrop = WindowParts.Place(root, "Backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.GetComponent<UIRect>()!.Stretch();
        var sky = backdrop.AddComponent<Image>();
        sky.Sprite = LoaderArt.Backdrop();
        sky.RaycastTarget = false;

        var logo = WindowParts.Place(root, "Title", LogoAt, LoaderArt.LogoSize * 100);
        loader.title = logo.AddComponent<Image>();
        loader.title.Sprite = LoaderArt.Logo();
        loader.title.RaycastTarget = false;

        (loader.slider, loader.uiBar) = ProgressBar(root);
        var signIn = WindowParts.CapsuleButton(root, "Sign In", "Sign in", SignInAt, new Vector2(620, 164));
        signIn.OnClick.AddPersistentCall(loader, nameof(UILoader.OnSingin));
        WindowParts.Localize(signIn.Node.GetComponentInChildren<UIText>()!, "sign_in");
        loader.WXLoginBtn = signIn.Node;
        loader.toggle = Agreement(root, loader);

        var version = WindowParts.Text(root, "Version", new Vector2(0, -890), new Vector2(600, 50), 28, WindowParts.Ink.WithAlpha(0.55f));
        version.Text = "v" + Application.Version;

        loader.SuccTex = Notice(root);
        (loader.loginFailNotice, loader.pop) = FailurePopUp(root, loader);
    }

    private static void AddCamera(Scene scene)
    {
        var node = scene.CreateRoot("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        node.AddComponent<Camera>().BackgroundColor = WindowPalette.CreamColor;
    }

    /// <summary>The bar's node (a caption over a sunken track) and its juice, filled from the left.</summary>
    private static (Node Bar, Image Fill) ProgressBar(Node root)
    {
        var bar = WindowParts.Place(root, "Progress Bar", BarAt, new Vector2(BarSize.X, 140));
        var caption = WindowParts.Text(bar, "Caption", new Vector2(0, 46), new Vector2(BarSize.X, 56), 40);
        caption.Text = "Loading the fruit…";
        caption.FontStyle = FontStyle.Bold;
        WindowParts.Localize(caption, "loading");
        var fill = WindowParts.Bar(bar, "Track", "Fill", new Vector2(0, -22), BarSize, 14);
        return (bar, fill);
    }

    /// <summary>The checkbox (off until the player ticks it), its line and the two document links under it.</summary>
    private static Toggle Agreement(Node root, UILoader loader)
    {
        var box = WindowParts.Place(root, "Agreement Toggle", CheckBoxAt, new Vector2(CheckBoxSide));
        box.AddComponent<Image>().Sprite = LoaderArt.CheckBox(CheckBoxSide / 100);
        var toggle = box.AddComponent<Toggle>();
        var tick = WindowParts.Place(box, "Checkmark", new Vector2(6, 8), new Vector2(CheckBoxSide * 1.1f)).AddComponent<Image>();
        tick.Sprite = LoaderArt.CheckMark(CheckBoxSide * 1.1f / 100);
        tick.RaycastTarget = false;
        toggle.Graphic = tick;
        toggle.SetIsOnWithoutNotify(false);

        var line = WindowParts.Text(root, "Agreement Label", new Vector2(CheckBoxAt.X + 366, CheckBoxAt.Y), new Vector2(640, 70), LinkFontSize);
        line.Text = "I have read and agree to the";
        line.Alignment = TextAnchor.MiddleLeft;
        WindowParts.Localize(line, "agree_to");

        // The links and the "and" between them read as one line of words, centred whatever their widths.
        var links = WindowParts.Row(root, LinksPath, LinksAt, LinkHeight, 14);
        Link(links, "User Agreement", "user_agreement", loader, nameof(UILoader.ClickYonghuXieyi));
        var and = WindowParts.Text(links, "And", Vector2.Zero, new Vector2(0, LinkHeight), LinkFontSize);
        and.Text = "and";
        and.Wrap = false;
        WindowParts.Localize(and, "and");
        Link(links, "Privacy Policy", "privacy_policy", loader, nameof(UILoader.ClickYinsiZhengce));
        return toggle;
    }

    /// <summary>A cherry link, as wide as its words and underlined across them, whose click calls <paramref name="operation"/> on the loader.</summary>
    private static void Link(Node row, string label, string key, UILoader loader, string operation)
    {
        var text = WindowParts.Text(row, label, Vector2.Zero, new Vector2(0, LinkHeight), LinkFontSize, Cherry);
        text.Text = label;
        text.FontStyle = FontStyle.Bold;
        text.Wrap = false;
        WindowParts.Localize(text, key);
        text.RaycastTarget = true;
        var button = text.Node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.7f, 0.7f, 0.7f), FadeDuration = 0.06f };
        button.OnClick.AddPersistentCall(loader, operation);
        var underline = WindowParts.Anchored(text.Node, "Underline", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 5), new Vector2(0, -26)).Node.AddComponent<Image>();
        underline.Sprite = LoaderArt.Underline();
        underline.RaycastTarget = false;
    }

    /// <summary>The reminder to accept the agreement: a dark pill with white words, hidden, a little small until it grows in.</summary>
    private static Node Notice(Node root)
    {
        var size = new Vector2(940, 116);
        var notice = WindowParts.Place(root, "Agreement Notice", NoticeAt, size);
        WindowParts.Sliced(notice, LoaderArt.NoticePill(size / 100), size.Y / 2).RaycastTarget = false;
        var group = notice.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var words = WindowParts.Text(notice, "Text", Vector2.Zero, size - new Vector2(60, 0), 36, Color.White);
        words.Text = "Please accept the User Agreement and Privacy Policy first";
        WindowParts.Localize(words, "^accept_terms_first");
        notice.LocalScale = new Vector3(0.6f);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The sign-in failure pop-up: a cream panel with a message and an OK button that pops it out again.</summary>
    private static (Node Root, UIPopAnimate Pop) FailurePopUp(Node root, UILoader loader)
    {
        var (window, panel, pop) = WindowParts.Window("Sign-in Failed", FailPanel);
        window.SetParent(root);
        window.GetComponent<UIRect>()!.Stretch();
        WindowParts.Localize(WindowParts.Title(panel, "Sign in", FailPanel.Y), "sign_in");
        var message = WindowParts.Text(panel, "Message", new Vector2(0, 40), new Vector2(660, 160), 44);
        message.Text = "Signing in did not work. Please try again.";
        WindowParts.Localize(message, "^sign_in_failed");
        var ok = WindowParts.CapsuleButton(panel, "Button ok", "OK", new Vector2(0, -150), new Vector2(420, 140));
        ok.OnClick.AddPersistentCall(loader, nameof(UILoader.ClickOkBtn));
        WindowParts.Localize(ok.Node.GetComponentInChildren<UIText>()!, "ok");
        return (window, pop);
    }
}
