/*
 * Builds two gallery pages that raise events from buttons and show on lamps and a report line
 * which listeners heard them. Each page's static Build adds the page component, lays out its
 * sections and fills its public fields; after that the buttons drive everything through
 * OnButtonDown. A button word becomes an event, the bus calls a handler on the page, and the
 * handler flashes a lamp and passes a line to Tell. MessageCenterPage registers its own methods
 * with the message center, while BusListenerPage hears through listener components that call it
 * back by method name. Each page also reports when an event goes out while its listening is off.
 */
using System.Numerics;
using NorvEvents;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the event buses.</summary>
internal static class EventPages
{
    /// <summary>
    /// The gallery turns this array into tabs in this order and runs each Build once per window it
    /// builds; the first entry is the page selected at the start.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Message center", MessageCenterPage.Build),
        ("Bus listeners", BusListenerPage.Build),
    ];

    /// <summary>A round lamp that lights for a moment when <see cref="Lamp.Flash"/> is called.</summary>
    public static Lamp Lamp(Node parent, string name, Vector2 at, Color color)
    {
        // Picture puts an Image on the new node and the Lamp joins it there, which Lamp relies on
        // when it looks up its Image without a null check.
        var lamp = FrameworkPage.Picture(parent, name, at, 120, GalleryArt.Ring(1.2f)).Node.AddComponent<Lamp>();
        lamp.Lit = color;
        var label = WindowParts.Text(parent, "Label " + name, at - new Vector2(0, 95), new Vector2(220, 50), 30);
        label.Text = name;
        return lamp;
    }
}

/// <summary>A lamp that glows in its colour when flashed and dims back over half a second.</summary>
internal sealed class Lamp : Component
{
    /// <summary>
    /// Set by the builder after the component is added; Flash reads it at each call, so a later
    /// change shows from the next flash.
    /// </summary>
    public Color Lit = Color.White;
    private static readonly Color Dim = new(0.85f, 0.8f, 0.75f, 1f);

    protected override void OnStart() => GetComponent<Image>()!.Color = Dim;

    /// <summary>
    /// Shows the lit colour at once, holds it for 0.2 seconds and then fades for 0.5, so one flash
    /// takes about 0.7 seconds.
    /// </summary>
    public void Flash()
    {
        var image = GetComponent<Image>()!;
        // A flash may come while the last one is still fading. Without ending that fade first, two
        // tweens would write the same colour and the older one would pull the lamp dim too early.
        Tween.Kill(image);
        image.Color = Lit;
        image.TweenColor(Dim, 0.5f).SetDelay(0.2f);
    }
}

#pragma warning disable CS0618 // the message center is on show as older callers use it, though new code uses the bus
/// <summary>
/// The message center: a plain message and one carrying data, each lighting its listener's lamp, and a button
/// that stops and starts the listening.
/// </summary>
internal sealed class MessageCenterPage : FrameworkPage
{
    /// <summary>
    /// Registering, unregistering and emitting must use the same key, so all three go through these
    /// constants.
    /// </summary>
    public const string PingKey = "gallery-ping";
    public const string ScoreKey = "gallery-score";

    public Lamp? PingLamp;
    public Lamp? ScoreLamp;
    /// <summary>
    /// True while both handlers are registered with the message center; Listen alone changes it,
    /// together with the registrations.
    /// </summary>
    private bool _listening;
    /// <summary>
    /// Counts pings and scores together.
    /// </summary>
    private int _received;
    private int _score;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<MessageCenterPage>();
        var section = GalleryParts.Section(page, "Emit a message; the listeners light", new Vector2(0, 150), new Vector2(840, 760));
        behaviour.PingLamp = EventPages.Lamp(section, "ping", new Vector2(-200, 120), Color.FromBytes(0x8C, 0xC6, 0x3F));
        behaviour.ScoreLamp = EventPages.Lamp(section, "score", new Vector2(200, 120), Color.FromBytes(0xF5, 0xA6, 0x23));
        Buttons(section, behaviour, new Vector2(0, -140), ("ping", "Emit ping"), ("score", "Emit +10"));
        Buttons(section, behaviour, new Vector2(0, -250), ("listen", "Stop or start listening"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Listening to \"gallery-ping\" and \"gallery-score\"";

    protected override void OnStart() => Listen(true);

    /// <summary>
    /// The message center is reached through a shared instance, so a page that left its handlers
    /// there could still be called after it is destroyed. If the button has already stopped the
    /// listening, this does nothing.
    /// </summary>
    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        // Asking for the state already in force is a no-op, which keeps each On paired with one
        // Off.
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            MessageCenter.Instance.On(PingKey, OnPing);
            MessageCenter.Instance.On(ScoreKey, OnScore);
        }
        else
        {
            MessageCenter.Instance.Off(PingKey, OnPing);
            MessageCenter.Instance.Off(ScoreKey, OnScore);
        }
    }

    private void OnPing()
    {
        _received++;
        PingLamp?.Flash();
        Tell($"\"{PingKey}\" received · {N(_received)} messages so far");
    }

    /// <summary>
    /// Slot 0 of the data holds the points and slot 1 the fruit's name, in the order OnButtonDown
    /// passes them to SetData; change both places together.
    /// </summary>
    private void OnScore(EventData data)
    {
        _received++;
        _score += data.CorventToInt(0);
        ScoreLamp?.Flash();
        Tell($"\"{ScoreKey}\" received +{data.CorventToString(0)} for {data.CorventToString(1)} · score {N(_score)}");
    }

    /// <summary>
    /// Emits or toggles by the word of the button pressed. While listening, the handlers write the
    /// report line themselves, so the emitting cases leave it to them.
    /// </summary>
    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "ping":
                MessageCenter.Instance.Emit(PingKey);
                break;
            case "score":
                var data = new EventData();
                // The name is picked from the score before this emission is added: a score of 30
                // gives index 3, wrapped by the number of kinds. While no one listens the score
                // stands still, so repeated presses send the same name.
                data.SetData(10, FruitArt.Names[_score / 10 % FruitArt.KindCount], null, null, null);
                MessageCenter.Instance.Emit(ScoreKey, data);
                break;
            case "listen":
                Listen(!_listening);
                Tell(_listening ? "Listening again" : "Not listening: emitted messages reach no one");
                // Returns rather than breaks, so that the line after the switch does not replace
                // the message just told.
                return;
        }
        if (!_listening) Tell("Emitted, but no one is listening");
    }
}

#pragma warning restore CS0618

/// <summary>
/// The bus listener components: a listener that rings a bell on its event, and a tag's quick router that lights
/// the lamp its one-word message names; either can be switched off to stop hearing.
/// </summary>
internal sealed class BusListenerPage : FrameworkPage
{
    public const string BellEvent = "gallery-bell";
    public const string RouterTag = "gallery";
    /// <summary>
    /// A name here is the lamp's label, the router's message and the argument handed to OnQuick,
    /// and the button words in Build must match it too. The position of an entry is also the
    /// position of its lamp in Lamps.
    /// </summary>
    private static readonly (string Name, Color Color)[] Colors =
    [
        ("red", Color.FromBytes(0xE0, 0x3E, 0x52)), ("green", Color.FromBytes(0x8C, 0xC6, 0x3F)), ("blue", Color.FromBytes(0x4A, 0x90, 0xE2)),
    ];

    public GlobalEventListener? Bell;
    public Lamp? BellLamp;
    public BhvQuickGlobalEvent? Router;
    public Lamp[] Lamps = [];

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<BusListenerPage>();
        var bell = GalleryParts.Section(page, "A listener on \"gallery-bell\"", new Vector2(0, 330), new Vector2(840, 400));
        behaviour.BellLamp = EventPages.Lamp(bell, "bell", new Vector2(-250, 0), Color.FromBytes(0xF5, 0xA6, 0x23));
        behaviour.Bell = behaviour.BellLamp.Node.AddComponent<GlobalEventListener>();
        behaviour.Bell.EVENT_NAME = BellEvent;
        behaviour.Bell.events = new PersistentEvent();
        // The call is given as a target and a method name, so the compiler does not check that
        // OnBell's parameters fit what the event passes.
        behaviour.Bell.events.AddPersistentCall(behaviour, nameof(OnBell));
        WindowParts.WordButton(bell, behaviour, "ring", "Ring", new Vector2(150, 40), new Vector2(360, 84));
        WindowParts.WordButton(bell, behaviour, "bell-off", "Listener on or off", new Vector2(150, -70), new Vector2(360, 84));

        var quick = GalleryParts.Section(page, "Messages by tag \"gallery\"", new Vector2(0, -170), new Vector2(840, 560));
        var lamps = WindowParts.Place(quick, "Lamps", new Vector2(0, 90), new Vector2(760, 200));
        behaviour.Router = lamps.AddComponent<BhvQuickGlobalEvent>();
        behaviour.Router.eventTag = RouterTag;
        behaviour.Lamps = new Lamp[Colors.Length];
        behaviour.Router.msgHandles = new MsgHandle[Colors.Length];
        for (int i = 0; i < Colors.Length; i++)
        {
            // Offsets are -240, 0 and 240 for the three colours; the i - 1 centres a row of
            // exactly three.
            behaviour.Lamps[i] = EventPages.Lamp(lamps, Colors[i].Name, new Vector2((i - 1) * 240, 20), Colors[i].Color);
            var handle = new MsgHandle { message = Colors[i].Name };
            // Each handle passes its own colour name as the argument, so one OnQuick serves all
            // the messages and can tell them apart.
            handle.events.AddPersistentCall(behaviour, nameof(OnQuick), Colors[i].Name);
            behaviour.Router.msgHandles[i] = handle;
        }
        Buttons(quick, behaviour, new Vector2(0, -110), ("red", "Say red"), ("green", "Say green"), ("blue", "Say blue"));
        Buttons(quick, behaviour, new Vector2(0, -210), ("router-off", "Router on or off"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => "Both listeners are on";

    /// <summary>Called by the bell's listener.</summary>
    public void OnBell()
    {
        BellLamp?.Flash();
        Tell($"The listener heard \"{BellEvent}\"");
    }

    /// <summary>Called by the router for the message it was given.</summary>
    public void OnQuick(string message)
    {
        // FindIndex gives -1 for a name not in Colors, and Lamps is empty until Build fills it; in
        // either case no lamp is lit but the report line still tells the message.
        int i = Array.FindIndex(Colors, c => c.Name == message);
        if (i >= 0 && i < Lamps.Length) Lamps[i].Flash();
        Tell($"The router of tag \"{RouterTag}\" answered \"{message}\"");
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "ring":
                GlobalEvent.Dispatcher(BellEvent);
                // The event is raised whether or not the listener is on. When it is on, OnBell
                // reports, so this line speaks up just for a listener that exists and is switched
                // off.
                if (Bell is { Enabled: false }) Tell($"\"{BellEvent}\" raised; the listener is off and hears nothing");
                break;
            case "bell-off":
                if (Bell == null) return;
                Bell.Enabled = !Bell.Enabled;
                Tell(Bell.Enabled ? "The listener is on" : "The listener is off");
                break;
            case "router-off":
                if (Router == null) return;
                Router.Enabled = !Router.Enabled;
                Tell(Router.Enabled ? "The router is on" : "The router is off");
                break;
            default:
                // Any word without a case of its own goes out as the message itself, so "red" from
                // its button reaches the handle whose message is "red".
                BhvQuickGlobalEvent.Emit(word, RouterTag);
                if (Router is { Enabled: false }) Tell($"\"{word}\" sent to tag \"{RouterTag}\"; the router is off");
                break;
        }
    }
}
