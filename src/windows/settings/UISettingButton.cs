using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// A pair of stand-alone music and sound buttons. Each button's first frame index shows frame 1 while its
/// switch is on and 0 while it is off; either button may be left out.
/// </summary>
public sealed class UISettingButton : Component
{
    public Button? mToggleMusic;
    public Button? mToggleSound;

    /// <summary>Kept for scenes that carry them; these buttons do nothing here.</summary>
    public Button? mToggleVibration;
    public Button? mButtonRestore;

    /// <summary>The music switch; setting it switches and stores it and shows it on the music button.</summary>
    public bool musicState
    {
        get => AudioManager.Instance.canPlayMusic;
        set
        {
            AudioManager.Instance.SetMusicOpen(value, false);
            ShowState(mToggleMusic, value);
        }
    }

    /// <summary>The sound switch; setting it switches and stores it and shows it on the sound button.</summary>
    public bool soundState
    {
        get => AudioManager.Instance.canPlaySound;
        set
        {
            AudioManager.Instance.SetSoundOpen(value);
            ShowState(mToggleSound, value);
        }
    }

    protected override void OnStart()
    {
        musicState = musicState;
        mToggleMusic?.OnClick.AddListener(OnToggleMusic);
        soundState = soundState;
        mToggleSound?.OnClick.AddListener(OnToggleSound);
    }

    public void OnToggleMusic()
    {
        PlayClick();
        musicState = !musicState;
    }

    /// <summary>One click either way: heard before sound goes off, or after it comes on.</summary>
    public void OnToggleSound()
    {
        PlayClick();
        soundState = !soundState;
        if (soundState) PlayClick();
    }

    public void OnRestore() { }

    protected override void OnDestroy() => Prefs.Save();

    private static void ShowState(Button? button, bool on)
    {
        if (button?.Node.GetComponentInChildren<UIFrameIndex>(true) is { } frames) frames.index = on ? 1 : 0;
    }

    private static void PlayClick() => AudioManager.Instance.Play("btn_click", 1, false);
}
