using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// A simpler settings pop-up with three toggles: music, sound, and the frame rate (on: uncapped, off: 30 frames
/// a second). The toggles show the stored settings when the pop-up is made and only then start reporting changes.
/// </summary>
public sealed class UIPopSettings : Component
{
    /// <summary>The preference holding the frame-rate toggle: 1 uncapped, 0 capped; absent reads as uncapped.</summary>
    public const string FpsKey = "fps-set";

    public const int CappedFrameRate = 30;
    public const int UncappedFrameRate = -1;

    public Toggle soundToggle = null!;
    public Toggle musicToggle = null!;
    public Toggle fpsToggle = null!;

    /// <summary>The frame-rate row, for scenes that hide it.</summary>
    public Node? fpsNode;

    /// <summary>Whether the stored frame-rate setting is uncapped (true when nothing is stored).</summary>
    public static bool FpsSetting => Prefs.GetInt(FpsKey, 1) == 1;

    protected override void OnCreate()
    {
        musicToggle.SetIsOnWithoutNotify(AudioManager.Instance.canPlayMusic);
        soundToggle.SetIsOnWithoutNotify(AudioManager.Instance.canPlaySound);
        fpsToggle.SetIsOnWithoutNotify(FpsSetting);
        // The toggle shows the stored cap, so the frame rate follows it from here on, not only after a change.
        ApplyFrameRate(FpsSetting);
        fpsToggle.OnValueChanged.AddListener(OnSetFps);
        soundToggle.OnValueChanged.AddListener(OnSetSound);
        musicToggle.OnValueChanged.AddListener(OnSetMusic);
    }

    public void Init() => GetComponent<UIPopAnimate>()?.PopStart();

    public void Close()
    {
        AudioManager.Instance.Play("button", 1, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    public void OnSetFps(bool state)
    {
        ApplyFrameRate(state);
        Prefs.SetInt(FpsKey, state ? 1 : 0);
    }

    /// <summary>The click is heard only when sound has just come on.</summary>
    public void OnSetSound(bool state)
    {
        AudioManager.Instance.SetSoundOpen(state);
        if (state) AudioManager.Instance.Play("button", 1, false);
    }

    public void OnSetMusic(bool state) => AudioManager.Instance.SetMusicOpen(state, true);

    private static void ApplyFrameRate(bool uncapped) => Application.TargetFrameRate = uncapped ? UncappedFrameRate : CappedFrameRate;
}
