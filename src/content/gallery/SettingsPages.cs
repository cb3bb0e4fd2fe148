using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's page for the two settings windows the game itself does not open.</summary>
internal static class SettingsPages
{
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Settings pop-ups", SettingsPage.Build),
    ];
}

/// <summary>
/// The three-toggle settings pop-up, opened over the gallery, and the stand-alone music and sound buttons, live on
/// the page; the report line follows the switches they change.
/// </summary>
internal sealed class SettingsPage : FrameworkPage
{
    public Node? ButtonsArea;
    private (bool Music, bool Sound, bool Uncapped)? _shown;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<SettingsPage>();
        var popup = GalleryParts.Section(page, "The three-toggle pop-up", new Vector2(0, 300), new Vector2(840, 400));
        var note = WindowParts.Text(popup, "Note", new Vector2(0, 40), new Vector2(760, 120), 34);
        note.Text = "Music, sound and the frame-rate cap, opened over this window";
        WindowParts.WordButton(popup, behaviour, "open", "Open the pop-up", new Vector2(0, -100), new Vector2(420, 96));

        var pair = GalleryParts.Section(page, "The music and sound buttons", new Vector2(0, -200), new Vector2(840, 460));
        behaviour.ButtonsArea = WindowParts.Place(pair, "Pair", new Vector2(0, -20), new Vector2(400, 200));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => State;

    /// <summary>The switches as the audio manager and the store hold them.</summary>
    private static (bool Music, bool Sound, bool Uncapped) Switches =>
        (AudioManager.Instance.canPlayMusic, AudioManager.Instance.canPlaySound, UIPopSettings.FpsSetting);

    private static string State =>
        $"Music {OnOff(Switches.Music)} · sound {OnOff(Switches.Sound)} · frame rate {(Switches.Uncapped ? "uncapped" : "capped at 30")}";

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>The pair is made from its template where the page first lives, as a scene would carry it.</summary>
    protected override void OnCreate()
    {
        if (ButtonsArea != null && Resources.Load<Node>(SettingsWindows.SettingButtonPath) is { } template)
            Cloner.Instantiate(template, ButtonsArea);
    }

    /// <summary>The switches change in windows and buttons of their own, so the line follows them.</summary>
    protected override void OnUpdate()
    {
        if (Switches == _shown) return;
        _shown = Switches;
        Tell(State);
    }

    public override void OnButtonDown(string word)
    {
        if (word != "open") return;
        UIManager.Instance.OpenWindow<UIPopSettings>()?.Init();
        Tell("Pop-up opened · " + State);
    }
}
