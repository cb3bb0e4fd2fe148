using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// A two-line game-over banner: the lines grow in one after the other while the banner pops in. The first
/// press of its close button asks for the full-screen advertisement, which never answers; the next one closes.
/// </summary>
public class UIGameOver : Component
{
    public UIText? text0;
    public UIText? text1;
    private bool hasTouch;

    /// <summary>Seconds each line takes to grow, and the second line's delay.</summary>
    private const float GrowTime = 0.5f;
    private const float SecondLineDelay = 0.2f;

    public void Init()
    {
        if (text0 != null)
        {
            text0.Node.LocalScale = Vector3.Zero;
            text0.Node.TweenScale(Vector3.One, GrowTime);
        }
        if (text1 != null)
        {
            text1.Node.LocalScale = Vector3.Zero;
            text1.Node.TweenScale(Vector3.One, GrowTime).SetDelay(SecondLineDelay);
        }
        GetComponent<UIPopAnimate>()?.PopStart();
        hasTouch = false;
    }

    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play("button", 1f, false);
        if (type != "close") return;
        if (hasTouch)
        {
            Close();
            return;
        }
        hasTouch = true;
        if (GameManager.Instance != null) GameManager.Instance.ShowFullscreenAd(Close);
    }

    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();
}
