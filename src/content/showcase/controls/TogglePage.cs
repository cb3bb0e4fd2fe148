using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The toggle page: two check boxes and a switch that flip on their own, and three fruits of which one is always picked.</summary>
internal sealed class TogglePage : GalleryPage
{
    public Toggle? Music;
    public Toggle? Sound;
    public Toggle? Lights;
    public ToggleGroup? Fruits;

    /// <summary>The fruits of the group, left to right: their names and kinds.</summary>
    internal static readonly (string Name, int Kind)[] Choices = [("Cherry", 1), ("Tangerine", 4), ("Watermelon", 10)];

    private const float ChoiceSide = 190;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<TogglePage>();
        var boxes = GalleryParts.Section(page, "Check boxes and a switch", new Vector2(0, 300), new Vector2(840, 440));
        behaviour.Music = CheckBox(boxes, behaviour, "Music", 80, on: true);
        behaviour.Sound = CheckBox(boxes, behaviour, "Sound effects", -30, on: false);
        behaviour.Lights = Switch(boxes, behaviour, "Marquee lights", -140);

        var choices = GalleryParts.Section(page, "Pick one fruit", new Vector2(0, -170), new Vector2(840, 420));
        behaviour.Fruits = choices.AddComponent<ToggleGroup>();
        for (int i = 0; i < Choices.Length; i++)
            Choice(choices, behaviour, i, new Vector2((i - 1) * 250, -30), on: i == 0);

        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>Bound to every toggle of the page: the report line tells the whole state.</summary>
    public void OnToggled(bool _) => Refresh();

    internal override string Describe()
    {
        // Read from the toggles themselves: as the page first shows they have not yet joined their group.
        var picked = Fruits?.Node.GetComponentsInChildren<Toggle>().FirstOrDefault(toggle => toggle.IsOn);
        string fruit = picked?.Node.Name ?? "none";
        return $"Music {OnOff(Music)} · Sound effects {OnOff(Sound)} · Lights {OnOff(Lights)} · {fruit}";
    }

    private static string OnOff(Toggle? toggle) => toggle is { IsOn: true } ? "on" : "off";

    /// <summary>A row that flips a check box wherever it is clicked.</summary>
    private static Toggle CheckBox(Node section, TogglePage page, string label, float y, bool on)
    {
        var row = Row(section, label, y);
        var box = WindowParts.Place(row, "Box", new Vector2(-330, 0), new Vector2(84)).AddComponent<Image>();
        box.Sprite = GalleryArt.CheckBox(0.84f);
        var tick = WindowParts.Place(box.Node, "Tick", Vector2.Zero, new Vector2(84)).AddComponent<Image>();
        tick.Sprite = GalleryArt.Tick(0.84f);
        tick.RaycastTarget = false;
        return Flip(row, page, box, tick, on);
    }

    /// <summary>A row with a sliding switch at its right: the lit switch is the toggle's graphic, over the dark one.</summary>
    private static Toggle Switch(Node section, TogglePage page, string label, float y)
    {
        var row = Row(section, label, y);
        var size = HudArt.SwitchSize * 1.3f;
        var track = WindowParts.Place(row, "Switch", new Vector2(-305, 0), size).AddComponent<Image>();
        track.Sprite = HudArt.Switch(false);
        var lit = WindowParts.Place(track.Node, "On", Vector2.Zero, size).AddComponent<Image>();
        lit.Sprite = HudArt.Switch(true);
        lit.RaycastTarget = false;
        return Flip(row, page, track, lit, isOn: false);
    }

    private static Node Row(Node section, string label, float y)
    {
        var row = WindowParts.Place(section, label, new Vector2(0, y), new Vector2(760, 100));
        row.AddComponent<Image>().Color = Color.Clear; // the whole row takes the click
        GalleryParts.Label(row, label, new Vector2(75, 0), 560, 44);
        return row;
    }

    private static Toggle Flip(Node row, TogglePage page, Graphic face, Graphic on, bool isOn)
    {
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnToggled));
        return toggle;
    }

    /// <summary>A fruit of the group, ringed while it is the one picked, with its name under it.</summary>
    private static void Choice(Node section, TogglePage page, int index, Vector2 at, bool on)
    {
        var (name, kind) = Choices[index];
        var node = WindowParts.Place(section, name, at, new Vector2(ChoiceSide, ChoiceSide + 70));
        node.AddComponent<Image>().Color = Color.Clear;
        var ring = WindowParts.Place(node, "Ring", new Vector2(0, 35), new Vector2(ChoiceSide)).AddComponent<Image>();
        ring.Sprite = GalleryArt.Ring(ChoiceSide / 100);
        ring.RaycastTarget = false;
        var fruit = WindowParts.Place(node, "Fruit", new Vector2(0, 35), new Vector2(ChoiceSide * 0.72f)).AddComponent<Image>();
        fruit.Sprite = ShowcaseArt.Fruit(kind, ChoiceSide);
        WindowParts.Text(node, "Name", new Vector2(0, -ChoiceSide / 2 + 5), new Vector2(ChoiceSide + 40, 60), 36).Text = name;

        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = fruit;
        toggle.Graphic = ring;
        toggle.Group = page.Fruits;
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnToggled));
    }
}
