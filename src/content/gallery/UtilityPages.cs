/*
 * Runs six gallery pages that put the utility helpers to work: pools, math, arrays and text,
 * timers, a quad tree and random choices. A page's static Build adds its component and lays out
 * the nodes, and the buttons it makes send their words to OnButtonDown. Pages that move do their
 * work in OnUpdate, reading the fields the buttons changed and redrawing from them. Helpers held
 * as plain objects, such as line sets, the plain timer and the tree, are marked as not copied and
 * made in OnStart, so a live page has its own.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Timer = NorvUtils.Timer;

namespace Quorble;

/// <summary>The framework gallery's pages for the utilities.</summary>
internal static class UtilityPages
{
    /// <summary>
    /// Pairs a label with the method that builds its page; the methods are only referred to here,
    /// so nothing is built until one is called.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Math", MathPage.Build),
        ("Arrays and text", ArrayTextPage.Build),
        ("Pools", PoolPage.Build),
        ("Timers", TimerPage.Build),
        ("Quad tree", QuadTreePage.Build),
        ("Random", RandomPage.Build),
    ];
}

/// <summary>
/// An object pool: fruits taken from it fill a tray, go back one at a time, after a second, or all at once, and
/// the counts of what is out and what waits idle follow.
/// </summary>
internal sealed class PoolPage : FrameworkPage
{
    public BhvEasyPool? Pool;
    /// <summary>
    /// The fruits now in the tray, in slot order. Fruits are added and taken off at the end, so the
    /// tray has no gaps and the count is also the index of the next slot.
    /// </summary>
    private readonly List<Node> _out = [];

    private const int TraySlots = 8;
    private const float Slot = 92;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<PoolPage>();
        var section = GalleryParts.Section(page, "Take from the pool and give back", new Vector2(0, 150), new Vector2(840, 760));
        var tray = WindowParts.Place(section, "Tray", new Vector2(0, 150), new Vector2(TraySlots * Slot, Slot));
        GalleryParts.Sliced(tray, ResultArt.BarTrack(new Vector2(TraySlots * Slot, Slot) / 100), Slot / 2).RaycastTarget = false;
        // The pool's template, a child of the node that gets the pool component. PooledFruit is
        // put on it so that the copies made from it pop in as well.
        var template = Fruit(tray, "Fruit", Vector2.Zero, Slot * 0.85f, 3).Node;
        template.AddComponent<PooledFruit>();
        behaviour.Pool = tray.AddComponent<BhvEasyPool>();
        behaviour.Pool.initCacheSize = 3;
        Buttons(section, behaviour, new Vector2(0, -60), ("take", "Take"), ("put", "Give back"));
        Buttons(section, behaviour, new Vector2(0, -170), ("later", "Back in 1 s"), ("all", "All back"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => Counts("Ready");

    /// <summary>
    /// Reads the numbers at the moment of the call, so it has to follow the change it reports.
    /// </summary>
    private string Counts(string what) =>
        $"{what} · {N(_out.Count)} out · {N(Pool?.IdleCount ?? 0)} idle · {N(Made)} made in all";

    /// <summary>Copies the pool has made: its children but the template.</summary>
    private int Made => Pool == null ? 0 : Pool.Node.ChildCount - 1;

    public override void OnButtonDown(string word)
    {
        if (Pool == null) return;
        switch (word)
        {
            // The guard keeps the tray to eight fruits; a "take" with a full tray falls to the
            // next case, which only reports it.
            case "take" when _out.Count < TraySlots:
                if (Pool.Get() is not { } fruit) return;
                // Centres the eight slots on the tray: the first fruit goes to (0 - 3.5) × 92 =
                // -322 and the eighth to 3.5 × 92 = 322. The position is worked out before the
                // fruit joins the list, while the count is still its index.
                fruit.LocalPosition = new Vector3((_out.Count - (TraySlots - 1) / 2f) * Slot, 0, 0);
                _out.Add(fruit);
                Tell(Counts("Taken"));
                break;
            case "take":
                Tell(Counts("The tray is full"));
                break;
            case "put" when _out.Count > 0:
                Pool.Put(_out[^1]);
                _out.RemoveAt(_out.Count - 1);
                Tell(Counts("Given back"));
                break;
            case "later" when _out.Count > 0:
                var last = _out[^1];
                // The fruit leaves the list at once though it goes back a second later, so a
                // further "put" or "later" cannot choose it again.
                _out.RemoveAt(_out.Count - 1);
                Pool.Put(last, 1f);
                // Waits slightly longer than the pool's one second, so that the counts are read
                // after the fruit has gone back and not just before.
                StartRoutine(TellAfter(1.05f, "Given back after a second"));
                Tell(Counts("Going back in a second"));
                break;
            case "all":
                Pool.PutAll();
                // The list is emptied together with the return, so the page keeps no hold on
                // fruits that the pool may hand out again.
                _out.Clear();
                Tell(Counts("All given back"));
                break;
            default:
                // Reached by "put" and "later" when their guards find the list empty.
                Tell(Counts("Nothing is out"));
                break;
        }
    }

    private System.Collections.IEnumerator TellAfter(float seconds, string what)
    {
        yield return new Wait(seconds);
        Tell(Counts(what));
    }
}

/// <summary>A pooled fruit: pops in each time the pool gives it out.</summary>
internal sealed class PooledFruit : Component, BhvEasyPool.IPoolRecycle
{
    public void OnRecycleGet()
    {
        // Sets the starting scale on each use, because a reused fruit still has whatever scale its
        // last use left it with.
        Node.LocalScale = new Vector3(0.3f);
        Node.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Stops a pop-in cut short, as when a fruit goes back within its quarter of a second;
    /// otherwise the tween would go on scaling an idle fruit.
    /// </summary>
    public void OnRecyclePut() => Tween.Kill(Node);
}

/// <summary>
/// The math helpers at work on a turning hand: the point turned about the centre, where the hand crosses a fixed
/// segment, the point's foot on that segment and its side of it, and the angle mapped, snapped and wrapped.
/// </summary>
internal sealed class MathPage : FrameworkPage
{
    /// <summary>
    /// In the board's units, measured from its centre, where the hand turns. The segment passes
    /// above that centre: at X = 0 its height is -120 + 300 × 320 / 560, about 51, so a hand
    /// pointing straight up crosses it there.
    /// </summary>
    private static readonly Vector2 SegmentA = new(-300, -120), SegmentB = new(260, 200);
    private const float HandLength = 300;

    public Node? Board;
    /// <summary>
    /// Degrees per second. The buttons double or halve it between 5 and 320, so the hand neither
    /// stops nor turns backwards.
    /// </summary>
    public float Speed = 40;
    public float Angle = 30;
    public bool Snapped;
    /// <summary>
    /// A line set belongs to the board it was made for, so the live page makes its own in OnStart
    /// instead of sharing one with the page it was copied from.
    /// </summary>
    [NotCopied] private LineSet? _lines;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<MathPage>();
        var section = GalleryParts.Section(page, "A turning hand and a fixed segment", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.Board = WindowParts.Place(section, "Board", new Vector2(0, 60), new Vector2(760, 520));
        Buttons(section, behaviour, new Vector2(0, -300), ("faster", "Faster"), ("slower", "Slower"), ("snap", "Snap to 45°"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "The hand turns";

    protected override void OnStart()
    {
        if (Board != null) _lines = new LineSet(Board);
    }

    protected override void OnUpdate()
    {
        if (_lines == null) return;
        Angle = (Angle + Speed * Time.Delta) % 360;
        // Only the shown angle is snapped, while Angle runs on underneath. The hand therefore
        // jumps in steps of 45° and picks up the true angle once snapping is off.
        float shown = Snapped ? MathTool.SnapTo(Angle, 45, 0) : Angle;
        var tip3 = Math3d.RotateRound(new Vector3(HandLength, 0, 0), Vector3.Zero, Vector3.UnitZ, shown);
        var tip = new Vector2(tip3.X, tip3.Y);

        // Marks are handed out in call order, so the same calls get the same images each frame. A
        // frame has five marks, or six with the crossing dot, and End hides the sixth when there
        // is no crossing.
        _lines.Begin();
        _lines.Line(SegmentA, SegmentB, WindowParts.Ink, 6);
        _lines.Line(Vector2.Zero, tip, Color.FromBytes(0xE0, 0x3E, 0x52), 8);
        // The point of the segment nearest the tip; the thin blue line from the tip to it shows
        // the distance.
        var foot = Math3d.ProjectPointOnLineSegment(Flat(SegmentA), Flat(SegmentB), tip3);
        _lines.Line(tip, new Vector2(foot.X, foot.Y), new Color(0.3f, 0.5f, 0.9f, 0.8f), 3);
        _lines.Dot(new Vector2(foot.X, foot.Y), new Color(0.3f, 0.5f, 0.9f, 1), 18);
        bool crosses = Math3d.IsLineLineIntersection(Vector2.Zero, tip, SegmentA, SegmentB);
        string crossing = "does not cross the segment";
        if (crosses)
        {
            // The point is worked out only after the test has found a crossing, so the green dot
            // and the coordinates appear in those frames alone.
            var at = Math3d.LineLineIntersectionPoint(Vector3.Zero, tip3, Flat(SegmentA), Flat(SegmentB));
            _lines.Dot(new Vector2(at.X, at.Y), Color.FromBytes(0x8C, 0xC6, 0x3F), 26);
            crossing = $"crosses at ({N(at.X, "0")}, {N(at.Y, "0")})";
        }
        _lines.Dot(Vector2.Zero, WindowParts.Ink, 20);
        _lines.End();

        int side = Math3d.PointOnWhichSideOfLineSegment(Flat(SegmentA), Flat(SegmentB), tip3);
        // The cast comes before the division, so whole eighths are counted, and the 2 moves the
        // start from the right to the bottom. At 100° the floor is 90, giving 90 / 45 + 2 = 4;
        // from 270° on the sum is 8 or more, which is why Wrap is needed.
        int octant = MathTool.Wrap((int)MathTool.SnapToFloor(shown, 45, 0) / 45 + 2, 0, 8);
        Tell($"{N(shown, "0")}° = {N(MathTool.Map(shown, 0, 360, 0, 1), "0.00")} turn · octant {N(octant)} from the bottom · the hand {crossing} · side {N(side)}");
    }

    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0);

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "faster": Speed = MathF.Min(Speed * 2, 320); break;
            case "slower": Speed = MathF.Max(Speed / 2, 5); break;
            case "snap": Snapped = !Snapped; break;
        }
    }
}

/// <summary>
/// The array, text and serialisation helpers: a grid of fruits kept in a jagged array, turned, mirrored and
/// flipped, written to text and read back; a list split twice and capitalised; a colour as hexadecimal text.
/// </summary>
internal sealed class ArrayTextPage : FrameworkPage
{
    /// <summary>
    /// Rows are parted by '|' and words by ','. The rows differ in length, so the split gives a
    /// jagged result that reads "Cherry Kiwi Lime / Plum Peach / Melon".
    /// </summary>
    internal const string Listing = "cherry,kiwi,lime|plum,peach|melon";
    private const float Tile = 90;

    public Node? Grid;
    /// <summary>
    /// Each number picks the fruit of one tile, and the first index is the row. Prompt and the
    /// "turn" message read row 0, so there must be at least one row.
    /// </summary>
    public int[][] Kinds = [[0, 1, 2, 3], [4, 5, 6, 7], [8, 9, 10, 0]];

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<ArrayTextPage>();
        var section = GalleryParts.Section(page, "A jagged array of fruits", new Vector2(0, 190), new Vector2(840, 720));
        // Four tiles both ways, although the array starts with three rows, because a quarter turn
        // makes it four rows of three.
        behaviour.Grid = WindowParts.Place(section, "Grid", new Vector2(0, 100), new Vector2(4 * Tile, 4 * Tile));
        Buttons(section, behaviour, new Vector2(0, -200), ("turn", "Turn 90°"), ("mirror", "Mirror"), ("flip", "Flip"));
        Buttons(section, behaviour, new Vector2(0, -290), ("save", "Save, load"), ("split", "Split a list"), ("hex", "Tint as hex"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"{N(Kinds.Length)} rows of {N(Kinds[0].Length)}";

    protected override void OnStart() => Show();

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "turn":
                // The turn swaps the numbers of rows and columns, so it returns an array to be
                // assigned; the mirror and the flip below keep the shape and work on the array in
                // place.
                Kinds = ArrayTool.Rotate2D(Kinds, 90);
                Tell($"Turned: now {N(Kinds.Length)} rows of {N(Kinds[0].Length)}");
                break;
            case "mirror":
                ArrayTool.Mirror2D(Kinds);
                Tell("Mirrored: each row reversed");
                break;
            case "flip":
                ArrayTool.Flip2D(Kinds);
                Tell("Flipped: the rows in reverse order");
                break;
            case "save":
                string text = SerializeTool.Save2DToString(Kinds);
                // The grid goes on with the array that was read back, so anything lost on the way
                // through text would show in the tiles. int.Parse turns each written item into a
                // number.
                Kinds = SerializeTool.Load2DFromString(text, int.Parse);
                Tell($"Saved as \"{text}\" and read back");
                break;
            case "split":
                var parts = Listing.SplitTwice('|', ',');
                Tell(string.Join(" / ", parts.Select(row => string.Join(" ", row.Select(w => w.ToFirstCharUpper())))));
                break;
            case "hex":
                var tint = Color.FromBytes((byte)MyRandom.Range(120, 256), (byte)MyRandom.Range(120, 256), (byte)MyRandom.Range(120, 256));
                if (Grid != null) foreach (var image in Grid.GetComponentsInChildren<Image>()) image.Color = tint;
                // Goes from colour to text to colour to text, so the two printed values agree when
                // the round trip keeps the tint.
                Tell($"Tinted {ColorExtend.ToHex(tint)}, read back as {ColorExtend.ToHex(Color.White.FromHex(ColorExtend.ToHex(tint)))}");
                break;
        }
        Show();
    }

    /// <summary>Lays the grid out from the array, row 0 on top.</summary>
    private void Show()
    {
        if (Grid == null) return;
        // The old tiles must go at once, since the new ones are added to the same node within this
        // call. Tiles are then centred: four columns lie at X -135, -45, 45 and 135, and three
        // rows at Y 90, 0 and -90. A row is centred by its own length, so rows of unequal length
        // work too.
        Grid.DestroyChildrenImmediate();
        for (int r = 0; r < Kinds.Length; r++)
            for (int c = 0; c < Kinds[r].Length; c++)
                Fruit(Grid, $"Fruit {N(r)} {N(c)}", new Vector2((c - (Kinds[r].Length - 1) / 2f) * Tile, ((Kinds.Length - 1) / 2f - r) * Tile), Tile * 0.85f, Kinds[r][c]);
    }
}

/// <summary>
/// The timers: a plain timer the page ticks, filling a bar and flagging its finish, and a timer component that
/// counts by itself and fires its handlers at every interval for a set number of times.
/// </summary>
internal sealed class TimerPage : FrameworkPage
{
    public Image? Bar;
    public UIText? Plain;
    public BhvTimer? Repeating;
    public UIText? Fired;
    [NotCopied] private Timer? _timer;
    /// <summary>
    /// _loop is what the next plain timer will be made with; _started keeps OnUpdate from ticking
    /// or writing a state before the first start.
    /// </summary>
    private bool _loop, _started;
    /// <summary>
    /// _finishes counts the plain timer's runs for as long as the page lives, while _fires starts
    /// again with each "repeat" or "once".
    /// </summary>
    private int _finishes, _fires;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<TimerPage>();
        var plain = GalleryParts.Section(page, "A plain timer of 2 s", new Vector2(0, 300), new Vector2(840, 460));
        behaviour.Bar = WindowParts.Bar(plain, "Bar", "Fill", new Vector2(0, 60), new Vector2(700, 60), 8);
        behaviour.Plain = WindowParts.Text(plain, "State", new Vector2(0, -30), new Vector2(700, 60), 36);
        Buttons(plain, behaviour, new Vector2(0, -130), ("start", "Start"), ("pause", "Pause"), ("loop", "Loop on or off"));

        var component = GalleryParts.Section(page, "A timer component: every 0.5 s, 6 times", new Vector2(0, -200), new Vector2(840, 440));
        behaviour.Repeating = component.AddComponent<BhvTimer>();
        // Keeps the component from counting on its own, so it waits for the "repeat" or "once"
        // button.
        behaviour.Repeating.activeAtStart = false;
        behaviour.Fired = WindowParts.Text(component, "Fired", new Vector2(0, 30), new Vector2(700, 80), 44);
        Buttons(component, behaviour, new Vector2(0, -110), ("repeat", "Start"), ("stop", "Stop"), ("once", "Once in 1 s"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Both timers are idle";

    /// <summary>The component's handlers are code, so the live copy adds its own.</summary>
    protected override void OnStart()
    {
        _timer = new Timer(2, _loop);
        Repeating?.OnTimeEvents.Add(OnFired);
    }

    /// <summary>
    /// Called by the timer component at each interval. The row of dots is made anew from the count,
    /// so resetting _fires is enough to start the row again.
    /// </summary>
    private void OnFired()
    {
        _fires++;
        if (Fired != null) Fired.Text = new string('●', _fires);
        Tell($"The timer component fired · {N(_fires)} times · loop {N(Repeating?.LoopTime ?? 0)}");
    }

    protected override void OnUpdate()
    {
        if (_timer == null || !_started) return;
        // The page drives this timer: without the call it would stand still. Progress and the
        // finish flag are read after the tick so that they belong to this frame.
        _timer.Tick(Timer.FrameDelta);
        if (Bar != null) Bar.FillAmount = _timer.progress;
        // A flag to be polled, not an event, so it is looked at once after every tick; a looping
        // timer adds a run each time it comes round.
        if (_timer.OnFinished)
        {
            _finishes++;
            Tell($"The plain timer finished · {N(_finishes)} runs done");
        }
        string state = _timer.IsRunning ? "Running" : _timer.IsFinshed ? "Finished" : "Idle";
        if (Plain != null) Plain.Text = $"{state} · {N(_timer.ElapseTime, "0.0")} s{(_timer.paused ? " · paused" : "")}{(_loop ? " · looping" : "")}";
    }

    public override void OnButtonDown(string word)
    {
        if (_timer == null || Repeating == null) return;
        switch (word)
        {
            case "start":
                // Starts the existing timer again with 2 seconds, so it loops or not as it was
                // made to.
                _timer.StartTimer(2);
                _started = true;
                Tell("The plain timer runs");
                break;
            case "pause":
                _timer.paused = !_timer.paused;
                Tell(_timer.paused ? "The plain timer is paused" : "The plain timer runs on");
                break;
            case "loop":
                // A timer loops or not for its life, so the switch makes a new one and starts it.
                _loop = !_loop;
                _timer = new Timer(2, _loop);
                _timer.StartTimer(2);
                _started = true;
                Tell(_loop ? "A looping timer runs" : "A timer that runs once runs");
                break;
            case "repeat":
                // Cleared before the start, so the dots and the count belong to the new run only.
                _fires = 0;
                Repeating.StartTimer(0.5f, 6, 0);
                Tell("The timer component counts");
                break;
            case "stop":
                Repeating.StopTimer();
                Tell($"The timer component stopped after {N(_fires)} fires");
                break;
            case "once":
                _fires = 0;
                // The two halves add up to the one second that the button and the message name.
                Repeating.DelayStartTimer(0.5f, 0.5f);
                Tell("The timer component fires once, in a second");
                break;
        }
    }
}

/// <summary>
/// The quad tree over bouncing fruits: its cells drawn as it splits, and a query circle going round that lights
/// the candidates the tree gives and, brighter, the ones truly inside.
/// </summary>
internal sealed class QuadTreePage : FrameworkPage
{
    /// <summary>
    /// Centred on zero and as large as the board, so a body's position can serve directly as its
    /// image's anchored position.
    /// </summary>
    private static readonly Rect Field = new(-370, -250, 740, 500);
    private const float BodySide = 40;
    private const int MaxBodies = 80;

    public Node? Board;
    public Image? Circle;
    public float Radius = 110;
    public bool Paused;
    /// <summary>
    /// How many bodies OnStart creates. The "add" button writes the new number back here, so a copy
    /// of the page starts with as many.
    /// </summary>
    public int Count = 24;
    [NotCopied] private LineSet? _lines;
    [NotCopied] private QuadTree? _tree;
    /// <summary>Plain objects are shared by copies, so each live page makes its own list.</summary>
    [NotCopied] private List<Body> _bodies = [];
    private float _orbit;

    /// <summary>
    /// A moving fruit, with its velocity in board units per second. It is a class, so a body the
    /// tree returns can be matched by reference with the one in the page's list.
    /// </summary>
    private sealed class Body(Image image, Vector2 position, Vector2 velocity) : QuadTree.IQuadTreeBody
    {
        public Image Image { get; } = image;
        public Vector2 Position { get; set; } = position;
        public Vector2 Velocity { get; set; } = velocity;
        public bool QuadTreeIgnore => false;
    }

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<QuadTreePage>();
        var section = GalleryParts.Section(page, "Bodies, cells and a query circle", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.Board = WindowParts.Place(section, "Board", new Vector2(0, 50), new Vector2(Field.Width, Field.Height));
        behaviour.Board.AddComponent<Image>().Color = new Color(0.98f, 0.94f, 0.86f, 1);
        behaviour.Circle = Picture(behaviour.Board, "Circle", Vector2.Zero, 2 * behaviour.Radius, GalleryArt.Ring(2.2f));
        Buttons(section, behaviour, new Vector2(0, -300), ("add", "Add 8"), ("bigger", "Bigger"), ("smaller", "Smaller"), ("pause", "Pause"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Bodies move; the tree is built again each frame";

    protected override void OnStart()
    {
        if (Board == null) return;
        _lines = new LineSet(Board);
        _tree = new QuadTree(Field, 4, 5);
        _bodies = [];
        while (_bodies.Count < Count) AddBody();
    }

    private void AddBody()
    {
        var image = Fruit(Board!, "Body " + N(_bodies.Count), Vector2.Zero, BodySide, _bodies.Count);
        // Starts a full side away from the walls, from -330 to 330 across and -210 to 210 up.
        // Bounce turns bodies at half a side, so a new one is not already at a wall.
        var at = new Vector2(MyRandom.Range(Field.XMin + BodySide, Field.XMax - BodySide), MyRandom.Range(Field.YMin + BodySide, Field.YMax - BodySide));
        _bodies.Add(new Body(image, at, MyRandom.Circle2D(40, 120)));
    }

    protected override void OnUpdate()
    {
        if (_tree == null || _lines == null || Circle == null) return;
        // Pausing only stops time: with a step of zero nothing moves, but the tree, the query and
        // the colours are still worked out, so "bigger" and "smaller" show their effect.
        float dt = Paused ? 0 : Time.Delta;
        _orbit += dt * 0.6f;
        // The factor 1.3 makes the height run at a different pace from the width, so the circle
        // wanders over the field instead of following one ellipse.
        var centre = new Vector2(MathF.Cos(_orbit) * 220, MathF.Sin(_orbit * 1.3f) * 120);
        Circle.Rect.AnchoredPosition = centre;
        Circle.Rect.SizeDelta = new Vector2(2 * Radius);

        // The tree places bodies by position, so it is emptied, and each body is moved before it
        // is added. The query has to wait until all of them are in.
        _tree.Clear();
        foreach (var body in _bodies)
        {
            body.Position = Bounce(body, dt);
            _tree.AddBody(body);
        }
        var candidates = _tree.GetBodies(centre, Radius);
        int inside = 0;
        foreach (var body in _bodies)
        {
            bool candidate = candidates.Contains(body);
            // The tree offers whatever lies in the cells it looked at, so the distance decides who
            // is truly inside. Bodies it did not offer are not measured, and the alpha tells the
            // three apart: 1 inside, 0.7 offered, 0.25 neither.
            bool within = candidate && Vector2.Distance(body.Position, centre) <= Radius;
            if (within) inside++;
            body.Image.Rect.AnchoredPosition = body.Position;
            body.Image.Color = new Color(1, 1, 1, within ? 1f : candidate ? 0.7f : 0.25f);
            body.Image.Node.LocalScale = new Vector3(within ? 1.3f : 1f);
        }

        int cells = 0;
        _lines.Begin();
        // The tree gives the ends of its lines in the XZ plane, so Z becomes the board's Y. The
        // callback counts lines, and with four to a cell 20 lines are reported as 5 cells.
        _tree.DrawGizmos((a, b, _) =>
        {
            _lines.Line(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Color(0.3f, 0.6f, 0.85f, 0.7f), 3);
            cells++;
        });
        _lines.End();
        Tell($"{N(_bodies.Count)} bodies · {N(cells / 4)} cells · the tree offers {N(candidates.Count)} · {N(inside)} inside the circle");
    }

    /// <summary>The body's next position, its velocity turned back at the field's walls.</summary>
    private static Vector2 Bounce(Body body, float dt)
    {
        var p = body.Position + body.Velocity * dt;
        var v = body.Velocity;
        float half = BodySide / 2;
        // A body may come within half its side, 20 units, of a wall, so the limit on the right is
        // 350. From 349 at a speed of 100 and a step of 0.02 it reaches 351: the velocity turns to
        // -100 and the position is clamped to 350. A body exactly on the limit is not turned
        // again, so it can leave the wall.
        if (p.X < Field.XMin + half || p.X > Field.XMax - half) v = v with { X = -v.X };
        if (p.Y < Field.YMin + half || p.Y > Field.YMax - half) v = v with { Y = -v.Y };
        body.Velocity = v;
        return Vector2.Clamp(p, new Vector2(Field.XMin + half, Field.YMin + half), new Vector2(Field.XMax - half, Field.YMax - half));
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "add":
                // Adds eight bodies or as many as still fit: from 24, seven presses reach the
                // limit of 80 and further ones add none.
                for (int i = 0; i < 8 && _bodies.Count < MaxBodies; i++) AddBody();
                Count = _bodies.Count;
                break;
            // The limits keep the radius between 30 and 240, so 230 grows to 240 and 50 shrinks to
            // 30; OnUpdate uses the new value for both the picture and the query.
            case "bigger": Radius = MathF.Min(Radius + 30, 240); break;
            case "smaller": Radius = MathF.Max(Radius - 30, 30); break;
            case "pause":
                Paused = !Paused;
                if (Paused) Tell("Paused · " + Describe());
                break;
        }
    }
}

/// <summary>
/// Random choices drawn live: a weighted choice of four fruits filling a histogram, points falling on a ring,
/// and a sum of 100 split into five random parts.
/// </summary>
internal sealed class RandomPage : FrameworkPage
{
    /// <summary>
    /// The chance of a fruit is its weight over the sum of 10, so the shares should settle near 10,
    /// 20, 30 and 40 %. The sizes of the count, bar and label arrays follow from its length.
    /// </summary>
    internal static readonly int[] Weights = [1, 2, 3, 4];
    private const float BarHeight = 240;
    private const int MaxDots = 160;

    public Image[] Bars = [];
    public UIText[] Shares = [];
    public Image[] Parts = [];
    public UIText[] PartLabels = [];
    public Node? Disc;
    public bool Running = true;
    [NotCopied] private LineSet? _dots;
    private readonly int[] _counts = new int[Weights.Length];
    /// <summary>
    /// A ring of the latest 160 points: once it is full, a new point takes the place of the oldest.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[MaxDots];
    /// <summary>
    /// Points drawn since the last reset. It gives the next place in the ring and, until the ring
    /// is full, how many entries are valid.
    /// </summary>
    private int _drawn;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<RandomPage>();
        var weighted = GalleryParts.Section(page, "Weighted 1 : 2 : 3 : 4", new Vector2(-215, 270), new Vector2(410, 460));
        behaviour.Bars = new Image[Weights.Length];
        behaviour.Shares = new UIText[Weights.Length];
        for (int i = 0; i < Weights.Length; i++)
        {
            // Centres four columns 85 apart, at -127.5, -42.5, 42.5 and 127.5; the 1.5 fits four
            // weights and no other number.
            float x = (i - 1.5f) * 85;
            var bar = WindowParts.Place(weighted, "Bar " + N(i), new Vector2(x, -150 + BarHeight / 2), new Vector2(60, BarHeight)).AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = ImageFillMethod.Vertical;
            bar.FillAmount = 0;
            bar.Color = Color.FromBytes(0xF5, 0xA6, 0x23);
            behaviour.Bars[i] = bar;
            Fruit(weighted, "Fruit " + N(i), new Vector2(x, -185), 56, i * 3);
            behaviour.Shares[i] = WindowParts.Text(weighted, "Share " + N(i), new Vector2(x, 130), new Vector2(84, 40), 26);
        }

        var disc = GalleryParts.Section(page, "Points on a ring", new Vector2(215, 270), new Vector2(410, 460));
        behaviour.Disc = WindowParts.Place(disc, "Disc", new Vector2(0, -30), new Vector2(340, 340));

        var split = GalleryParts.Section(page, "100 split in five", new Vector2(0, -200), new Vector2(840, 400));
        behaviour.Parts = new Image[5];
        behaviour.PartLabels = new UIText[5];
        for (int i = 0; i < 5; i++)
        {
            // Made with no width, since Split sets the widths and positions. The label is a child
            // of the part and so moves along with it.
            var part = WindowParts.Place(split, "Part " + N(i), new Vector2(0, -10), new Vector2(0, 70)).AddComponent<Image>();
            part.Color = i % 2 == 0 ? Color.FromBytes(0xE0, 0x3E, 0x52) : Color.FromBytes(0x8C, 0xC6, 0x3F);
            behaviour.Parts[i] = part;
            behaviour.PartLabels[i] = WindowParts.Text(part.Node, "Label", Vector2.Zero, new Vector2(120, 60), 32, Color.White);
        }
        Buttons(split, behaviour, new Vector2(0, -120), ("run", "Pause or run"), ("reset", "Start over"), ("split", "Split again"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Drawing";

    protected override void OnStart()
    {
        if (Disc != null) _dots = new LineSet(Disc);
        Split();
    }

    protected override void OnUpdate()
    {
        if (!Running || _dots == null) return;
        for (int k = 0; k < 4; k++)
        {
            int i = MyRandom.WeightIndex(Weights, 0);
            // A negative index stands for no choice and is not counted, which also keeps it from
            // being used as an array index.
            if (i >= 0) _counts[i]++;
            // The remainder wraps the place: the 161st point has _drawn at 160 and goes to 160 %
            // 160 = 0.
            _points[_drawn % MaxDots] = MyRandom.Circle2D(60, 160);
            _drawn++;
        }
        int most = _counts.Max();
        int total = _counts.Sum();
        for (int i = 0; i < Weights.Length; i++)
        {
            // Bars are measured against the largest count, so the leader is always full: counts of
            // 10, 20, 30 and 40 fill 0.25, 0.5, 0.75 and 1. The labels use the total instead, and
            // both guard against dividing by zero before the first counted draw.
            Bars[i].FillAmount = most == 0 ? 0 : (float)_counts[i] / most;
            Shares[i].Text = total == 0 ? "" : N(100f * _counts[i] / total, "0") + " %";
        }
        _dots.Begin();
        // Draws only the entries written so far; without the limit the unused ones would all
        // appear as dots at the centre.
        for (int d = 0; d < Math.Min(_drawn, MaxDots); d++) _dots.Dot(_points[d], Color.FromBytes(0x4A, 0x90, 0xE2), 8);
        _dots.End();
        Tell($"{N(total)} weighted draws: {string.Join(" : ", _counts.Select(c => N(c)))} · {N(_drawn)} points on the ring");
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "run":
                Running = !Running;
                if (!Running) Tell("Paused · " + Describe());
                break;
            case "reset":
                Array.Clear(_counts);
                // Going back to zero is enough to drop the old points, because entries beyond the
                // count are not drawn and are overwritten later.
                _drawn = 0;
                Tell("Started over");
                break;
            case "split":
                Split();
                break;
        }
    }

    /// <summary>Lays the five parts side by side, each as wide as its share of 100.</summary>
    private void Split()
    {
        var parts = MyRandom.SplitInt(100, Parts.Length);
        float x = -380;
        for (int i = 0; i < Parts.Length; i++)
        {
            // A share of 100 is 760 units wide in all, so one unit of it takes 7.6 and the parts
            // run from -380 to 380. A part of 25 is 190 wide, and its centre lies 95 past the end
            // of the one before.
            float width = parts[i] * 7.6f;
            Parts[i].Rect.SizeDelta = new Vector2(width, 70);
            Parts[i].Rect.AnchoredPosition = new Vector2(x + width / 2, -10);
            // A part of 3 is only 22.8 units wide, so parts up to that size go without their
            // number.
            PartLabels[i].Text = parts[i] > 3 ? N(parts[i]) : "";
            x += width;
        }
        Tell($"100 split as {string.Join(" + ", parts.Select(p => N(p)))}");
    }
}
