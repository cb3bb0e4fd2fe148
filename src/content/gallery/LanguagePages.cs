/*
 * Shows one page where switching the game's language changes a greeting, pictures, frames, a sound
 * and a text together. Build makes a plain component for each, puts the matching localized
 * component beside it on the same node, and hands that a table with one entry per row of
 * Languages. The buttons come back through OnButtonDown, which sets the language on the shared
 * I18N instance, steps the frame list or plays the clip. Each handled press ends by reading the
 * components' present state into the report line, so the line shows what they hold rather than
 * what was asked of them.
 */
using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the localized components.</summary>
internal static class LanguagePages
{
    /// <summary>
    /// The gallery makes one tab per entry, labelled with the text given here.
    /// </summary>
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Localized parts", LocalizedPage.Build),
    ];
}

/// <summary>
/// The localized components on one page, under a language switch: a node that shows the child of the language,
/// an image and a frame list that take the language's pictures, and a sound that takes its clip.
/// </summary>
internal sealed class LocalizedPage : FrameworkPage
{
    /// <summary>The languages on the switch, each with its greeting, its picture's fruit and its clip.</summary>
    internal static readonly (LanguageCode Code, string Name, string Greeting, int Fruit, string Clip)[] Languages =
    [
        (LanguageCode.EN, "English", "Hello!", 0, "score"),
        (LanguageCode.ZH, "中文", "你好！", 4, "finish"),
        (LanguageCode.AR, "عربي", "!مرحبا", 6, "compound"),
        (LanguageCode.RU, "Русский", "Привет!", 9, "combo_2"),
    ];

    /// <summary>
    /// Sets the length of each language's frame list, the point where "Next frame" wraps and the
    /// total in the report line, which have to agree.
    /// </summary>
    private const int FramesPerLanguage = 3;

    public I18NNode? Greetings;
    public Image? Localized;
    public UIFrameIndex? Frames;
    public AudioSource? Voice;
    public WorldText? WorldWords;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<LocalizedPage>();
        var pick = GalleryParts.Section(page, "Switch the game's language", new Vector2(0, 430), new Vector2(840, 200));
        // The button's word is the enum name of the code, which OnButtonDown parses back into a
        // LanguageCode; the label is the language's own name.
        FrameworkPage.Buttons(pick, behaviour, new Vector2(0, -30), Array.ConvertAll(Languages, l => (l.Code.ToString(), l.Name)));

        var shown = GalleryParts.Section(page, "Node · image · frames · sprite · world text", new Vector2(0, 30), new Vector2(840, 560));
        var greetings = WindowParts.Place(shown, "Greetings", new Vector2(0, 160), new Vector2(700, 90));
        foreach (var language in Languages)
        {
            // All the greetings share one place and differ by node name, the language code.
            // I18NNode picks among them, and Describe reports the name of the active one.
            var text = WindowParts.Text(greetings, language.Code.ToString(), Vector2.Zero, new Vector2(700, 90), 60);
            text.Text = language.Greeting;
            text.FontStyle = FontStyle.Bold;
        }
        behaviour.Greetings = greetings.AddComponent<I18NNode>();

        // Starts with fruit 0, the same as the English entry; the table below supplies the picture
        // for each language.
        behaviour.Localized = Fruit(shown, "Picture", Slot(0), Side, 0);
        var image = behaviour.Localized.Node.AddComponent<I18NImage>();
        image._images = Array.ConvertAll(Languages, l => new I18NSprites { language = l.Code, image = ShowcaseArt.Fruit(l.Fruit, Side) });
        Caption(shown, "image", 0);

        var frames = Fruit(shown, "Frames", Slot(1), Side, 0);
        behaviour.Frames = frames.Node.AddComponent<UIFrameIndex>();
        behaviour.Frames.lockedSize = true;
        // The starting frames are those of fruit 0, again the English set, so the list has frames
        // to show before a language is applied.
        behaviour.Frames.sprites = FramesOf(0);
        frames.Node.AddComponent<I18NFrameIndex>()._spritesList =
            Array.ConvertAll(Languages, l => new I18NFrames { language = l.Code, image = FramesOf(l.Fruit) });
        Caption(shown, "frames", 1);

        // The sprite and the world text are scene renderers; the pictures beside them copy what they hold.
        var renderer = WindowParts.Place(shown, "Sprite renderer", Slot(2), Vector2.Zero).AddComponent<SpriteRenderer>();
        renderer.Sprite = ShowcaseArt.Fruit(0, Side);
        // Takes the fruit after the one the image uses, so the two pictures can be told apart: for
        // English the image shows fruit 0 and the sprite fruit 1.
        renderer.Node.AddComponent<I18NSprite>()._sprites = Array.ConvertAll(Languages, l => new I18NSprites { language = l.Code, image = ShowcaseArt.Fruit(l.Fruit + 1, Side) });
        Picture(shown, "Sprite", Slot(2), Side, renderer.Sprite).Node.AddComponent<RendererView>().Source = renderer;
        Caption(shown, "sprite", 2);

        var world = WindowParts.Place(shown, "World text", Slot(3), Vector2.Zero).AddComponent<WorldText>();
        world.Text = "Game Over";
        // The text is looked up by this key, not by the words set above, which are what the node
        // holds until a lookup replaces them.
        world.Node.AddComponent<I18NTextMesh>()._customKey = "game_over";
        var mirror = WindowParts.Text(shown, "World words", Slot(3), new Vector2(180, Side), 34);
        mirror.Node.AddComponent<RendererView>().Source = world;
        behaviour.WorldWords = world;
        Caption(shown, "world text", 3);
        WindowParts.WordButton(shown, behaviour, "frame", "Next frame", new Vector2(0, -210), new Vector2(300, 80));

        var sound = GalleryParts.Section(page, "A sound in the language", new Vector2(0, -345), new Vector2(840, 150));
        behaviour.Voice = sound.AddComponent<AudioSource>();
        // Clip names in Languages are relative to the sound effects folder, so the English entry
        // loads "audio/se/score". The clips for all the languages are loaded while the page is
        // built.
        sound.AddComponent<I18NAudioSource>()._clips =
            Array.ConvertAll(Languages, l => new I18NSounds { language = l.Code, clip = Resources.Load<AudioClip>("audio/se/" + l.Clip) });
        WindowParts.WordButton(sound, behaviour, "play", "Play it", new Vector2(250, 0), new Vector2(300, 80));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>
    /// Used both as the size on the page and as the size the fruit is drawn for. Slots are 195
    /// apart, which leaves 45 between neighbouring pictures.
    /// </summary>
    private const float Side = 150;

    /// <summary>The i-th of the four localized pictures across the middle section.</summary>
    private static Vector2 Slot(int i) => new((i - 1.5f) * 195, 0);

    /// <summary>
    /// Centred 100 below the slot and 40 high, so its top edge lies 5 units under a picture that
    /// reaches 75 down; a width of 190 keeps neighbouring captions apart.
    /// </summary>
    private static void Caption(Node section, string text, int i) =>
        WindowParts.Text(section, "Caption " + text, Slot(i) - new Vector2(0, 100), new Vector2(190, 40), 28).Text = text;

    /// <summary>Three fruits from <paramref name="first"/> on: the frames a language's list steps through.</summary>
    private static Sprite?[] FramesOf(int first) =>
        [.. Enumerable.Range(first, FramesPerLanguage).Select(k => ShowcaseArt.Fruit(k % FruitArt.KindCount, Side))];

    /// <summary>
    /// Worked out afresh at each refresh until the first button report, so it follows components
    /// that set themselves up after the page is enabled.
    /// </summary>
    protected override string Prompt => Describe(I18N.Instance.gameLang);

    /// <summary>
    /// Reads the live components and copes with any that are missing: no active greeting or no clip
    /// reads "none". The frame index counts from 0 and is shown from 1, so index 2 reads "frame 3
    /// of 3".
    /// </summary>
    private string Describe(LanguageCode code)
    {
        string node = Greetings?.Node.Children.FirstOrDefault(c => c.ActiveSelf)?.Name ?? "none";
        string clip = Voice?.Clip?.Name ?? "none";
        return $"{code}: node {node} · frame {N((Frames?.index ?? 0) + 1)} of {N(FramesPerLanguage)} · clip {clip} · world text \"{WorldWords?.Text}\"";
    }

    public override void OnButtonDown(string word)
    {
        switch (word)
        {
            case "frame":
                // Steps 0, 1, 2 and back to 0.
                if (Frames != null) Frames.index = (Frames.index + 1) % FramesPerLanguage;
                break;
            case "play":
                Voice?.Play();
                break;
            default:
                // Words without a case are taken as language codes; one that does not parse leaves
                // the language and the report line as they were.
                if (!Enum.TryParse<LanguageCode>(word, out var code)) return;
                I18N.Instance.setLanguage(code);
                // A frame list shows the new language's frames from its next index.
                if (Frames != null) Frames.index = Frames.index;
                break;
        }
        // Runs after the change and asks I18N for the language again, since "frame" and "play"
        // carry no code of their own.
        Tell(Describe(I18N.Instance.gameLang));
    }
}
