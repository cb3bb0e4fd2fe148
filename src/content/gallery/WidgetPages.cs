/*
 * Builds the gallery's widget pages, one working example for each widget, and reports what the
 * widget does in a line of text. Each page's static Build adds the page component to the given
 * node, lays out sections, keeps references to the widgets it makes and binds their events to the
 * page by method name. Buttons carry a short word, which arrives in OnButtonDown and picks the
 * action. Values that need the running page are set in OnStart, after Build. Handlers and button
 * actions end in Tell, which takes the report, while Prompt supplies a page's opening text.
 */
using System.Numerics;
using Norv.DragRaycast;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the widgets.</summary>
internal static class WidgetPages
{
    /// <summary>
    /// Pairs a label with the method that fills a node with that page. A new page has to be added
    /// here to be reached through this table, and its Build must take just the node.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Typewriter", TypewriterPage.Build),
        ("Text timer", TextTimerPage.Build),
        ("Fly-to", FlyToPage.Build),
        ("Page view", PageViewPage.Build),
        ("Bars", BarsPage.Build),
        ("Index visuals", IndexVisualsPage.Build),
        ("Drag raycast", DragRaycastPage.Build),
        ("Tabs and lists", TabsListsPage.Build),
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
    /// <summary>
    /// Counts OnTyped calls since the last press of Type or Type fast. It is not a length taken
    /// from Line, which also holds markup.
    /// </summary>
    private int _typed;

    public static void Build(Node page)
    {
        // The page component is made first because the event bindings and buttons below need it as
        // their target.
        var behaviour = page.AddComponent<TypewriterPage>();
        var section = GalleryParts.Section(page, "A line typed as you watch", new Vector2(0, 200), new Vector2(840, 640));
        behaviour.Label = WindowParts.Text(section, "Line", new Vector2(0, 80), new Vector2(740, 260), 48);
        behaviour.Label.Alignment = TextAnchor.UpperLeft;
        behaviour.Typewriter = behaviour.Label.Node.AddComponent<UITextType>();
        // Typing starts from the buttons, through SetText, so the typewriter must not begin by
        // itself.
        behaviour.Typewriter.activeAtStart = false;
        // The call is bound by target and method name. The compiler checks that the name exists
        // but not that its parameters suit the event, so take care when changing the signature of
        // OnTyped or OnDone.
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
                // Zeroed before SetText, so that a character reported from inside that call
                // already counts as the first.
                _typed = 0;
                // The fast run passes a sixth of the usual value. The speed tag inside Line is
                // left for the typewriter to apply in both runs.
                Typewriter.SetText(Line, word == "fast" ? 0.01f : 0.06f);
                Tell("Typing started");
                break;
            // The guarded case has to stand before the plain one: while IsSkipable is true it
            // matches, and otherwise the same word goes on to the next case, which only reports
            // that nothing is running.
            case "skip" when Typewriter.IsSkipable():
                Typewriter.SkipTypeText();
                // Told after the skip, so this text comes later than anything OnDone may tell from
                // inside the call. The number is what was counted by then.
                Tell($"Skipped after {N(_typed)} characters: the whole line shows");
                break;
            case "skip":
                Tell("Nothing is being typed");
                break;
        }
    }
}

/// <summary>A countdown in a label, in each of its five formats, calling its finish handler at zero.</summary>
internal sealed class TextTimerPage : FrameworkPage
{
    /// <summary>
    /// Taken from the enum itself, so a format added there joins the cycle of the format button
    /// without a change here.
    /// </summary>
    private static readonly UITextTimer.TIMER_TYPE[] Formats = Enum.GetValues<UITextTimer.TIMER_TYPE>();

    public UITextTimer? Countdown;
    /// <summary>
    /// Total of finishes for the life of the page. OnFinished raises it before printing, so the
    /// first finish reads 1, and starting a new countdown does not reset it.
    /// </summary>
    private int _finished;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<TextTimerPage>();
        var section = GalleryParts.Section(page, "A countdown in a label", new Vector2(0, 200), new Vector2(840, 640));
        var label = WindowParts.Text(section, "Countdown", new Vector2(0, 70), new Vector2(740, 160), 110, Color.FromBytes(0xC2, 0x3B, 0x52));
        label.FontStyle = FontStyle.Bold;
        behaviour.Countdown = label.Node.AddComponent<UITextTimer>();
        // The timer sits on the label's own node yet is still handed the label, which the reports
        // below also read through textLabel.
        behaviour.Countdown.textLabel = label;
        behaviour.Countdown.finishEvents.AddPersistentCall(behaviour, nameof(OnFinished));
        Buttons(section, behaviour, new Vector2(0, -140), ("start", "Count 5 s"), ("long", "Count 2 h"), ("format", "Next format"));
        Buttons(section, behaviour, new Vector2(0, -240), ("stop", "Stop"), ("finish", "Stop and finish"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"Idle · format {Countdown?.timeType}";

    protected override void OnStart()
    {
        if (Countdown == null) return;
        // Puts a first value in the label without starting a count: the timer is set and drawn,
        // but StartTimer is left to the buttons.
        Countdown.timer = 5;
        Countdown.UpdateText();
    }

    /// <summary>Called by the countdown at zero.</summary>
    public void OnFinished() => Tell($"The countdown finished and called its handler · {N(++_finished)} times");

    public override void OnButtonDown(string word)
    {
        if (Countdown == null) return;
        switch (word)
        {
            case "start":
                Countdown.StartTimer(5, "Time!", "gallery");
                Tell($"Counting 5 s down · {Countdown.timeType}");
                break;
            case "long":
                // 7200 is two hours in seconds, a value large enough to tell the formats apart by
                // their hours.
                Countdown.StartTimer(7200, "Time!", "gallery");
                Tell($"Counting 2 h down · {Countdown.timeType}");
                break;
            case "format":
                // Steps to the next format and wraps at the end: with five formats, position 4
                // gives (4 + 1) % 5 = 0. A value not found would give -1 and so also lead to
                // position 0.
                Countdown.timeType = Formats[(Array.IndexOf(Formats, Countdown.timeType) + 1) % Formats.Length];
                // Redraws at once, so that the label, and the text read from it in the next
                // statement, are in the new format even when no countdown is running.
                Countdown.UpdateText();
                Tell($"Format {Countdown.timeType}: {Countdown.textLabel?.Text}");
                break;
            case "stop":
                // The plain stop leaves the finish handler out, so the report has to be made here.
                Countdown.StopTimer(forceTrigger: false);
                Tell($"Stopped at {Countdown.textLabel?.Text}");
                break;
            case "finish":
                // No Tell is needed here, because the forced finish goes through finishEvents to
                // OnFinished, which reports it.
                Countdown.StopTimer(forceTrigger: true);
                break;
        }
    }
}

/// <summary>Coins that burst from a chest and fly to the purse, as a jump along an arc or a burst and a dash.</summary>
internal sealed class FlyToPage : FrameworkPage
{
    public UIImageFlyTo? Fly;
    public BhvEasyPool? Coins;
    public Node? Purse;
    public UIText? Count;
    /// <summary>
    /// Coins asked for since the page began. It only grows; the coins that have arrived are worked
    /// out from it in OnUpdate.
    /// </summary>
    private int _sent;
    /// <summary>
    /// The number in the air at the previous update, kept so that the moment it drops to zero can
    /// be noticed.
    /// </summary>
    private int _flying;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<FlyToPage>();
        var section = GalleryParts.Section(page, "Coins fly to the purse", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.Purse = Picture(section, "Purse", new Vector2(260, 230), 150, ResultArt.Cup(1.5f)).Node;
        behaviour.Count = WindowParts.Text(section, "Count", new Vector2(260, 110), new Vector2(240, 60), 44);
        var chest = Fruit(section, "Chest", new Vector2(-230, -120), 160, 10).Node;
        // The pool and the flyer share this node, and OnUpdate counts its active children as coins
        // in flight. Any other active child placed here would be counted too, and the arrival
        // report would never come.
        var emitter = WindowParts.Place(chest, "Emitter", Vector2.Zero, Vector2.Zero);
        Picture(emitter, "Coin", Vector2.Zero, 56, GalleryArt.Knob(0.56f));
        behaviour.Coins = emitter.AddComponent<BhvEasyPool>();
        behaviour.Coins.initCacheSize = 12;
        behaviour.Fly = emitter.AddComponent<UIImageFlyTo>();
        behaviour.Fly.targetObject = behaviour.Purse;
        Buttons(section, behaviour, new Vector2(0, -300), ("jump", "Jump there"), ("burst", "Burst and dash"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "The purse waits";

    protected override void OnUpdate()
    {
        if (Coins == null || Count == null) return;
        // A coin is active while it flies and inactive once back in the pool, so the active
        // children are those still on the way.
        int flying = Coins.Node.Children.Count(c => c.ActiveSelf);
        // Needs both a zero now and a number above zero last time. That reports an arrival once,
        // on the update when the last coin lands, and keeps quiet while the page idles.
        if (flying == 0 && _flying > 0) Tell($"Every coin reached the purse and went back to the pool · {N(Coins.IdleCount)} idle");
        _flying = flying;
        // After two presses 20 coins are sent; with 7 still active the label reads 13.
        Count.Text = $"{N(_sent - flying)} coins";
    }

    public override void OnButtonDown(string word)
    {
        if (Fly == null || Purse == null) return;
        // Every word but "jump" selects the burst, so a third button would need its own branch.
        Fly.animateType = word == "jump" ? UIImageFlyTo.AnimateType.JumpTo : UIImageFlyTo.AnimateType.ExplodeMove;
        // The burst's ring is measured in world units: canvas units times the window's scale.
        float scale = Fly.Node.LossyScale.X;
        // Worked out at each press, so a resized window is followed. At a scale of 0.5 the ring
        // runs from 45 to 80 world units.
        Fly.radiusMin = 90 * scale;
        Fly.radiusMax = 160 * scale;
        // The count of 10 appears again in the tally and in the message. Change the three
        // together, or the label will not match the coins that fly.
        Fly.Emit(Purse.Position, 10, 1.2f);
        _sent += 10;
        Tell($"10 coins sent · {Fly.animateType}");
    }
}

/// <summary>A paged view of fruits with its row of dots: drag and let go to snap, flick to turn, or tap a dot.</summary>
internal sealed class PageViewPage : FrameworkPage
{
    /// <summary>
    /// Sets the number of cells, of dots and the range of page numbers. Prompt spells the number
    /// out, so it has to be changed along with this.
    /// </summary>
    internal const int Pages = 6;
    private static readonly Vector2 ViewSize = new(600, 420);

    public UIPageView? View;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<PageViewPage>();
        var section = GalleryParts.Section(page, "Six pages, snapped", new Vector2(0, 150), new Vector2(840, 800));
        var viewNode = WindowParts.Place(section, "Pages", new Vector2(0, 80), ViewSize);
        GalleryParts.Sliced(viewNode, ResultArt.Field());
        viewNode.AddComponent<RectMask>();
        var scroll = viewNode.AddComponent<ScrollRect>();
        // The pages lie side by side, so only sideways dragging is left on. With clamping and no
        // inertia, the scroll view neither runs past the ends nor keeps gliding against the page
        // view's own snapping.
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Inertia = false;
        // Holds to the left edge over the full height of the view and starts with no width. The
        // scroll view and the page view must share this same content.
        var content = WindowParts.Anchored(viewNode, "Content", Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;

        // The template is as large as the view, so one page fills it. It stands in the section
        // rather than in the content, which keeps it out of the children that OnStart numbers as
        // pages.
        var cell = WindowParts.Place(section, "Cell", Vector2.Zero, ViewSize);
        Fruit(cell, "Fruit", Vector2.Zero, 300, 0);
        cell.SetActive(false);

        var dots = WindowParts.Place(section, "Dots", new Vector2(0, -180), new Vector2(Pages * 60, 50));
        for (int i = 0; i < Pages; i++)
        {
            // Centres the row on its parent: with six pages the offsets run from -2.5 to 2.5 steps
            // of 60, which is -150 to 150.
            var dot = WindowParts.Place(dots, "Dot " + N(i), new Vector2((i - (Pages - 1) / 2f) * 60, 0), new Vector2(44));
            // An invisible image gives each dot a square of 44 to tap, larger than the 36 of its
            // picture.
            dot.AddComponent<Image>().Color = Color.Clear;
            Picture(dot, "Fill", Vector2.Zero, 36, GalleryArt.Knob(0.36f));
        }
        var handle = dots.AddComponent<UIPageHandle>();
        behaviour.View = viewNode.AddComponent<UIPageView>();
        behaviour.View.content = content;
        behaviour.View.cellTemplate = cell;
        behaviour.View.cellFillCount = Pages;
        behaviour.View.mPageHandle = handle;
        // Holds the view back from filling itself, since OnStart calls InitPage with the first
        // page and the count.
        behaviour.View.manualInit = true;
        Buttons(section, behaviour, new Vector2(0, -300), ("back", "Back"), ("next", "Next"), ("last", "To the last"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Page 1 of 6";

    /// <summary>The cells are filled on the live copy; each then shows its own fruit.</summary>
    protected override void OnStart()
    {
        if (View == null || View.content == null) return;
        // Set before InitPage, so that a page reported during the set-up is heard as well. Page
        // numbers start at 0 inside the code and at 1 in the text.
        View.OnPageChanged = page => Tell($"Page {N(page + 1)} of {N(Pages)}");
        View.InitPage(0, Pages);
        // Read only after InitPage, which puts the cells in place. The copy into an array keeps
        // the loop apart from the live list of children.
        var cells = View.content.Node.Children.ToArray();
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i].SetActive(true); // copies of the hidden cell template
            // Page 3 takes fruit 6, and the remainder keeps the number below KindCount. The lookup
            // depends on the child name "Fruit" given to the template in Build; a different name
            // there would fail here.
            cells[i].Find("Fruit")!.GetComponent<Image>()!.Sprite = ShowcaseArt.Fruit(i * 2 % FruitArt.KindCount, 300);
        }
    }

    public override void OnButtonDown(string word)
    {
        if (View == null) return;
        // The last arm serves "last" and any unknown word. "back" on page 0 asks for -1 and "next"
        // on page 5 asks for 6, which the clamp below turns into 0 and 5.
        int target = word switch { "back" => View.page - 1, "next" => View.page + 1, _ => Pages - 1 };
        View.PageTo(Math.Clamp(target, 0, Pages - 1));
    }
}

/// <summary>
/// The bars: a bar of slots that grows with its count, a bar whose loss trails behind in a second colour, one
/// that pulses in danger when low, and a picture bar that scrolls as it fills.
/// </summary>
internal sealed class BarsPage : FrameworkPage
{
    /// <summary>
    /// How many slot and fill pictures are made beforehand, and so also the limit given to the bar:
    /// it has no children to show beyond this.
    /// </summary>
    private const int Slots = 8;
    private static readonly Vector2 BarSize = new(520, 50);

    public UIAmountBar? Amount;
    public UIAmountLerpBar? Trailing;
    public UIProgressAmount? Danger;
    public UIAnimateBar? Moving;
    public Slider? Slider;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<BarsPage>();
        var slots = GalleryParts.Section(page, "Slots that come and fill", new Vector2(0, 390), new Vector2(840, 320));
        var bar = WindowParts.Place(slots, "Amount", new Vector2(-380, 20), new Vector2(100, 80));
        // With its pivot on the left edge, the bar grows to the right as it widens, and its start
        // stays where it is.
        bar.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        GalleryParts.Sliced(bar, GalleryArt.Tab(on: false)).RaycastTarget = false;
        var empty = WindowParts.Place(bar, "Slots", Vector2.Zero, Vector2.Zero);
        var full = WindowParts.Place(bar, "Fills", Vector2.Zero, Vector2.Zero);
        foreach (var row in new[] { empty, full })
        {
            var rect = row.GetComponent<UIRect>()!;
            // Both rows hang from the bar's left edge, so the pictures keep their places when the
            // width changes. Anchored at the centre, they would slide with every slot added.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            for (int i = 0; i < Slots; i++)
            {
                // Slot and fill of the same number share a position, which lets a fill cover its
                // slot. The centres run from 50 to 470 in steps of 60.
                var at = new Vector2(50 + 60 * i, 0);
                if (row == empty) Picture(row, "Slot " + N(i), at, 50, GalleryArt.CheckBox(0.5f));
                else Fruit(row, "Fruit " + N(i), at, 44, i);
            }
        }
        behaviour.Amount = bar.AddComponent<UIAmountBar>();
        behaviour.Amount.minWidth = 40;
        // Equal to the step between slot centres above. Change the two together, or the bar's
        // growth and its slots drift apart.
        behaviour.Amount.offsetWidth = 60;
        behaviour.Amount.maxCountLimit = Slots;
        behaviour.Amount.amountSwitchChild = empty.AddComponent<UISwitchChild>();
        behaviour.Amount.indexSwitchChild = full.AddComponent<UISwitchChild>();
        // Both rows show a number of children rather than a single chosen one, which is what lets
        // slots and fills be counted separately.
        behaviour.Amount.amountSwitchChild.mode = behaviour.Amount.indexSwitchChild.mode = UISwitchBase.MODE.DISPLAY_COUNT;
        // Each first word must match a case in OnButtonDown, where the words of both button rows
        // on this page arrive.
        Buttons(slots, behaviour, new Vector2(0, -90), ("more", "+ slot"), ("fewer", "− slot"), ("fill", "+ 1"), ("empty", "− 1"));

        var health = GalleryParts.Section(page, "Bars that trail, pulse and scroll", new Vector2(0, -40), new Vector2(840, 480));
        behaviour.Trailing = TrailingBar(health, new Vector2(0, 140));
        behaviour.Danger = DangerBar(health, new Vector2(0, 60));
        behaviour.Moving = MovingBar(health, new Vector2(0, -20));
        Buttons(health, behaviour, new Vector2(0, -140), ("hit", "Hit −20 %"), ("heal", "Heal +30 %"));

        var pinned = GalleryParts.Section(page, "A pin at a slider's end", new Vector2(0, -385), new Vector2(840, 190));
        behaviour.Slider = GalleryParts.Slider(pinned, new Vector2(-60, -40), new Vector2(560, 40), 100, 60);
        behaviour.Slider.OnValueChanged.AddPersistentCallWithValue(behaviour, nameof(OnSlid));
        var pin = Picture(pinned, "Pin", new Vector2(-60, 20), 60, GalleryArt.Ring(0.6f));
        // The pin follows the slider through its own component; OnSlid only writes the report.
        pin.Node.AddComponent<UISliderPin>().slider = behaviour.Slider;
        behaviour.Readout = GalleryParts.Readout(page);
    }

    private static (Image Bg, Image Low, Image High) BarLayers(Node parent, string name, Vector2 at)
    {
        var bg = WindowParts.Place(parent, name, at, BarSize).AddComponent<Image>();
        // The art helper takes its size in hundredths of a canvas unit, so 520 by 50 becomes 5.2
        // by 0.5.
        bg.Sprite = ResultArt.BarTrack(BarSize / 100);
        bg.RaycastTarget = false;
        Image Fill(string layer)
        {
            // Ten less each way gives 510 by 40, which leaves an edge of 5 of the track showing
            // all round.
            var fill = WindowParts.Place(bg.Node, layer, Vector2.Zero, BarSize - new Vector2(10)).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.RaycastTarget = false;
            return fill;
        }
        // The tuple is evaluated from left to right, so "Behind" is created before "Front" and
        // comes first among the track's children. Swapping the calls would swap the layers.
        return (bg, Fill("Behind"), Fill("Front"));
    }

    private static UIAmountLerpBar TrailingBar(Node parent, Vector2 at)
    {
        var (bg, behind, front) = BarLayers(parent, "Trailing", at);
        // Only the front layer gets a fixed colour here. The colours for loss and gain are handed
        // to the component instead, since they depend on which way the value moves.
        front.Color = Color.FromBytes(0xF5, 0xA6, 0x23);
        var bar = bg.Node.AddComponent<UIAmountLerpBar>();
        bar.mBgBar = bg;
        bar.mColorBar1 = behind;
        bar.mColorBar2 = front;
        bar.damageColor = Color.FromBytes(0xE0, 0x3E, 0x52);
        bar.healColor = Color.FromBytes(0x8C, 0xC6, 0x3F);
        return bar;
    }

    private static UIProgressAmount DangerBar(Node parent, Vector2 at)
    {
        var (bg, bottom, top) = BarLayers(parent, "Danger", at);
        var bar = bg.Node.AddComponent<UIProgressAmount>();
        bar.imageBg = bg;
        bar.imageBottom = bottom;
        bar.imageTop = top;
        bar.colorHeal = Color.FromBytes(0x4A, 0x90, 0xE2);
        bar.colorDanger = Color.FromBytes(0xE0, 0x3E, 0x52);
        bar.colorReduce = Color.FromBytes(0xF5, 0xA6, 0x23);
        // OnButtonDown compares against this same field, so the warning in the text and the bar
        // share one limit.
        bar.dangerRange = 0.3f;
        return bar;
    }

    private static UIAnimateBar MovingBar(Node parent, Vector2 at)
    {
        var tile = ShowcaseArt.BackdropTile(60);
        // The picture below spans four tiles across, which shows as a repeated pattern only if the
        // texture wraps. Clamped, its edge pixels would be drawn out over the rest.
        tile.Texture.Wrap = TextureWrap.Repeat;
        var frame = WindowParts.Place(parent, "Moving", at, BarSize);
        var picture = WindowParts.Place(frame, "Picture", new Vector2(-BarSize.X / 2, 0), BarSize);
        picture.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        // Written again after the pivot has moved, so that the left edge, and no longer the
        // centre, stands at -260, half the bar's width to the left of the frame's middle.
        picture.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-BarSize.X / 2, 0);
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = tile.Texture;
        raw.UvRect = new Rect(0, 0, 4, 0.5f);
        raw.RaycastTarget = false;
        var bar = picture.AddComponent<UIAnimateBar>();
        bar.m_speed = 0.01f;
        return bar;
    }

    protected override string Prompt => Said("Ready");

    /// <summary>Bound to the slider: the pin has followed its fill's end by the frame's end.</summary>
    public void OnSlid(float value) => Tell(Said($"The pin rides the slider at {N(value, "0")}"));

    /// <summary>
    /// Every report on this page goes through here, so it always ends with the current counts. A
    /// bar that is missing reads as 0, and a progress of 0.6 is shown as 60 %.
    /// </summary>
    private string Said(string what) =>
        $"{what} · {N(Amount?.curCount ?? 0)} of {N(Amount?.maxCount ?? 0)} slots · health {N(100 * (Trailing?.progress ?? 0), "0")} %";

    protected override void OnStart()
    {
        if (Amount == null) return;
        // The maximum goes first, so that a current count held to it has room for 3.
        Amount.maxCount = 5;
        Amount.curCount = 3;
    }

    public override void OnButtonDown(string word)
    {
        if (Amount == null || Trailing == null || Danger == null || Moving == null) return;
        switch (word)
        {
            // The counts are stepped without a range check here; any limit comes from the bar,
            // which was given maxCountLimit in Build.
            case "more": Amount.maxCount++; break;
            case "fewer": Amount.maxCount--; break;
            case "fill": Amount.curCount++; break;
            case "empty": Amount.curCount--; break;
            case "hit" or "heal":
                // Health is read from the trailing bar alone and then written to all three bars,
                // which keeps them on one value. A heal from 0.9 would give 1.2 and is held at 1,
                // and a hit at 0.1 stops at 0.
                float health = Math.Clamp(Trailing.progress + (word == "hit" ? -0.2f : 0.3f), 0, 1);
                Trailing.progress = Danger.progress = health;
                Moving.FillAmount = health;
                // Danger is tested before the direction of the change, so a heal from 0 to 0.3 is
                // still reported as danger.
                Tell(Said(health <= Danger.dangerRange ? "In danger: the back pulses" : word == "hit" ? "Hit: the loss trails behind" : "Healed: the gain shows first"));
                return;
        }
        Tell(Said("Slots changed"));
    }
}

/// <summary>
/// The index visuals under one index: a colour, a pivot, a position, a sprite renderer's sprite, a material's
/// texture, an atlas frame by name and a frame animation by number, all stepped together.
/// </summary>
internal sealed class IndexVisualsPage : FrameworkPage
{
    /// <summary>
    /// Must equal the number of entries in Kinds and in the colour, pivot and position lists below,
    /// since Index runs from 0 to Steps - 1 in all of them.
    /// </summary>
    internal const int Steps = 4;
    /// <summary>
    /// The fruit number for each step, shared by the sprites, the textures and the atlas.
    /// </summary>
    private static readonly int[] Kinds = [1, 4, 7, 10];
    private const float Side = 110;

    public UIColorIndex? Colour;
    public UIPivotIndex? Pivot;
    public UIPositionIndex? Spot;
    public BhvSpriteIndex? SpriteIndex;
    public BhvTextureIndex? TextureIndex;
    public UIAtlasFrame? Atlas;
    public UIFrameAnimate? Animation;
    /// <summary>
    /// The step now shown, kept between 0 and Steps - 1 by OnButtonDown. Code that sets it
    /// elsewhere has to keep that range, because Show uses it to read Kinds.
    /// </summary>
    public int Index;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<IndexVisualsPage>();
        var section = GalleryParts.Section(page, "Seven visuals of one index", new Vector2(0, 150), new Vector2(840, 800));
        var fruits = Array.ConvertAll(Kinds, k => (Sprite?)ShowcaseArt.Fruit(k, Side));

        var colour = Cell(section, "colour", 0);
        behaviour.Colour = Fruit(colour, "Picture", Vector2.Zero, Side, 0).Node.AddComponent<UIColorIndex>();
        behaviour.Colour.colors = [Color.White, new Color(1, 0.5f, 0.5f), new Color(0.5f, 1, 0.5f), new Color(0.5f, 0.6f, 1)];

        var pivot = Cell(section, "pivot", 1);
        // Drawn at 77 rather than 110 because a corner pivot moves the picture by half its side:
        // it then reaches 77 from the middle, inside the cell's 85.
        behaviour.Pivot = Fruit(pivot, "Picture", Vector2.Zero, Side * 0.7f, 2).Node.AddComponent<UIPivotIndex>();
        behaviour.Pivot.pivots = [new Vector2(0.5f), Vector2.Zero, Vector2.One, new Vector2(0, 1)];

        var position = Cell(section, "position", 2);
        // At 66 wide and moved by 40, the picture reaches 73 from the cell's middle and so stays
        // inside its edge at 85.
        behaviour.Spot = Fruit(position, "Picture", Vector2.Zero, Side * 0.6f, 3).Node.AddComponent<UIPositionIndex>();
        behaviour.Spot.postions = [new Vector3(-40, 40, 0), new Vector3(40, 40, 0), new Vector3(40, -40, 0), new Vector3(-40, -40, 0)];

        // The sprite and texture indices drive scene renderers; their pictures copy what the renderers hold.
        var sprite = Cell(section, "sprite renderer", 3);
        var spriteRenderer = WindowParts.Place(sprite, "Renderer", Vector2.Zero, Vector2.Zero).AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = fruits[0];
        behaviour.SpriteIndex = spriteRenderer.Node.AddComponent<BhvSpriteIndex>();
        behaviour.SpriteIndex.sprites = fruits;
        Picture(sprite, "Picture", Vector2.Zero, Side, fruits[0]).Node.AddComponent<RendererView>().Source = spriteRenderer;

        var texture = Cell(section, "material texture", 4);
        // The quad gets no texture here; its first one comes when Show sets the index.
        var quad = WindowParts.Place(texture, "Renderer", Vector2.Zero, Vector2.Zero).AddComponent<QuadRenderer>();
        behaviour.TextureIndex = quad.Node.AddComponent<BhvTextureIndex>();
        // Built from the same array as the sprites, so both cells show the same fruit at each
        // step. An empty entry stays empty and keeps its place.
        behaviour.TextureIndex.textures = Array.ConvertAll(fruits, f => f?.Texture);
        var raw = WindowParts.Place(texture, "Picture", Vector2.Zero, new Vector2(Side)).AddComponent<RawImage>();
        raw.RaycastTarget = false;
        raw.Node.AddComponent<RendererView>().Source = quad;

        var atlas = Cell(section, "atlas frame", 5);
        var atlasImage = Fruit(atlas, "Picture", Vector2.Zero, Side, Kinds[0]);
        behaviour.Atlas = atlasImage.Node.AddComponent<UIAtlasFrame>();
        behaviour.Atlas.atlas = new SpriteAtlas("gallery-fruits", Kinds.Select(k => ShowcaseArt.Fruit(k, Side)));
        // Turns the name of fruit 0 into a pattern whose star stands for the number. Replace
        // changes every "0" in the name, so the rest of it must hold none.
        behaviour.Atlas.atlasNameTemplate = ShowcaseArt.FruitName(0).Replace("0", "*", StringComparison.Ordinal);

        var animation = Cell(section, "frame animation", 6);
        behaviour.Animation = Fruit(animation, "Picture", Vector2.Zero, Side, 0).Node.AddComponent<UIFrameAnimate>();
        // The two entries are chosen by position in Show. The second argument of Range is a count,
        // so "small" runs through fruits 0 to 3 and "big" through 6 to 10.
        behaviour.Animation.aniDataList =
        [
            new UIFrameAnimate.AniData { name = "small", sprites = [.. Enumerable.Range(0, 4).Select(k => (Sprite?)ShowcaseArt.Fruit(k, Side))], speed = 4 },
            new UIFrameAnimate.AniData { name = "big", sprites = [.. Enumerable.Range(6, 5).Select(k => (Sprite?)ShowcaseArt.Fruit(k, Side))], speed = 6 },
        ];

        Buttons(section, behaviour, new Vector2(0, -300), ("back", "Index − 1"), ("next", "Index + 1"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>The i-th cell of a grid of four to a row, with its caption under it.</summary>
    private static Node Cell(Node section, string caption, int i)
    {
        // The division drops its remainder before it is multiplied, which gives whole rows. Cell 5
        // is column 1 of row 1: x = (1 - 1.5) × 190 = -95 and y = 190 - 250 = -60.
        var at = new Vector2((i % 4 - 1.5f) * 190, 190 - i / 4 * 250);
        var cell = WindowParts.Place(section, "Cell " + caption, at, new Vector2(170, 170));
        GalleryParts.Sliced(cell, ResultArt.Field()).RaycastTarget = false;
        // The caption belongs to the section, not the cell, and its centre lies 25 below the
        // cell's lower edge.
        WindowParts.Text(section, "Caption " + caption, at - new Vector2(0, 110), new Vector2(190, 40), 24).Text = caption;
        return cell;
    }

    protected override string Prompt => "Index 0";

    /// <summary>
    /// Brings all the visuals to the starting index, so they agree before any button is pressed.
    /// </summary>
    protected override void OnStart() => Show();

    public override void OnButtonDown(string word)
    {
        // Stops at both ends instead of wrapping; every word but "next" counts as a step back.
        Index = Math.Clamp(Index + (word == "next" ? 1 : -1), 0, Steps - 1);
        // Comes before the report, which reads the frame and animation names that this call has
        // just changed.
        Show();
        Tell($"Index {N(Index)} · frame \"{Atlas?.frameName}\" · animation {Animation?.aniName} · pivot {Pivot?.GetPivot(Index)}");
    }

    private void Show()
    {
        // One missing part stops the whole step, so the visuals never show different indices.
        if (Colour == null || Pivot == null || Spot == null || SpriteIndex == null || TextureIndex == null || Atlas == null || Animation == null) return;
        Colour.index = Pivot.index = Spot.index = SpriteIndex.index = TextureIndex.index = Index;
        // The atlas is asked by fruit number and not by step: step 2 asks for fruit 7. The other
        // visuals hold lists of four and take the step itself.
        Atlas.index = Kinds[Index];
        // There are only two animations, so the steps alternate between them: 0, 1, 0, 1.
        Animation.aniIndex = Index % 2;
    }
}

/// <summary>
/// Tabs, lists and small controls: a tab row choosing which fruits a display list shows, a button group that
/// names the fruit pressed (each button punching as it is pressed), and a fold-out panel holding a grid pattern
/// that turns, beside a row filled with copies of one item.
/// </summary>
internal sealed class TabsListsPage : FrameworkPage
{
    /// <summary>The fruits each tab shows on the shelf, by child number.</summary>
    internal static readonly (string Name, int[] Shown)[] Tabs = [("Small", [0, 1, 2]), ("Big", [3, 4, 5]), ("Every other", [0, 2, 4])];
    internal static readonly string[] Patterns = ["110,011,000", "010,111,010", "100,111,001"];

    public GalleryTabRow? TabRow;
    public UIDisplayList? Shelf;
    public UIGridPattern? Grid;
    public UIDropList? Fold;
    /// <summary>
    /// The turn in degrees, one of 0, 90, 180 and 270. It is kept when the pattern changes, so the
    /// next pattern appears at the same angle.
    /// </summary>
    private int _turn;
    private int _pattern;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<TabsListsPage>();
        var tabs = GalleryParts.Section(page, "Tabs choose what a list shows", new Vector2(0, 420), new Vector2(840, 280));
        var row = WindowParts.Place(tabs, "Tabs", new Vector2(0, 40), new Vector2(720, 64));
        // The tabs are made in the order of the table because OnTab uses the reported number to
        // read it. The offset of 1 centres exactly three tabs; another number needs a new offset.
        for (int i = 0; i < Tabs.Length; i++)
        {
            var tab = WindowParts.Place(row, Tabs[i].Name, new Vector2((i - 1) * 240, 0), new Vector2(220, 64));
            GalleryParts.Sliced(tab, GalleryArt.Tab(on: true));
            WindowParts.Text(tab, "Label", new Vector2(0, 3), new Vector2(200, 60), 30, Color.White).Text = Tabs[i].Name;
        }
        behaviour.TabRow = row.AddComponent<GalleryTabRow>();
        behaviour.TabRow.onTabChange.AddPersistentCallWithValue(behaviour, nameof(OnTab));
        var shelf = WindowParts.Place(tabs, "Shelf", new Vector2(0, -60), new Vector2(720, 100));
        // Six fruits, numbered 0 to 5, which are the child numbers that the table of tabs refers
        // to. Adding a child in between would shift what each tab shows.
        for (int i = 0; i < 6; i++) Fruit(shelf, "Fruit " + N(i), new Vector2((i - 2.5f) * 110, 0), 90, i * 2);
        behaviour.Shelf = shelf.AddComponent<UIDisplayList>();

        var group = GalleryParts.Section(page, "A button group names what was pressed", new Vector2(0, 140), new Vector2(840, 250));
        var buttons = WindowParts.Place(group, "Buttons", new Vector2(0, -20), new Vector2(720, 110));
        for (int i = 0; i < 5; i++)
        {
            // The node is named after its fruit because the group reports a button by its node
            // name. The odd numbers 1 to 9 are used, where the shelf above takes the even ones.
            var fruit = Fruit(buttons, FruitArt.Names[i * 2 + 1], new Vector2((i - 2) * 140, 0), 100, i * 2 + 1);
            // The picture is the whole button, so it has to receive the pointer itself.
            fruit.RaycastTarget = true;
            // The button's own colour or sprite change is off, leaving the punch as the only sign
            // of a press.
            fruit.Node.AddComponent<Button>().Transition = SelectionTransition.None;
            fruit.Node.AddComponent<UIButtonTween>().power = 0.25f;
        }
        var named = buttons.AddComponent<UIButtonGroup>();
        named.mode = UIButtonGroup.Mode.Name;
        named.OnButtonDown.AddPersistentCallWithValue(behaviour, nameof(OnPicked));

        var fold = GalleryParts.Section(page, "A fold-out panel, a turning pattern, a counter", new Vector2(0, -240), new Vector2(840, 480));
        var header = WindowParts.CapsuleButton(fold, "Button fold", "Fold out or in", new Vector2(-190, 110), new Vector2(380, 84));
        // Anchors and pivot all lie at the top left, so a change of height moves only the lower
        // edge and the panel unrolls downwards.
        var area = WindowParts.Anchored(fold, "Area", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(420, 260), new Vector2(20, -160));
        GalleryParts.Sliced(area.Node, ResultArt.Field()).RaycastTarget = false;
        // Cuts the pattern off at the panel's edge, without which it would still show while the
        // panel is folded.
        area.Node.AddComponent<RectMask>();
        var grid = WindowParts.Place(area.Node, "Pattern", new Vector2(0, -150), Vector2.Zero);
        Picture(grid, "Cell", Vector2.Zero, 56, GalleryArt.Tab(on: true));
        behaviour.Grid = grid.AddComponent<UIGridPattern>();
        behaviour.Grid.gridSize = 64;
        behaviour.Fold = fold.AddComponent<UIDropList>();
        behaviour.Fold.contentArea = area;
        behaviour.Fold.m_Button = header;
        // The header is given to the drop list rather than bound to a word, so folding does not
        // pass through OnButtonDown.
        behaviour.Fold.minSize = 0;
        behaviour.Fold.onChangeDisplay.AddPersistentCallWithValue(behaviour, nameof(OnFold));
        WindowParts.WordButton(fold, behaviour, "turn", "Turn", new Vector2(240, 30), new Vector2(300, 80));
        WindowParts.WordButton(fold, behaviour, "pattern", "Next pattern", new Vector2(240, -60), new Vector2(300, 80));
        var filled = WindowParts.Place(fold, "Filled", new Vector2(240, -160), new Vector2(300, 60));
        filled.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        Picture(filled, "Item", Vector2.Zero, 44, GalleryArt.Knob(0.44f));
        // The row starts with one item and is filled up to 5. Five items of 44 with four gaps of 8
        // take 252 of the 300 available.
        filled.AddComponent<UILayoutFill>().maxCount = 5;

        var counter = WindowParts.Place(fold, "Counter", new Vector2(240, 120), new Vector2(300, 76)).AddComponent<UIInputCounter>();
        counter.numberField = GalleryParts.Field(counter.Node, Vector2.Zero, new Vector2(140, 76), "0", InputContentType.IntegerNumber, 3);
        counter.buttonLeft = WindowParts.CapsuleButton(counter.Node, "Button minus", "−", new Vector2(-112, 0), new Vector2(76, 76));
        counter.buttonRight = WindowParts.CapsuleButton(counter.Node, "Button plus", "+", new Vector2(112, 0), new Vector2(76, 76));
        counter.min = 0;
        // The range 0 to 9 is also written out in the text of OnCounter, so change both.
        counter.max = 9;
        counter.onCounterChange.AddPersistentCallWithValue(behaviour, nameof(OnCounter));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Tab \"Small\" · the panel is folded";

    protected override void OnStart()
    {
        TabRow?.Init();
        // Called directly, so the shelf shows the first tab's fruits whether or not Init raises
        // the tab event.
        OnTab(0);
        Grid?.LoadFromData(Patterns[0], 0);
    }

    /// <summary>Raised by the tab row with the tab chosen.</summary>
    public void OnTab(int index)
    {
        Shelf?.SetDisplay(Tabs[index].Shown);
        Tell($"Tab \"{Tabs[index].Name}\": the list shows fruits {string.Join(", ", Tabs[index].Shown.Select(i => N(i + 1)))}");
    }

    /// <summary>Raised by the button group with the pressed button's name.</summary>
    public void OnPicked(string name) => Tell($"The button group reports \"{name}\"");

    /// <summary>Raised by the counter with its new number.</summary>
    public void OnCounter(int value) => Tell($"The counter reads {N(value)}, kept within 0 to 9");

    /// <summary>Raised by the fold-out panel as it starts to move, with whether it was open.</summary>
    public void OnFold(bool wasOpen) => Tell(wasOpen ? "The panel folds in" : "The panel folds out");

    public override void OnButtonDown(string word)
    {
        if (Grid == null) return;
        // The remainder brings a full turn back to the start: 270 + 90 gives 0. Any word other
        // than "turn" moves on to the next pattern, which wraps in the same way.
        if (word == "turn") _turn = (_turn + 90) % 360;
        else _pattern = (_pattern + 1) % Patterns.Length;
        // The pattern is always loaded with both values, and before the report, since the number
        // of cells is read from the result.
        Grid.LoadFromData(Patterns[_pattern], _turn);
        Tell($"Pattern \"{Patterns[_pattern]}\" turned {N(_turn)}° · {N(Grid.patternPos.Length)} cells");
    }
}

/// <summary>A row of tabs for the gallery: the chosen tab is lit, the others faded.</summary>
internal sealed class GalleryTabRow : UIBaseTab
{
    public override void UpdateTabState(Node tab, bool isSelected)
    {
        // Only an image on the tab's own node is faded; the label is a child and keeps its full
        // colour. A tab without an image is left alone.
        if (tab.GetComponent<Image>() is { } face) face.Color = isSelected ? Color.White : new Color(1, 1, 1, 0.35f);
    }
}

/// <summary>
/// Drag raycast: a cherry and a coin dragged from the page onto baskets in the scene. Each basket is a scene object
/// with a collider and a receiver under its picture; it takes the draggers its tag lets in and lights while hit.
/// </summary>
internal sealed class DragRaycastPage : FrameworkPage
{
    /// <summary>The baskets: the tag each receives ("" takes every dragger).</summary>
    internal static readonly (string Name, string Tag)[] Baskets = [("Fruit basket", "fruit"), ("Coin purse", "coin"), ("Any box", "")];
    /// <summary>
    /// The side of a basket in canvas units. Both the picture and its collider are sized from it,
    /// so they stay equal.
    /// </summary>
    private const float BasketSide = 190;
    private const int CherryKind = 1;

    /// <summary>
    /// In the same order as Baskets and as the children of _receivers. One index joins the three,
    /// so none may be reordered alone.
    /// </summary>
    public Image[] BasketPictures = [];
    /// <summary>
    /// Stands at the root of the scene and not under this page, so it is neither hidden nor removed
    /// with it; OnEnable, OnDisable and OnDestroy see to that. It is not copied, so that a copied
    /// page does not hold another page's receivers.
    /// </summary>
    [NotCopied] private Node? _receivers;
    /// <summary>
    /// The last thing dragged. It is not cleared when the drag ends, so that the report of leaving
    /// a basket can still name it.
    /// </summary>
    private string _dragging = "";

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<DragRaycastPage>();
        var section = GalleryParts.Section(page, "Drag onto the baskets", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.BasketPictures = new Image[Baskets.Length];
        for (int i = 0; i < Baskets.Length; i++)
        {
            var at = new Vector2((i - 1) * 260, 160);
            var basket = WindowParts.Place(section, Baskets[i].Name, at, new Vector2(BasketSide));
            behaviour.BasketPictures[i] = GalleryParts.Sliced(basket, GalleryArt.Tab(on: false));
            // A hit on a basket comes from its collider in the scene, so the picture stays out of
            // the pointer's own hit tests.
            behaviour.BasketPictures[i].RaycastTarget = false;
            WindowParts.Text(basket, "Label", Vector2.Zero, new Vector2(170, 120), 32).Text =
                Baskets[i].Name + "\n" + (Baskets[i].Tag.Length > 0 ? $"takes \"{Baskets[i].Tag}\"" : "takes all");
        }
        Dragger(section, "Cherry", new Vector2(-150, -160), FrameworkPage.Fruit, "fruit");
        // The coin is drawn without a fruit number, so its last argument is ignored; it is there
        // only to fit the signature shared with Fruit.
        Dragger(section, "Coin", new Vector2(150, -160), (parent, name, at, side, _) => Picture(parent, name, at, side, GalleryArt.Knob(side / 100)), "coin");
        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>A thing to drag: its picture stays, and an icon of it follows the pointer while dragged.</summary>
    private static void Dragger(Node section, string name, Vector2 at, Func<Node, string, Vector2, float, int, Image> picture, string tag)
    {
        // OnUpdate cuts this "Drag " prefix off again to get the name for its reports, so the two
        // must stay the same.
        var node = WindowParts.Place(section, "Drag " + name, at, new Vector2(150));
        node.AddComponent<Image>().Color = Color.Clear; // the whole square takes the drag
        picture(node, "Picture", Vector2.Zero, 120, CherryKind);
        var icon = picture(node, "Icon", Vector2.Zero, 90, CherryKind);
        icon.Color = new Color(1, 1, 1, 0.8f);
        var drag = node.AddComponent<UIDragRaycast>();
        drag.mIcon = icon.Node;
        // Has to equal a basket's tag for that basket to take it. The basket with the empty tag
        // takes it in any case.
        drag.emitTags.Add(tag);
        WindowParts.Text(section, "Caption " + name, at - new Vector2(0, 105), new Vector2(200, 40), 30).Text = $"{name}: \"{tag}\"";
    }

    protected override string Prompt => "Drag the cherry or the coin onto a basket";

    /// <summary>The receivers are scene objects, made by the live page and kept under each basket's picture.</summary>
    protected override void OnStart()
    {
        // Without a scene nothing is made and _receivers stays null, which the other methods check
        // for, so the page still shows but no basket reacts.
        if (Node.Scene is not { } scene) return;
        _receivers = scene.CreateRoot("Gallery drag receivers");
        for (int i = 0; i < Baskets.Length; i++)
        {
            var node = new Node(Baskets[i].Name);
            node.SetParent(_receivers);
            node.AddComponent<BoxCollider2D>();
            var receiver = node.AddComponent<DragRaycastReceiver>();
            receiver.receiveTag = Baskets[i].Tag;
            // The basket's name is stored with the call as its argument, so one pair of handlers
            // serves all the baskets and Light can find the right one.
            receiver.onRaycastHit.AddPersistentCall(this, nameof(OnBasketHit), Baskets[i].Name);
            receiver.onRaycastExit.AddPersistentCall(this, nameof(OnBasketLeft), Baskets[i].Name);
        }
        // Places the receivers at once, so they do not wait at their starting position for the
        // first update.
        FollowBaskets();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The null check covers an enable that comes before OnStart has made the receivers.
        _receivers?.SetActive(true);
    }

    /// <summary>
    /// Without this the colliders would stay in the scene and go on taking draggers while the page
    /// is hidden.
    /// </summary>
    protected override void OnDisable() => _receivers?.SetActive(false);

    protected override void OnDestroy()
    {
        if (_receivers != null) Destroy(_receivers);
    }

    protected override void OnUpdate()
    {
        // Repeated at each update, because the baskets' place on the screen changes with the
        // window while the receivers stand in the scene.
        FollowBaskets();
        // "Drag Cherry" becomes "Cherry". If more than one were being dragged, the last one found
        // would be named.
        foreach (var drag in Node.GetComponentsInChildren<UIDragRaycast>())
            if (drag.isDragging) _dragging = drag.Node.Name["Drag ".Length..];
    }

    /// <summary>Each receiver stands, in front of the scene, where its basket's picture is on the screen, and as large.</summary>
    private void FollowBaskets()
    {
        // With no receivers or no main camera the method does nothing, and the receivers keep
        // their last places.
        if (_receivers == null || Camera.Main is not { } camera) return;
        for (int i = 0; i < BasketPictures.Length && i < _receivers.ChildCount; i++)
        {
            var picture = BasketPictures[i].Node;
            var world = camera.ScreenToWorldPoint(picture.Position);
            var receiver = _receivers.GetChild(i);
            // Only x and y come from the screen point. The depth is set to 5 beyond the camera's
            // own z, wherever the camera stands.
            receiver.Position = new Vector3(world.X, world.Y, camera.Node.Position.Z + 5);
            // Turns canvas units into pixels with the picture's scale, then into world units: at a
            // scale of 0.5 and 100 pixels per unit, 190 becomes 0.95.
            receiver.GetComponent<BoxCollider2D>()!.Size = new Vector2(BasketSide * picture.LossyScale.X / camera.PixelsPerUnit);
        }
    }

    /// <summary>Called by a basket's receiver each frame a permitted dragger is over it.</summary>
    public void OnBasketHit(string basket)
    {
        Light(basket, true);
        Tell($"The {_dragging.ToLowerInvariant()} is over the {basket.ToLowerInvariant()}, which takes it");
    }

    /// <summary>Called by a basket's receiver once the dragger has left it.</summary>
    public void OnBasketLeft(string basket)
    {
        Light(basket, false);
        Tell($"The {_dragging.ToLowerInvariant()} left the {basket.ToLowerInvariant()}");
    }

    private void Light(string basket, bool on)
    {
        // A name that matches no basket gives -1, and the test below then leaves every picture as
        // it is. The upper test covers a page whose pictures have not been built.
        int i = Array.FindIndex(Baskets, b => b.Name == basket);
        if (i >= 0 && i < BasketPictures.Length) BasketPictures[i].Sprite = GalleryArt.Tab(on);
    }
}
