using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The game's settings window, opened from the heads-up display: music and sound switches, the language list,
/// the two hosted documents and the version. The switches live in the audio manager and the language in the
/// localization manager; the window only shows them and asks for changes.
/// </summary>
public sealed class UIPopShowSettings : Component
{
    /// <summary>Index 0 shows sound on, 1 sound off.</summary>
    public UISwitchChild soundSw = null!;

    /// <summary>Index 0 shows music on, 1 music off.</summary>
    public UISwitchChild musicSw = null!;

    public UIText txtVersion = null!;

    /// <summary>The language list, in the order of <see cref="Languages"/>.</summary>
    public Dropdown dropdown = null!;

    public const string PrivacyButton = "btnYinSi";
    public const string AgreementButton = "btnYongHu";

    /// <summary>
    /// The entries of the language list in order: the entry's text, the language that selects it and the language
    /// picking it sets. Malaysia and the Philippines are offered but play in English.
    /// </summary>
    public static readonly (string Text, LanguageCode Shown, LanguageCode Picked)[] Languages =
    [
        ("English", LanguageCode.EN, LanguageCode.EN),
        ("简体中文", LanguageCode.ZH, LanguageCode.ZH),
        ("Indonesia", LanguageCode.ID, LanguageCode.ID),
        ("عربي", LanguageCode.AR, LanguageCode.AR),
        ("Français", LanguageCode.FR, LanguageCode.FR),
        ("Español", LanguageCode.ES, LanguageCode.ES),
        ("Português", LanguageCode.PT, LanguageCode.PT),
        ("Thailand", LanguageCode.TH, LanguageCode.TH),
        ("Malaysia", LanguageCode.MA, LanguageCode.EN),
        ("Philippines", LanguageCode.PH, LanguageCode.EN),
        ("Русский язык", LanguageCode.RU, LanguageCode.RU),
    ];

    protected override void OnCreate() => ShowAudioSwitches();

    private bool _started;

    protected override void OnStart()
    {
        _started = true;
        txtVersion.Text = Application.Version;
        ChangeLang();
    }

    /// <summary>
    /// Pops the window in. The window manager reuses one window for every opening, so the indicators and the
    /// list are read again from the real state each time, not only when the window was made.
    /// </summary>
    public void Init()
    {
        if (_started)
        {
            ShowAudioSwitches();
            ChangeLang();
        }
        GetComponent<UIAlertOpen>()?.Open();
    }

    public void OnSetSound()
    {
        AudioManager.Instance.SetSoundOpen(!AudioManager.Instance.canPlaySound);
        soundSw.index = soundSw.index == 0 ? 1 : 0;
        PlaySound("button");
    }

    public void OnSetMusic()
    {
        AudioManager.Instance.SetMusicOpen(!AudioManager.Instance.canPlayMusic, true);
        musicSw.index = musicSw.index == 0 ? 1 : 0;
        PlaySound("button");
    }

    /// <summary>The two document buttons send their own node; other buttons only click.</summary>
    public void OnBtnClick(Node button)
    {
        PlaySound("button");
        if (button.Name == PrivacyButton) UIPopDocument.Open(Node, URLConfig.userPrivacy);
        else if (button.Name == AgreementButton) UIPopDocument.Open(Node, URLConfig.userAgreement);
    }

    /// <summary>
    /// Refills the list and selects the current language without treating that as a pick. A language the list
    /// does not offer keeps the selection it had before the refill.
    /// </summary>
    public void ChangeLang()
    {
        int kept = dropdown.Value;
        dropdown.ClearOptions();
        dropdown.AddOptions(Languages.Select(entry => entry.Text));
        int shown = Array.FindIndex(Languages, entry => entry.Shown == I18N.Instance.gameLang);
        dropdown.SetValueWithoutNotify(shown >= 0 ? shown : kept);
    }

    /// <summary>The player picked an entry of the language list.</summary>
    public void OnChanged()
    {
        PlaySound(E_AudioType.Click);
        int position = dropdown.Value;
        if (position >= 0 && position < Languages.Length) I18N.Instance.setLanguage(Languages[position].Picked);
        Log.Info(position.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Close()
    {
        PlaySound("button");
        GetComponent<UIAlertOpen>()?.Close(null!);
    }

    private void ShowAudioSwitches()
    {
        musicSw.index = AudioManager.Instance.canPlayMusic ? 0 : 1;
        soundSw.index = AudioManager.Instance.canPlaySound ? 0 : 1;
    }

    private static void PlaySound(string name) => AudioManager.Instance.Play(name, 1, false);
}
