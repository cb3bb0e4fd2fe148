/*
 * Builds three gallery pages and runs them: cards and a caption that animate, a pane and a pad
 * that report pointer events, and panels fitted to simulated screens. A page starts in its static
 * Build, which adds the page's component, lays out the nodes and keeps the ones needed later in
 * fields. OnStart then works on the live copy, hooking up events or fitting the first screen. From
 * there a button sends its word to OnButtonDown, which acts on the piece shown and writes the
 * outcome to the readout through Tell.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the window framework's pieces.</summary>
internal static class UiFrameworkPages
{
    /// <summary>
    /// The entries are method groups, so making this table builds nothing; a page comes into being
    /// when its Build is called with a node to fill.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Group animation", GroupAnimatePage.Build),
        ("Event forwarding", EventForwardPage.Build),
        ("Screen fitting", ScreenFitPage.Build),
    ];
}

/// <summary>
/// Group animation and fade: a row of cards that enter and leave one after another in the kind picked, and a
/// caption that fades in, holds and fades out, reporting its end.
/// </summary>
internal sealed class GroupAnimatePage : FrameworkPage
{
    public UIGroupAnimate? Cards;
    public UIGroupFade? Caption;

    /// <summary>
    /// The "kind" button steps through this array instead of adding one to the enum value, so the
    /// values need not be consecutive.
    /// </summary>
    private static readonly UIGroupAnimate.AnimateType[] Kinds = Enum.GetValues<UIGroupAnimate.AnimateType>();
    private static readonly Vector2 CardSize = new(170, 220);

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<GroupAnimatePage>();
        var cards = GalleryParts.Section(page, "Cards enter and leave in turn", new Vector2(0, 250), new Vector2(840, 560));
        var row = WindowParts.Place(cards, "Cards", new Vector2(0, 30), new Vector2(760, CardSize.Y));
        for (int i = 0; i < 4; i++)
        {
            // Centres the four cards on the row: a card 170 wide plus a gap of 20 makes a step of
            // 190, so they sit at -285, -95, 95 and 285. The 1.5 is the middle of the indices 0 to
            // 3 and must change with the number of cards.
            var card = WindowParts.Place(row, "Card " + N(i), new Vector2((i - 1.5f) * (CardSize.X + 20), 0), CardSize);
            GalleryParts.Sliced(card, GalleryArt.Tab(on: i % 2 == 1)).RaycastTarget = false;
            Fruit(card, "Fruit", Vector2.Zero, 130, i * 2 + 1);
        }
        behaviour.Cards = row.AddComponent<UIGroupAnimate>();
        behaviour.Cards.animateType = UIGroupAnimate.AnimateType.Scale;
        behaviour.Cards.easePopIn = Ease.OutBack;
        Buttons(cards, behaviour, new Vector2(0, -190), ("enter", "Enter"), ("leave", "Leave"), ("kind", "Next kind"));

        var fade = GalleryParts.Section(page, "A caption that fades", new Vector2(0, -250), new Vector2(840, 360));
        var caption = WindowParts.Place(fade, "Caption", new Vector2(0, 30), new Vector2(700, 100));
        caption.AddComponent<CanvasGroup>();
        var words = WindowParts.Text(caption, "Label", Vector2.Zero, new Vector2(700, 100), 60, Color.FromBytes(0xC2, 0x3B, 0x52));
        words.Text = "Sweet merge!";
        words.FontStyle = FontStyle.Bold;
        behaviour.Caption = caption.AddComponent<UIGroupFade>();
        // The three times are kept on the component, and the "fade" button passes them back to
        // StartFade, so this is the one place to change them.
        behaviour.Caption.fadeIn = 0.3f;
        behaviour.Caption.fadeWait = 1f;
        behaviour.Caption.fadeOut = 0.6f;
        Buttons(fade, behaviour, new Vector2(0, -100), ("fade", "Fade it"), ("hold", "End the hold"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"Cards entered as the page opened · {Kind}";

    /// <summary>
    /// Without cards this falls back to the enum's zero value, so the texts that print the kind
    /// still work.
    /// </summary>
    private UIGroupAnimate.AnimateType Kind => Cards?.animateType ?? default;

    /// <summary>The fade's end is a code event, so each live copy of the page listens for itself.</summary>
    protected override void OnStart()
    {
        // A named method is subscribed, not a lambda, so that OnDestroy can take the same handler
        // off again.
        if (Caption != null) Caption.onFadeOut += OnCaptionFaded;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription from OnStart, so a caption that outlives the page cannot call
        // Tell on a destroyed one.
        if (Caption != null) Caption.onFadeOut -= OnCaptionFaded;
    }

    private void OnCaptionFaded() => Tell("The caption faded out and reported its end");

    public override void OnButtonDown(string word)
    {
        // Both pieces must be present even though a word uses just one of them; otherwise the
        // press is ignored and the readout stays as it was.
        if (Cards == null || Caption == null) return;
        switch (word)
        {
            case "enter":
                Cards.PopStart();
                Tell($"Cards entering one after another · {Kind}");
                break;
            case "leave":
                Cards.PopEnd();
                Tell($"Cards leaving, last first · {Kind}");
                break;
            case "kind":
                // The remainder wraps the last kind round to the first: with three kinds, index 2
                // gives (2 + 1) % 3 = 0. The new kind is set before PopStart, so the cards enter
                // in the kind that the message names.
                Cards.animateType = Kinds[(Array.IndexOf(Kinds, Kind) + 1) % Kinds.Length];
                Cards.PopStart();
                Tell($"Cards entering one after another · {Kind}");
                break;
            case "fade":
                Caption.StartFade(Caption.fadeIn, Caption.fadeWait, Caption.fadeOut, autoStart: true);
                Tell("The caption fades in and holds");
                break;
            case "hold":
                Caption.FadeOut();
                Tell("The hold ended: the caption fades out");
                break;
        }
    }
}

/// <summary>
/// Pointer event forwarding: a glass pane over a button passes its clicks on to the button, and a pad reports
/// every pointer event code subscribed to through its listener.
/// </summary>
internal sealed class EventForwardPage : FrameworkPage
{
    public EventForward? Glass;
    public Node? Pad;
    /// <summary>
    /// Clicks the button has taken, pressed directly or through the glass; OnButtonDown alone
    /// raises it.
    /// </summary>
    private int _taken;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<EventForwardPage>();
        var forward = GalleryParts.Section(page, "Clicks on the glass reach the button", new Vector2(0, 270), new Vector2(840, 500));
        WindowParts.WordButton(forward, behaviour, "button", "The button", new Vector2(-150, -20), new Vector2(340, 120));
        // The glass spans 0 to 300 across and the button -320 to 20, so they overlap by 20 units.
        // A click further right hits the glass alone and can reach the button only by being
        // forwarded.
        var glass = WindowParts.Place(forward, "Glass", new Vector2(150, -20), new Vector2(300, 300));
        GalleryParts.Sliced(glass, GalleryArt.Highlight()).Color = new Color(1, 1, 1, 0.9f);
        var hint = WindowParts.Text(glass, "Hint", Vector2.Zero, new Vector2(260, 200), 34);
        hint.Text = "Glass: click here";
        behaviour.Glass = glass.AddComponent<EventForward>();

        var pad = GalleryParts.Section(page, "A pad that tells every pointer event", new Vector2(0, -230), new Vector2(840, 440));
        behaviour.Pad = WindowParts.Place(pad, "Pad", new Vector2(0, -20), new Vector2(700, 280));
        GalleryParts.Sliced(behaviour.Pad, GalleryArt.Tab(on: false));
        var padHint = WindowParts.Text(behaviour.Pad, "Hint", Vector2.Zero, new Vector2(600, 100), 36);
        padHint.Text = "Hover, press, drag";
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Click the button, or the glass beside it";

    /// <summary>The forward's target and every callback are set on the live copy: callbacks are code.</summary>
    protected override void OnStart()
    {
        if (Glass != null)
        {
            // The path repeats the section's title and the button's word from Build, so a change
            // to either there must be made here too, or the lookup no longer leads to the button.
            Glass.target = Node.Find("Section Clicks on the glass reach the button/Button button");
            Glass.OnAreaClick += OnForwarded;
        }
        if (Pad == null) return;
        // The handlers below are assigned, not added, so each replaces the one held before. They
        // report through this page's Tell, which is why they belong to the live copy and not to
        // Build.
        var listener = EventTriggerListener.Get(Pad);
        listener.onEnter = e => Tell("Pad: pointer entered");
        listener.onExit = e => Tell("Pad: pointer left");
        listener.onDown = e => Tell("Pad: pressed");
        listener.onUp = e => Tell("Pad: released");
        listener.onClick = e => Tell("Pad: clicked");
        listener.onBeginDrag = e => Tell("Pad: drag began");
        listener.onDrag = e => Tell($"Pad: dragging by {N(e.Delta.X, "0")}, {N(e.Delta.Y, "0")}");
        listener.onEndDrag = e => Tell("Pad: drag ended");
    }

    protected override void OnDestroy()
    {
        if (Glass != null) Glass.OnAreaClick -= OnForwarded;
    }

    /// <summary>
    /// Reads the count without raising it: a forwarded click is already counted in OnButtonDown, as
    /// a direct one is, and counting here too would make it two.
    /// </summary>
    private void OnForwarded() => Tell($"The glass forwarded a click, and the button took it · {N(_taken)} clicks taken");

    public override void OnButtonDown(string word)
    {
        if (word != "button") return;
        _taken++;
        Tell($"The button took a click · {N(_taken)} clicks taken");
    }
}

/// <summary>
/// Screen fitting: a choice of simulated screens, drawn to scale with their unsafe bands, and the fitting
/// components made afresh on each, as a window made on that device would have them.
/// </summary>
internal sealed class ScreenFitPage : FrameworkPage
{
    /// <summary>
    /// Sizes and safe areas are in the device's pixels, with the safe area's Y measured up from the
    /// bottom edge. The phone thus loses 102 pixels at the bottom and 2436 - 102 - 2202 = 132 at
    /// the top, the other two nothing. OnButtonDown picks by position, so the order matters.
    /// </summary>
    internal static readonly SimulatedScreen[] Screens =
    [
        new("Tall phone with a notch", 1125, 2436, new Rect(0, 102, 1125, 2202), "iPhone10,3"),
        new("Tablet", 1536, 2048, new Rect(0, 0, 1536, 2048), "iPad7,5"),
        new("Desktop", 1080, 1920, new Rect(0, 0, 1080, 1920), "desktop"),
    ];

    private const float ReferenceWidth = 1080;
    /// <summary>
    /// The largest width and height, in page units, that a drawn screen may take up; Fit keeps the
    /// proportions and lets the tighter side decide.
    /// </summary>
    private static readonly Vector2 Thumbnail = new(260, 500);
    private static readonly Color SafeColor = new(0.55f, 0.78f, 0.25f, 0.7f);

    public Node? Device;
    public UIText? Facts;
    public SimulatedScreen Showing = Screens[0];

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<ScreenFitPage>();
        var section = GalleryParts.Section(page, "The same panels on other screens", new Vector2(0, 150), new Vector2(840, 800));
        // Placed with no size, because Fit sets the size for the screen it draws.
        behaviour.Device = WindowParts.Place(section, "Device", new Vector2(-230, 20), Vector2.Zero);
        behaviour.Facts = WindowParts.Text(section, "Facts", new Vector2(160, 20), new Vector2(460, 560), 30);
        behaviour.Facts.Alignment = TextAnchor.MiddleLeft;
        Buttons(section, behaviour, new Vector2(0, -330), ("phone", "Phone"), ("tablet", "Tablet"), ("desktop", "Desktop"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Pick a screen";

    protected override void OnStart() => Fit(Showing);

    public override void OnButtonDown(string word)
    {
        // Any word other than "phone" and "tablet" selects the desktop screen.
        Fit(word switch { "phone" => Screens[0], "tablet" => Screens[1], _ => Screens[2] });
    }

    /// <summary>Draws <paramref name="screen"/> and makes the fitted panels on it while it stands in for the real screen.</summary>
    private void Fit(SimulatedScreen screen)
    {
        if (Device == null) return;
        Showing = screen;
        // The children are copied to an array first, so the loop does not walk a collection that
        // the destruction may change.
        foreach (var child in Device.Children.ToArray()) Destroy(child);

        // The thumbnail is the screen in canvas units (a width of 1080, as the canvas scaler matches it), shrunk to fit.
        float toCanvas = ReferenceWidth / screen.Width;
        // Scales the height by the same factor as the width: the phone's 1125 × 2436 becomes 1080
        // × 2338.56, the tablet's 1536 × 2048 becomes 1080 × 1440.
        var size = new Vector2(ReferenceWidth, screen.Height * toCanvas);
        Device.GetComponent<UIRect>()!.SizeDelta = size;
        // The smaller ratio makes both sides fit. The phone is bound by its height, 500 / 2338.56
        // or about 0.214; the tablet by its width, 260 / 1080 or about 0.241.
        float shrink = MathF.Min(Thumbnail.X / size.X, Thumbnail.Y / size.Y);
        Device.LocalScale = Vector3.One; // children placed at full size, then all shrunk together
        // A dark bezel around a pale screen, the bezel a constant 12 canvas units of the page.
        float bezel = 12 / shrink;
        var body = Place(Device, "Bezel", Vector2.Zero, size + new Vector2(2 * bezel)).AddComponent<Image>();
        body.Color = WindowParts.Ink;
        body.RaycastTarget = false;
        var glass = Place(Device, "Screen", Vector2.Zero, size).AddComponent<Image>();
        glass.Color = new Color(0.97f, 0.97f, 0.94f, 1);
        glass.RaycastTarget = false;
        // Turns the pixels outside the safe area into canvas units. For the phone the factor is
        // 0.96, giving 132 × 0.96 = 126.72 at the top and 102 × 0.96 = 97.92 at the bottom.
        float top = (screen.Height - screen.SafeArea.Y - screen.SafeArea.Height) * toCanvas, bottom = screen.SafeArea.Y * toCanvas;
        Band(Device, "Unsafe top", size, top, atTop: true);
        Band(Device, "Unsafe bottom", size, bottom, atTop: false);

        UISafeArea safe;
        AutoSetAnchorPosForIphonex notch;
        FullAutoFit scaled;
        FitDropWater shrunk;
        CanvasScalerManager scaler;
        // The panels adapt once, when copied, so the copy has to be made inside this block while
        // the simulated screen is in force. Leaving the block ends the simulation even if the
        // copying throws, and the components found here are read afterwards for the facts.
        using (Screen.Simulate(screen))
        {
            var panels = Cloner.Instantiate(FittedPanels(), Device);
            safe = panels.GetComponentInChildren<UISafeArea>()!;
            notch = panels.GetComponentInChildren<AutoSetAnchorPosForIphonex>()!;
            scaled = panels.GetComponentInChildren<FullAutoFit>()!;
            shrunk = panels.GetComponentInChildren<FitDropWater>()!;
            scaler = panels.GetComponentInChildren<CanvasScalerManager>()!;
        }

        // Shrinks the finished drawing as a whole. It comes after the copying, so the panels adapt
        // while the device still has its full canvas size.
        Device.LocalScale = new Vector3(shrink, shrink, 1);
        var safeRect = safe.GetComponent<UIRect>()!;
        var notchRect = notch.GetComponent<UIRect>()!;
        if (Facts != null)
        {
            // A stretched rect pulled in from the top has a negative OffsetMax.Y, so the sign is
            // turned for display: -100 reads as 100. OffsetMin.Y is positive for an inset at the
            // bottom and is printed as it is.
            Facts.Text = $"{screen.Width} × {screen.Height}\n" +
                $"Safe-area panel: {N(-safeRect.OffsetMax.Y)} top, {N(safeRect.OffsetMin.Y)} bottom (lime)\n" +
                $"Notch panel: {N(-notchRect.OffsetMax.Y, "0")} top, {N(notchRect.OffsetMin.Y, "0")} bottom (cherry outline)\n" +
                $"Full fit scale: {N(scaled.Node.LocalScale.X, "0.00")}\n" +
                $"Drop-water height: {N(shrunk.GetComponent<UIRect>()!.SizeDelta.Y)}\n" +
                $"Canvas matches {(scaler.isMatchedHeightFull ? "height" : "width")}";
        }
        Tell($"{screen.Name} ({screen.DeviceModel}): the panels fitted themselves on creation");
    }

    /// <summary>A dark band across the screen where the safe area leaves it, <paramref name="height"/> canvas units tall.</summary>
    private static void Band(Node device, string name, Vector2 size, float height, bool atTop)
    {
        // A screen whose safe area reaches the edge gets no band, as with the tablet and the
        // desktop.
        if (height <= 0) return;
        // Positions count from the centre of the screen, so the band's middle lies half its height
        // in from the edge. On the phone the top band is centred at 1169.28 - 63.36 = 1105.92.
        float y = atTop ? size.Y / 2 - height / 2 : -size.Y / 2 + height / 2;
        var band = Place(device, name, new Vector2(0, y), new Vector2(size.X, height)).AddComponent<Image>();
        band.Color = new Color(0.2f, 0.12f, 0.16f, 0.8f);
        band.RaycastTarget = false;
    }

    /// <summary>
    /// A detached tree of panels, each with one fitting component, that adapt once when copied; the notch panel
    /// measures in the window canvas's reference height.
    /// </summary>
    private Node FittedPanels()
    {
        var root = new Node("Fitted") { Layer = Layers.UI };
        root.AddComponent<UIRect>().Stretch();
        Panel(root, "Safe area", SafeColor).AddComponent<UISafeArea>();
        var notch = Panel(root, "Notch", Color.White);
        var rim = notch.GetComponent<Image>()!;
        rim.Sprite = GalleryArt.Tab(on: true);
        rim.Type = ImageType.Sliced;
        rim.Border = new Vector4(GalleryArt.SliceBorder);
        rim.FillCenter = false; // an outline, so the safe-area panel shows through
        // The tree has no parent yet and so cannot find a canvas above itself; the page looks up
        // its own root canvas and hands it over. Outside a canvas this is null.
        notch.AddComponent<AutoSetAnchorPosForIphonex>().mCanvas = Node.GetComponentInParent<Canvas>()?.RootCanvas;
        // Carries no image, and neither does its child: these components are there for the numbers
        // that Fit reads from them, not to be seen.
        var measures = new Node("Measures") { Layer = Layers.UI };
        measures.SetParent(root);
        measures.AddComponent<UIRect>();
        measures.AddComponent<FullAutoFit>();
        var drop = new Node("Drop water") { Layer = Layers.UI };
        drop.SetParent(measures);
        drop.AddComponent<UIRect>();
        drop.AddComponent<FitDropWater>();
        measures.AddComponent<CanvasScaler>();
        measures.AddComponent<CanvasScalerManager>();
        return root;
    }

    /// <summary>
    /// Adds a panel that fills its parent and lets pointer events through, ready for a fitting
    /// component.
    /// </summary>
    private static Node Panel(Node parent, string name, Color color)
    {
        var panel = new Node(name) { Layer = Layers.UI };
        panel.SetParent(parent);
        panel.AddComponent<UIRect>().Stretch();
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return panel;
    }
}
