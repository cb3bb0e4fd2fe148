using System.Collections;
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The first screen. It loads the configuration and the saved record, fills the progress bar over two seconds
/// while the play scene loads behind it, and then lets the play scene replace it. It also carries the agreement
/// checkbox, a sign-in button that asks for the agreement first, and the buttons of the two hosted documents.
/// </summary>
public sealed class UILoader : Component
{
    public const string PlaySceneName = "Game";

    /// <summary>The preference that marks the player signed in when it holds 1; this game only reads it.</summary>
    public const string SigninKey = "Signin";

    /// <summary>Percent a second: the bar fills in two seconds whatever the real load takes.</summary>
    private const float FillRate = 50;

    private const float NoticeGrowTime = 0.3f;
    private const float NoticeFadeAt = 1f;
    private const float NoticeFadeTime = 0.8f;
    private static readonly Vector3 NoticeRise = new(0, 200, 0);

    public Image uiBar = null!;
    private float curProgressValue;
    [NotCopied] public SceneLoad? operation;
    public bool loadCompleted;
    private bool isPausing;
    public Node WXLoginBtn = null!;
    public Node slider = null!;
    public Node loginFailNotice = null!;
    public UIPopAnimate? pop;
    public Toggle toggle = null!;

    /// <summary>The notice that asks for the agreement; it has a canvas group.</summary>
    public Node SuccTex = null!;

    public Image title = null!;
    private Vector3 pos;
    private TweenHandle _notice;
    private UIPopDocument? _reader;

    /// <summary>The bar's progress, 0 to 100 (the last step may pass 100).</summary>
    public float Progress => curProgressValue;

    /// <summary>The last picture <see cref="LoadWechatHead"/> made; nothing in this game shows it.</summary>
    [NotCopied] public Sprite? headSprite;

    protected override void OnStart()
    {
        ConfigManager.Instance.Init();
        loginFailNotice.SetActive(false);
        pos = SuccTex.Position;
        title.SetNativeSize();
        StartRoutine(Loading());
        GameSave.Load();
    }

    protected override void OnUpdate()
    {
        if (isPausing || loadCompleted || IsReading) return;
        if (curProgressValue < 100) curProgressValue += Time.Delta * FillRate;
        uiBar.FillAmount = curProgressValue / 100; // the image shows anything over 1 as full
        if (curProgressValue < 100) return;
        loadCompleted = true;
        if (operation != null) operation.AllowActivation = true;
    }

    /// <summary>
    /// A signed-in player skips the agreement and the sign-in button and the bar runs; anyone else sees them instead
    /// of the bar, which holds while it is hidden until <see cref="StartLoader"/>.
    /// </summary>
    public void CheckServies()
    {
        if (Prefs.GetInt(SigninKey) == 1)
        {
            toggle.IsOn = true;
            toggle.Node.SetActive(false);
            WXLoginBtn.SetActive(false);
            StartLoader();
        }
        else
        {
            toggle.Node.SetActive(true);
            WXLoginBtn.SetActive(true);
            slider.SetActive(false);
            isPausing = true;
        }
    }

    /// <summary>Shows and runs the bar. The play scene is asked for once: a load already under way is the one that switches.</summary>
    public void StartLoader()
    {
        slider.SetActive(true);
        isPausing = false;
        if (operation == null) StartRoutine(Loading());
    }

    /// <summary>There is no sign-in service: the button only reminds a player who has not accepted the agreement.</summary>
    public void OnSingin()
    {
        if (!toggle.IsOn) ShowNoticeTex();
    }

    /// <summary>
    /// Shows the agreement notice at its place: it grows to full size, then after a second rises and fades out, and
    /// hides. A press while it shows starts it over, so each press gets the whole notice.
    /// </summary>
    public void ShowNoticeTex()
    {
        _notice.Kill();
        SuccTex.SetActive(true);
        SuccTex.Position = pos;
        var group = SuccTex.GetComponent<CanvasGroup>()!;
        group.Alpha = 1;
        const float insertAt = NoticeFadeAt / 2;
        _notice = Tween.Sequence()
            .Append(SuccTex.TweenScale(Vector3.One, NoticeGrowTime))
            .Insert(insertAt, group.TweenFade(0, NoticeFadeTime).SetDelay(NoticeFadeAt - insertAt))
            .Insert(insertAt, SuccTex.TweenMove(pos + NoticeRise, NoticeFadeTime).SetDelay(NoticeFadeAt - insertAt))
            .OnComplete(() => SuccTex.SetActive(false));
    }

    public void ClickOkBtn() => pop?.PopEnd();

    public void ClickYonghuXieyi() => _reader = UIPopDocument.Open(Node, URLConfig.userAgreement) ?? _reader;

    public void ClickYinsiZhengce() => _reader = UIPopDocument.Open(Node, URLConfig.userPrivacy) ?? _reader;

    /// <summary>The bar holds while the player reads a document, so the game does not take the page away mid-sentence.</summary>
    private bool IsReading => _reader != null && _reader.Node.ActiveInHierarchy;

    /// <summary>Downloads a player's picture and makes a centred sprite of all of it; a failed download is only logged.</summary>
    public IEnumerator LoadWechatHead(string url)
    {
        Log.Info("wechat url  " + url);
        var request = WebPicture.Get(url);
        yield return request;
        if (request.Texture is not { } texture)
        {
            Log.Error(request.Error ?? "The picture download failed.");
            yield break;
        }
        headSprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name: url);
    }

    /// <summary>Loads the play scene behind this one, held back until the bar lets it in.</summary>
    private IEnumerator Loading()
    {
        operation = Engine.Current.Scenes.LoadInBackground(PlaySceneName);
        var load = operation;
        yield return new WaitUntil(() => load.IsDone);
    }
}
