using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The home window's template, registered at <see cref="Path"/>: a cream panel with the chosen mode's title, the
/// mode switch with both modes named on its track, the start button and a close button (Enter and Escape press them).
/// </summary>
public static class HomeWindow
{
    public const string Path = "ui/UIHome";

    private static readonly Vector2 PanelSize = new(920, 1280);

    /// <summary>Where the mode switch and the start button sit, from the middle of the screen (the panel's centre).</summary>
    public static readonly Vector2 SwitchOffset = new(0, -250);
    public static readonly Vector2 StartButtonOffset = new(0, -460);

    /// <summary>The knob's place over each mode's name on the track: the watermelon mode left, the sesame mode right.</summary>
    private static readonly Vector3[] KnobPlaces = [new(-163, 0, 0), new(163, 0, 0)];

    /// <summary>Registers the template once; it is made on its first load in each engine.</summary>
    public static void Register()
    {
        LanguageContent.Register(); // the window's fixed texts follow the language
        Resources.Provide(Path, Build);
    }

    private static Node Build()
    {
        var (root, panel, _) = WindowParts.Window("UIHome", PanelSize);
        var home = root.AddComponent<UIHome>();
        WindowParts.Title(panel, URLConfig.gameName, PanelSize.Y);
        var close = WindowParts.CloseButton(panel, PanelSize, home, nameof(UIHome.OnButtonDown), "close");

        var title = WindowParts.Place(panel, "Title Image", new Vector2(0, 230), HomeArt.TitleSize * 100);
        title.AddComponent<Image>().RaycastTarget = false;
        home.titleImage = title.AddComponent<UIFrameIndex>();
        home.titleImage.sprites = [.. HomeArt.Titles()];
        home.titleImage.lockedSize = true;
        home.titleImage.index = 0;

        var hint = WindowParts.Text(panel, "Hint", new Vector2(0, -110), new Vector2(780, 90), 36);
        hint.Text = "Merge up to the watermelon, or down to the tiny sesame";
        WindowParts.Localize(hint, "mode_hint");
        home.buttonSlider = ModeSwitch(panel);
        var start = WindowParts.WordButton(panel, home, "start", "Start", StartButtonOffset, new Vector2(560, 160));
        WindowParts.Localize(start.Node.GetComponentInChildren<UIText>()!, "start_game");
        WindowKeys.Bind(root, submit: start, cancel: close);
        return root;
    }

    /// <summary>The track is the button; the knob slides between the names, which stay readable on top of it.</summary>
    private static UIButtonSlider ModeSwitch(Node panel)
    {
        var track = WindowParts.Place(panel, "Mode Switch", SwitchOffset, HomeArt.TrackSize * 100);
        track.AddComponent<Image>().Sprite = HomeArt.Track();
        track.AddComponent<Button>();

        var knob = WindowParts.Place(track, "Knob", new Vector2(KnobPlaces[0].X, 0), HomeArt.KnobSize * 100);
        knob.AddComponent<Image>().RaycastTarget = false;
        var frames = knob.AddComponent<UIFrameIndex>();
        frames.sprites = [.. HomeArt.Knobs()];
        frames.lockedSize = true;
        frames.index = 0;

        // Side by side, the two names read as a pair: one line each, at the size the longer one allows.
        WindowParts.ShareTextSize(track, [.. new[] { ("Watermelon", "watermelon_mode", KnobPlaces[0]), ("Sesame", "sesame_mode", KnobPlaces[1]) }.Select(mode =>
        {
            var (name, key, place) = mode;
            var label = WindowParts.Text(track, name, new Vector2(place.X, 6), HomeArt.KnobSize * 100 - new Vector2(36, 0), 44); // clear of the knob's rounded ends
            label.Text = name;
            label.FontStyle = FontStyle.Bold;
            label.Wrap = false;
            WindowParts.Localize(label, key);
            return label;
        })]);

        var slider = track.AddComponent<UIButtonSlider>();
        slider.sliderImage = frames;
        slider.localPosArr = [.. KnobPlaces];
        return slider;
    }
}
