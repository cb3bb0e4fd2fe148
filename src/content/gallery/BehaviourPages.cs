/*
 * Builds the framework gallery's behaviour pages, where visitors try layouts, a state machine,
 * motion, shots and camera rigs by pressing buttons. A page starts in its static Build, which adds
 * the page component to the given node, creates the nodes and behaviours, and stores those needed
 * later in the component's fields. Buttons are made with a short word, and OnButtonDown receives
 * that word and changes the behaviours or counters; Tell then reports the result. OnStart and
 * OnUpdate, where a page has them, do the work that needs the running page, such as adding
 * handlers or measuring in world units. Handlers check the fields for null first, because they are
 * empty until Build has filled them.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the behaviours.</summary>
internal static class BehaviourPages
{
    /// <summary>
    /// Each entry pairs a label with the Build method itself, not a finished page, so nothing is
    /// created until the delegate is called with a node. A new page needs an entry here to be part
    /// of this list.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Layouts", LayoutBehavioursPage.Build),
        ("State machine", StateMachinePage.Build),
        ("Motion", MotionPage.Build),
        ("Shots", ShotsPage.Build),
        ("Camera rigs", CameraPage.Build),
    ];
}

/// <summary>
/// The layout behaviours arranging one set of fruits: on a ring, on a line, on a hexagon board and stacked as a
/// tower, with fruits to add and take away. The board and the tower lie in depth, so their stage is tilted
/// towards the viewer and each fruit turned back to face it.
/// </summary>
internal sealed class LayoutBehavioursPage : FrameworkPage
{
    /// <summary>
    /// Ring comes first and so is the default value: Showing starts as Ring without being set, and
    /// a failed search in Shapes also yields it.
    /// </summary>
    internal enum Shape { Ring, Line, Hexagon, Tower }

    /// <summary>
    /// One row per arrangement: Word is what its button sends, Label is what the button shows, and
    /// Tilt is the stage's turn about the X axis in degrees. A new Shape needs a row here and a
    /// case in LayoutOf, or it falls through to the tower there.
    /// </summary>
    private static readonly (Shape Shape, string Word, string Label, float Tilt)[] Shapes =
    [
        (Shape.Ring, "ring", "Ring", 0), (Shape.Line, "line", "Line", 0), (Shape.Hexagon, "hex", "Hexagon", 90), (Shape.Tower, "tower", "Tower", 70),
    ];

    /// <summary>
    /// Build creates this many fruits once and later code only moves them between Stage and Spare,
    /// so this is also the upper limit for Count.
    /// </summary>
    private const int MaxFruits = 19;
    private const float FruitSide = 90;

    public Node? Stage;

    /// <summary>Where the fruits beyond the count wait, so each behaviour arranges exactly the children it has.</summary>
    public Node? Spare;
    public BhvCircleLayout? Ring;
    public BhvLineLayout? Line;
    public BhvHexLayout? Hexagon;
    public Bhv3DShapeLayout? Tower;
    public Shape Showing;
    /// <summary>
    /// Matches the 7 in Build that decides which fruits start on the stage. If the two differ, the
    /// first Arrange moves the difference across.
    /// </summary>
    public int Count = 7;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<LayoutBehavioursPage>();
        var section = GalleryParts.Section(page, "One set of fruits, four arrangements", new Vector2(0, 130), new Vector2(840, 800));
        var stage = WindowParts.Place(section, "Stage", new Vector2(0, 90), new Vector2(600, 500));
        var spare = WindowParts.Place(section, "Spare", Vector2.Zero, Vector2.Zero);
        // The waiting fruits are hidden through their inactive parent, so none of them has to be
        // switched off by itself.
        spare.SetActive(false);
        for (int i = 0; i < MaxFruits; i++) Fruit(i < 7 ? stage : spare, "Fruit " + N(i), Vector2.Zero, FruitSide, i);
        behaviour.Stage = stage;
        behaviour.Spare = spare;
        // All four layouts sit on the same stage node and would compete for the same children, so
        // Arrange keeps just the chosen one enabled.
        behaviour.Ring = stage.AddComponent<BhvCircleLayout>();
        behaviour.Ring.circleAxis = BhvCircleLayout.CircleAxis.Vertical;
        behaviour.Line = stage.AddComponent<BhvLineLayout>();
        behaviour.Hexagon = stage.AddComponent<BhvHexLayout>();
        behaviour.Hexagon.boardRadius = 3;
        behaviour.Hexagon.innerRadius = 3;
        behaviour.Hexagon.width = 420; // the board's width in canvas units
        behaviour.Tower = stage.AddComponent<Bhv3DShapeLayout>();
        behaviour.Tower.cellSize = new Vector3(FruitSide, FruitSide * 0.8f, FruitSide);
        behaviour.Tower.towerInfo = new Bhv3DShapeLayout.TowerInfo { bottomCount = 6, offsetCount = 2, autoSize = true };
        Buttons(section, behaviour, new Vector2(0, -240), Array.ConvertAll(Shapes, s => (s.Word, s.Label)));
        Buttons(section, behaviour, new Vector2(0, -340), ("add", "Add a fruit"), ("take", "Take one"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => Said();

    private string Said() => $"{Showing}: {N(Count)} fruits placed by {LayoutOf(Showing)?.GetType().Name}";

    protected override void OnStart() => Arrange();

    /// <summary>The ring and the line measure in world units, which change while the window pops in.</summary>
    protected override void OnUpdate() => Measure();

    /// <summary>
    /// The result is null until Build has filled the fields. Arrange may use it with a
    /// null-forgiving mark because it has checked all four first.
    /// </summary>
    private Component? LayoutOf(Shape shape) => shape switch
    {
        Shape.Ring => Ring,
        Shape.Line => Line,
        Shape.Hexagon => Hexagon,
        _ => Tower,
    };

    /// <summary>
    /// Count stays within 1 to MaxFruits, so the division by Count in Measure never meets zero. Any
    /// word other than "add" and "take" is looked up in Shapes, which means a new button here needs
    /// its own branch before that lookup.
    /// </summary>
    public override void OnButtonDown(string word)
    {
        if (word == "add") Count = Math.Min(Count + 1, MaxFruits);
        else if (word == "take") Count = Math.Max(Count - 1, 1);
        else Showing = Array.Find(Shapes, s => s.Word == word).Shape;
        Arrange();
        Tell(Said());
    }

    /// <summary>Gives the stage exactly <see cref="Count"/> fruits and lets the chosen behaviour place them.</summary>
    private void Arrange()
    {
        // Fruits leave from the end of the stage and come back from the front of the spare node.
        // The second loop also stops when the spare node is empty, as it could not end otherwise.
        // With false as the second argument, a fruit keeps its local placing rather than its world
        // placing when it changes parent.
        if (Stage == null || Spare == null || Ring == null || Line == null || Hexagon == null || Tower == null) return;
        while (Stage.ChildCount > Count) Stage.GetChild(Stage.ChildCount - 1).SetParent(Spare, false);
        while (Stage.ChildCount < Count && Spare.ChildCount > 0) Spare.GetChild(0).SetParent(Stage, false);

        // Exactly one layout is left enabled, and this happens before any of them is asked to
        // place fruits below.
        foreach (var shape in Shapes) LayoutOf(shape.Shape)!.Enabled = shape.Shape == Showing;
        float tilt = Array.Find(Shapes, s => s.Shape == Showing).Tilt;
        // The stage turns by the tilt and each fruit by the same angle the other way, so the two
        // cancel: on the hexagon board the stage has 90° and a fruit −90°, which leaves its
        // picture facing the viewer while its position still follows the tilted stage.
        Stage.LocalRotation = Orientation.AboutAxis(Vector3.UnitX, tilt);
        for (int i = 0; i < Stage.ChildCount; i++)
        {
            var fruit = Stage.GetChild(i);
            fruit.SetActive(true);
            fruit.LocalRotation = Orientation.AboutAxis(Vector3.UnitX, -tilt);
        }
        // The board and the tower are told to lay out again here because their children may have
        // changed. The ring and the line get their new sizes from Measure instead.
        if (Showing == Shape.Hexagon) Hexagon.UpdateLayout();
        else if (Showing == Shape.Tower) Tower.ApplySettings();
        Measure();
    }

    /// <summary>The ring's radius and the line's spacing: canvas units times the stage's scale.</summary>
    private void Measure()
    {
        // Also reached from OnUpdate on each update, so it must do nothing harmful when the page
        // is not filled in yet.
        if (Stage == null || Ring == null || Line == null) return;
        float world = Stage.LossyScale.X;
        if (Showing == Shape.Ring)
        {
            // The ring grows with the number of fruits to keep room between them: 7 fruits give 60
            // + 16 · 7 = 172 canvas units and 19 give 364, each then multiplied by the stage's
            // scale.
            Ring.radius = (60 + 16 * Count) * world;
            Ring.Execute();
        }
        else if (Showing == Shape.Line)
        {
            // The spacing shrinks so the row stays within about 560 units. Up to 6 fruits the cap
            // of 90 applies, since 560 / 6 is about 93; 7 fruits get 80 and 19 get about 29.5.
            Line.gridSize = MathF.Min(FruitSide, 560f / Count) * world;
            Line.count = Count;
        }
    }
}

/// <summary>
/// The state machine: a fruit's four states lit as the machine enters them, driven by its enter, update and exit
/// messages, which this page answers by having operations of those names.
/// </summary>
internal sealed class StateMachinePage : FrameworkPage
{
    /// <summary>
    /// The order matters, since Lamps uses the same indexes. The names matter too: each state has
    /// its three public On…Enter, On…Update and On…Exit methods below, and its name doubles as the
    /// word its button sends.
    /// </summary>
    internal static readonly string[] States = ["idle", "drop", "merge", "rest"];

    public BhvFSM? Machine;
    public Image[] Lamps = [];
    public Image? Faller;
    /// <summary>
    /// Counts updates since the current state was entered; Entered sets it back to 0.
    /// </summary>
    private int _updates;
    private string _exited = "";

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<StateMachinePage>();
        behaviour.Machine = page.AddComponent<BhvFSM>();
        var section = GalleryParts.Section(page, "A fruit's states, lit as they are entered", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.Lamps = new Image[States.Length];
        for (int i = 0; i < States.Length; i++)
        {
            // Subtracting 1.5 centres four lamps 190 apart, at x = −285, −95, 95 and 285. Another
            // number of states needs another offset.
            var lamp = WindowParts.Place(section, "State " + States[i], new Vector2((i - 1.5f) * 190, 200), new Vector2(170, 90));
            behaviour.Lamps[i] = GalleryParts.Sliced(lamp, GalleryArt.Tab(on: true));
            var label = WindowParts.Text(lamp, "Label", new Vector2(0, 3), new Vector2(160, 80), 36, Color.White);
            label.Text = BhvFSM.GetStringUpper(States[i]);
            label.FontStyle = FontStyle.Bold;
        }
        behaviour.Faller = FrameworkPage.Fruit(section, "Fruit", new Vector2(0, -10), 180, 5);
        Buttons(section, behaviour, new Vector2(0, -200), Array.ConvertAll(States, s => (s, "To " + BhvFSM.GetStringUpper(s))));
        Buttons(section, behaviour, new Vector2(0, -300), ("pause", "Pause or go on"), ("again", "Enter again"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"In {Machine?.currentState}";

    /// <summary>
    /// The states are handed over when the page starts, and the lamps are lit straight after so
    /// that they agree with the machine's state from the beginning.
    /// </summary>
    protected override void OnStart()
    {
        Machine?.AddStates(States);
        Light();
    }

    /// <summary>
    /// Words that are not "pause" or "again" are passed on as state names, which works because the
    /// state buttons are made from States. No message is given for a state change here, as Entered
    /// reports it.
    /// </summary>
    public override void OnButtonDown(string word)
    {
        if (Machine == null) return;
        if (word == "pause")
        {
            Machine.paused = !Machine.paused;
            Tell(Machine.paused ? $"Paused in {Machine.currentState}: no updates, no time counted" : $"Going on in {Machine.currentState}");
        }
        else if (word == "again") Machine.ResetState();
        else Machine.ChangeState(word);
    }

    /// <summary>
    /// Relies on Exited having run before it, since _exited is what names the state that was left.
    /// </summary>
    private void Entered()
    {
        _updates = 0;
        Light();
        Tell($"Left {_exited}, entered {Machine!.currentState}");
    }

    private void Updated()
    {
        _updates++;
        // In "drop" the fruit turns 4° per update, so a full turn takes 90 updates and its pace
        // follows the update rate, not the clock. Any other state sets the angle to 0, which puts
        // the fruit upright again.
        if (Faller != null) Faller.Node.LocalEulerAngles = Faller.Node.LocalEulerAngles with { Z = Machine!.currentState == "drop" ? _updates * 4 : 0 };
        Tell($"In {Machine!.currentState} (from {Machine.preState}) for {N(Machine.duration, "0.0")} s · {N(_updates)} updates");
    }

    /// <summary>
    /// Stores the name while the machine still reports the state being left, for Entered to show
    /// afterwards.
    /// </summary>
    private void Exited() => _exited = Machine!.currentState;

    /// <summary>The current state's lamp glows; the others are dimmed.</summary>
    private void Light()
    {
        for (int i = 0; i < Lamps.Length; i++) Lamps[i].Color = States[i] == Machine?.currentState ? Color.White : new Color(1, 1, 1, 0.3f);
    }

    /// <summary>
    /// These methods have no direct caller on this page: the machine reaches them by name, built
    /// from the state's name with a capital first letter. Renaming one, or a state in States,
    /// breaks that link without a compile error.
    /// </summary>
    public void OnIdleEnter() => Entered();
    public void OnIdleUpdate() => Updated();
    public void OnIdleExit() => Exited();
    public void OnDropEnter() => Entered();
    public void OnDropUpdate() => Updated();
    public void OnDropExit() => Exited();
    public void OnMergeEnter() => Entered();
    public void OnMergeUpdate() => Updated();
    public void OnMergeExit() => Exited();
    public void OnRestEnter() => Entered();
    public void OnRestUpdate() => Updated();
    public void OnRestExit() => Exited();
}

/// <summary>
/// The wave and motion behaviours, one fruit each: a wave in the chosen form, a shake, a spin, an orbit with a
/// label pinned to the orbiting fruit, a colour pulse and a move towards a flag with acceleration.
/// </summary>
internal sealed class MotionPage : FrameworkPage
{
    /// <summary>
    /// Taken from the enum itself, so a newly added wave form joins the cycle of the "wave" button
    /// without a change here.
    /// </summary>
    private static readonly SineBase.Wave[] Waves = Enum.GetValues<SineBase.Wave>();

    public BhvSine? Wave;
    public BhvShake? Shaker;
    public BhvMoveTo? Mover;
    public Node[] Flags = [];
    /// <summary>
    /// Index into Flags of the flag the mover was last sent to. It starts at 0 because Build places
    /// the mover at the first flag.
    /// </summary>
    private int _flag;
    private int _arrivals;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<MotionPage>();
        var section = GalleryParts.Section(page, "Waves, shakes, spins, orbits and moves", new Vector2(0, 150), new Vector2(840, 800));
        behaviour.Wave = FrameworkPage.Fruit(section, "Wave", new Vector2(-300, 150), 100, 1).Node.AddComponent<BhvSine>();
        behaviour.Wave.movement = BhvSine.Movement.vertical;
        behaviour.Wave.magnitude = 60;
        behaviour.Wave.period = 2;
        Caption(section, "wave", new Vector2(-300, 40));

        behaviour.Shaker = FrameworkPage.Fruit(section, "Shake", new Vector2(-100, 150), 100, 2).Node.AddComponent<BhvShake>();
        behaviour.Shaker.intensity = new Vector3(14, 14, 0);
        behaviour.Shaker.shakeTime = 0.8f;
        Caption(section, "shake", new Vector2(-100, 40));

        FrameworkPage.Fruit(section, "Spin", new Vector2(100, 150), 100, 3).Node.AddComponent<BhvRotate>().angle = new Vector3(0, 0, 120);
        Caption(section, "spin", new Vector2(100, 40));

        var planet = FrameworkPage.Fruit(section, "Planet", new Vector2(290, 150), 70, 9).Node;
        // The moon starts 80 units straight above the planet, and that distance is the one the
        // orbit begins with.
        var moon = FrameworkPage.Fruit(section, "Moon", new Vector2(290, 230), 44, 0).Node;
        var orbit = moon.AddComponent<BhvRotateAround>();
        orbit.pivot = planet;
        orbit.rotateAxis = Vector3.UnitZ;
        orbit.speed = 90;
        var tag = WindowParts.Text(section, "Pinned", new Vector2(290, 230), new Vector2(60, 30), 22, Color.White);
        tag.Text = "pin";
        // The label is made at the moon's own position before it is pinned, so the two already
        // coincide when the pin takes hold.
        tag.Node.AddComponent<BhvPin>().Pin(moon);
        Caption(section, "orbit + pin", new Vector2(290, 40));

        var pulse = FrameworkPage.Fruit(section, "Pulse", new Vector2(-300, -80), 100, 6);
        var colour = pulse.Node.AddComponent<UISineColor>();
        colour.graphic = pulse;
        colour.targetColor = new Color(0.3f, 0.5f, 1f, 1f);
        colour.period = 1.5f;
        Caption(section, "colour wave", new Vector2(-300, -190));

        // The same two points are used for the flags and the mover's start. Flag draws its bar 60
        // units below the point it is given, so the mover rests above the bar instead of covering
        // it.
        behaviour.Flags = [Flag(section, new Vector2(-120, -80)), Flag(section, new Vector2(330, -80))];
        behaviour.Mover = FrameworkPage.Fruit(section, "Mover", new Vector2(-120, -80), 90, 7).Node.AddComponent<BhvMoveTo>();
        behaviour.Mover.isRotateToTarget = false;
        behaviour.Mover.setSpeed(50, 900, 900);
        Caption(section, "move to a flag", new Vector2(100, -190));

        Buttons(section, behaviour, new Vector2(0, -300), ("wave", "Next wave"), ("shake", "Shake"), ("move", "Move"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    private static void Caption(Node section, string text, Vector2 at) =>
        WindowParts.Text(section, "Caption " + text, at, new Vector2(190, 40), 28).Text = text;

    private static Node Flag(Node section, Vector2 at)
    {
        var flag = WindowParts.Place(section, "Flag", at - new Vector2(0, 60), new Vector2(70, 16));
        flag.AddComponent<Image>().Color = Color.FromBytes(0xC2, 0x3B, 0x52);
        return flag;
    }

    protected override string Prompt => $"A {Wave?.wave} wave, a spin, an orbit and a colour wave run by themselves";

    /// <summary>The mover's arrival handlers are code, so the live copy adds its own.</summary>
    protected override void OnStart() => Mover?.OnFinishEvents.Add(OnArrived);

    /// <summary>
    /// The number shown is right because OnButtonDown changes _flag before the move begins, so on
    /// arrival it already names the destination. It adds 1 as flags are counted from 1 for the
    /// reader.
    /// </summary>
    private void OnArrived()
    {
        _arrivals++;
        Tell($"The mover arrived at flag {N(_flag + 1)} · {N(_arrivals)} arrivals");
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "wave" when Wave != null:
                // Steps to the next form and wraps round after the last. A form that is not in the
                // list gives index −1, and so the first one.
                Wave.wave = Waves[(Array.IndexOf(Waves, Wave.wave) + 1) % Waves.Length];
                Tell($"The wave is now {Wave.wave}");
                break;
            case "shake" when Shaker != null:
                Shaker.Shake(0.8f, 1);
                Tell("Shaking for 0.8 s");
                break;
            case "move" when Mover != null:
                // Swaps 0 and 1, so each press sends the mover to the other flag, even while it is
                // still on its way.
                _flag = 1 - _flag;
                // Sets the low starting speed again, so that each move begins slowly whatever
                // speed the last one reached.
                Mover.speed = 50;
                // The target is a world position, so the 60 units by which Flag lowered the bar
                // are added back after scaling them by the flag's world scale.
                Mover.MoveTo(Flags[_flag].Position + new Vector3(0, 60 * Flags[_flag].LossyScale.Y, 0));
                Tell($"Moving to flag {N(_flag + 1)}, speeding up");
                break;
        }
    }
}

/// <summary>
/// The camera rigs and watchers: a view frame that trails a fruit driving round, an orbit rig turned by dragging
/// anywhere on the page and zoomed by the wheel, and the frame-rate and jolt watchers' readings.
/// </summary>
internal sealed class CameraPage : FrameworkPage
{
    private const int RingFruits = 8;

    public Node? Target;
    public BhvCameraFollow? Follower;
    public CameraSurround? Rig;
    public InputPhoneVibrate? Jolts;
    public UIText? Readings;
    public Node? Ring;
    /// <summary>
    /// Driving time in seconds, summed from the frame times; the target's position is computed from
    /// it alone.
    /// </summary>
    private float _drive;
    private int _jolts;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<CameraPage>();
        var follow = GalleryParts.Section(page, "A view frame trailing a fruit", new Vector2(0, 330), new Vector2(840, 440));
        behaviour.Target = FrameworkPage.Fruit(follow, "Target", Vector2.Zero, 70, 4).Node;
        var frame = WindowParts.Place(follow, "View", Vector2.Zero, new Vector2(170, 130));
        // The frame is drawn over the fruit's path, so it is kept from catching the pointer.
        GalleryParts.Sliced(frame, GalleryArt.Highlight()).RaycastTarget = false;
        behaviour.Follower = frame.AddComponent<BhvCameraFollow>();
        behaviour.Follower.followTarget = behaviour.Target;
        behaviour.Follower.followLerpSpeed = 3;
        Buttons(follow, behaviour, new Vector2(0, -150), ("catch", "Catch up"), ("quick", "Ease faster"), ("follow", "Follow or not"));

        var orbit = GalleryParts.Section(page, "An orbit rig: drag to turn it, wheel to zoom", new Vector2(0, -170), new Vector2(840, 520));
        var rig = WindowParts.Place(orbit, "Rig", new Vector2(0, 40), Vector2.Zero);
        behaviour.Rig = rig.AddComponent<CameraSurround>();
        behaviour.Rig.limitTop = 60;
        behaviour.Rig.limitBottom = -60;
        var lens = WindowParts.Place(rig, "Lens", Vector2.Zero, Vector2.Zero);
        // A lens size of 1 is the neutral value: OnUpdate scales the ring by 1 / size, so the ring
        // starts at its natural size.
        lens.AddComponent<Camera>().OrthographicSize = 1;
        behaviour.Ring = WindowParts.Place(rig, "Ring", Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < RingFruits; i++)
        {
            float a = i * MathF.Tau / RingFruits;
            // The fruits stand 45° apart on a circle of radius 200 in the X–Z plane, so fruit 1 is
            // at about (141, 0, 141). They are placed through LocalPosition because the circle
            // runs into depth.
            FrameworkPage.Fruit(behaviour.Ring, "Fruit " + N(i), Vector2.Zero, 60, i).Node.LocalPosition = new Vector3(MathF.Cos(a) * 200, 0, MathF.Sin(a) * 200);
        }
        rig.LocalEulerAngles = new Vector3(30, 0, 0); // tipped once its ring is in place, so the ring shows as a ring
        behaviour.Readings = WindowParts.Text(orbit, "Readings", new Vector2(0, -120), new Vector2(760, 50), 28);
        Buttons(orbit, behaviour, new Vector2(0, -200), ("turn", "Tip it"), ("zoom", "Zoom in"), ("reset", "Reset"));
        behaviour.Jolts = page.AddComponent<InputPhoneVibrate>();
        // The call is registered by target and method name, so OnJolt must keep a form that can be
        // found that way; nameof makes a rename carry over.
        behaviour.Jolts.OnPhoneVibrate.AddPersistentCall(behaviour, nameof(OnJolt));
        page.AddComponent<FPSWatcher>();
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "The frame trails the fruit";

    /// <summary>Raised by the jolt watcher.</summary>
    public void OnJolt() => Tell($"The device was jolted · {N(++_jolts)} jolts");

    protected override void OnUpdate()
    {
        if (Target == null || Rig == null || Ring == null || Readings == null) return;
        _drive += Time.Delta;
        // The vertical swing runs at twice the rate of the horizontal one, which draws a figure of
        // eight 600 wide and 140 high. One round takes 2π / 1.2, about 5.2 seconds, and starts at
        // the right-hand end.
        Target.LocalPosition = new Vector3(MathF.Cos(_drive * 1.2f) * 300, MathF.Sin(_drive * 2.4f) * 70, 0);

        // The ring shrinks and grows with the rig's lens, which the zoom eases.
        float zoom = Rig.mCamera?.OrthographicSize ?? 1;
        // A smaller lens shows a larger ring: size 0.7 gives a scale of about 1.43. The floor of
        // 0.2 prevents a division by zero and caps the scale at 5; the reading below uses the same
        // floor so that it agrees with the picture.
        Ring.LocalScale = new Vector3(1 / MathF.Max(zoom, 0.2f));
        var angles = Rig.Node.LocalEulerAngles;
        Readings.Text = $"Pitch {N(Wrap(angles.X), "0")}° · yaw {N(Wrap(angles.Y), "0")}° · zoom ×{N(1 / MathF.Max(zoom, 0.2f), "0.00")} · {N(FPSWatcher.f_Fps, "0")} fps · jolts {N(_jolts)}";
    }

    /// <summary>
    /// Turns angles above 180° into negative ones for the reading, so 330° shows as −30° while 180°
    /// stays. It takes off a single turn, so it expects input below 360°.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    public override void OnButtonDown(string word)
    {
        if (Follower == null || Rig == null || Target == null) return;
        switch (word)
        {
            case "catch":
                Follower.ForceSetPostion();
                Tell("The frame jumped onto the fruit");
                break;
            case "quick":
                Follower.SetRotateSpeedUp(2);
                Tell("The frame eases five times faster for 2 s");
                break;
            // The guarded label has to come before the plain one. Together they make a toggle
            // driven by followTarget: with a target the frame lets go, and without one it takes up
            // Target again.
            case "follow" when Follower.followTarget != null:
                Follower.UnFollow();
                Tell("The frame stopped following");
                break;
            case "follow":
                Follower.Follow(Target, Vector3.Zero);
                Tell("The frame follows the fruit again");
                break;
            case "turn":
                // Pitch is set to a fixed 40°, while 45° is added to the yaw. The sum starts from
                // the rig's target yaw, not from the angle it shows at that moment, so a turn
                // still under way does not shorten the step.
                Rig.SetCameraState(new Vector3(40, Rig.targetEulerAngles.Y + 45, 0), Rig.cameraScaler);
                Tell("The rig tips to 40° and turns 45° more");
                break;
            case "zoom":
                // Keeps the target angles and multiplies the zoom, so repeated presses compound:
                // 1, then 0.7, then 0.49. The message reads the scaler after the call and so shows
                // the rig's own value.
                Rig.SetCameraState(Rig.targetEulerAngles, Rig.cameraScaler * 0.7f);
                Tell($"The rig zooms to a lens of ×{N(Rig.cameraScaler, "0.00")}");
                break;
            case "reset":
                Rig.ResetCamera();
                Tell("The rig is back to no turn and its own zoom");
                break;
        }
    }
}

/// <summary>
/// Projectiles, lifetimes and materials: a swinging barrel held within its angles fires fruits that fly, fall and
/// expire; a material scrolls and pulses in colour; particle bursts go back to their pool when they stop.
/// </summary>
internal sealed class ShotsPage : FrameworkPage
{
    /// <summary>
    /// Degrees, used by both the clamp and the prompt. The section's title in Build spells out the
    /// same range by hand and must be changed along with these.
    /// </summary>
    private const float BarrelMin = 10, BarrelMax = 70;

    public Node? Barrel;
    public Node? Shots;
    public BhvEasyPool? Bursts;
    public ParticleSystem? BurstTemplate;
    /// <summary>
    /// _fired also serves as the number in the next shot's name and picks its fruit, so it is
    /// raised at the end of Fire.
    /// </summary>
    private int _fired, _expired, _bursts;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<ShotsPage>();
        var cannon = GalleryParts.Section(page, "A barrel held within 10°–70°, and its shots", new Vector2(0, 290), new Vector2(840, 520));
        // The shots' parent lies at the barrel's pivot but is its sibling, not its child;
        // otherwise shots in flight would swing along with the barrel.
        behaviour.Shots = WindowParts.Place(cannon, "Shots", new Vector2(-330, -90), Vector2.Zero);
        var barrel = WindowParts.Place(cannon, "Barrel", new Vector2(-330, -90), new Vector2(0, 0));
        // Centred 60 units out with a width of 120, the tube reaches from the pivot to 120, so it
        // turns about its end and not its middle.
        var tube = WindowParts.Place(barrel, "Tube", new Vector2(60, 0), new Vector2(120, 36)).AddComponent<Image>();
        tube.Color = WindowParts.Ink;
        tube.RaycastTarget = false;
        var swing = barrel.AddComponent<BhvSine>();
        swing.movement = BhvSine.Movement.eulerZ;
        swing.magnitude = 60;
        swing.period = 3;
        // 40° is the middle of the allowed range, so the barrel begins with equal room to both
        // sides.
        barrel.LocalEulerAngles = new Vector3(0, 0, 40);
        barrel.AddComponent<BhvAngleClamp>().clampData = [new BhvAngleClamp.ClampData { axis = BhvAngleClamp.ClampAxis.Z, clampStart = BarrelMin, clampEnd = BarrelMax }];
        behaviour.Barrel = barrel;
        Buttons(cannon, behaviour, new Vector2(0, -190), ("fire", "Fire"), ("volley", "Fire five"));

        var material = GalleryParts.Section(page, "A material that scrolls and pulses", new Vector2(-215, -170), new Vector2(410, 380));
        var quad = WindowParts.Place(material, "Renderer", Vector2.Zero, Vector2.Zero).AddComponent<QuadRenderer>();
        var tile = ShowcaseArt.BackdropTile(60);
        // Repeating is needed because the picture shows more than one tile and the scrolling moves
        // the coordinates past the texture's edge.
        tile.Texture.Wrap = TextureWrap.Repeat;
        quad.Material.MainTexture = tile.Texture;
        quad.Node.AddComponent<UVLooper>().uvSpeed = new Vector2(0.3f, 0.15f);
        var pulse = quad.Node.AddComponent<MaterialSineColor>();
        pulse.targetColor = new Color(1f, 0.55f, 0.6f, 1f);
        pulse.period = 2;
        var view = WindowParts.Place(material, "Picture", new Vector2(0, -20), new Vector2(320, 240)).AddComponent<RawImage>();
        // Two tiles across 320 units and one and a half down 240 both come to 160 units a tile, so
        // the pattern is not stretched.
        view.UvRect = new Rect(0, 0, 2, 1.5f);
        view.RaycastTarget = false;
        view.Node.AddComponent<RendererView>().Source = quad;

        var particles = GalleryParts.Section(page, "Bursts back to their pool", new Vector2(215, -170), new Vector2(410, 380));
        var pool = WindowParts.Place(particles, "Pool", new Vector2(0, 20), Vector2.Zero);
        var burst = WindowParts.Place(pool, "Burst", Vector2.Zero, Vector2.Zero).AddComponent<ParticleSystem>();
        // Nothing plays by itself: sparks come from the one burst set below, as the steady rate is
        // 0, and start when OnButtonDown calls Play.
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.RateOverTime = 0;
        burst.Bursts = [new ParticleBurst(0, 24)];
        burst.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.Node.AddComponent<BhvParticlesCtrl>();
        behaviour.Bursts = pool.AddComponent<BhvEasyPool>();
        behaviour.Bursts.initCacheSize = 2;
        WindowParts.WordButton(particles, behaviour, "burst", "Burst", new Vector2(0, -110), new Vector2(300, 84));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"The barrel swings, held at {N(BarrelMin, "0")}°–{N(BarrelMax, "0")}°";

    protected override void OnUpdate()
    {
        // Until the first burst the readout is left to the prompt and the shot messages.
        if (Bursts == null || _bursts == 0) return;
        // Counts the pool's active children as the bursts playing, which holds as long as idle
        // ones are inactive.
        int playing = Bursts.Node.Children.Count(c => c.ActiveSelf);
        int sparks = Bursts.Node.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);
        Tell($"{N(_bursts)} bursts · {N(playing)} playing with {N(sparks)} sparks · {N(Bursts.IdleCount)} back in the pool");
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "fire": Fire(); break;
            // The shots leave together, but their lives are 1.5, 1.65, 1.8, 1.95 and 2.1 seconds,
            // so they expire one after another and each expiry can be read.
            case "volley": for (int i = 0; i < 5; i++) Fire(0.15f * i); break;
            // Asks the pool for a node as part of the match, so when there is no pool or Get
            // returns null, no burst is counted or played.
            case "burst" when Bursts?.Get() is { } node:
                _bursts++;
                node.GetComponent<ParticleSystem>()!.Play();
                break;
        }
    }

    /// <summary>
    /// A shot along the barrel: a carrier flies forward and falls; it faces along the barrel, so its picture is turned
    /// back to face the viewer. It expires after a second and a half.
    /// </summary>
    private void Fire(float extraLife = 0)
    {
        if (Barrel == null || Shots == null) return;
        float angle = Barrel.LocalEulerAngles.Z;
        var carrier = Place(Shots, "Shot " + N(_fired), Vector2.Zero, Vector2.Zero);
        // Turns the barrel's angle from degrees into a direction in the page's plane; 40° gives
        // about (0.77, 0.64, 0). The Z axis serves as up because it is at right angles to each
        // such direction.
        carrier.LocalRotation = Orientation.LookRotation(new Vector3(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180), 0), Vector3.UnitZ);
        var picture = Fruit(carrier, "Fruit", Vector2.Zero, 50, _fired % 5 + 1);
        // The inverse cancels the carrier's turn exactly, so it must be taken after that rotation
        // is set.
        picture.Node.LocalRotation = Quaternion.Inverse(carrier.LocalRotation);
        float scale = Shots.LossyScale.X;
        var bullet = carrier.AddComponent<BhvBullet>();
        // Speed and gravity are chosen in canvas units and multiplied by the world scale, so a
        // shot keeps the same path on the page at any page size.
        bullet.speed = 520 * scale;
        bullet.acceleration = 0;
        bullet.gravity = 420 * scale;
        var life = carrier.AddComponent<BhvLifeTime>();
        life.LifeTimeMax = 1.5f + extraLife;
        // Runs later, when the shot expires, and reads both counters then, so the total includes
        // shots fired in the meantime.
        life.onLifeTimeEnd.Add(() => Tell($"A shot expired · {N(++_expired)} of {N(_fired)} gone"));
        _fired++;
        Tell($"Fired at {N(angle, "0")}° · {N(_fired)} shots");
    }
}
