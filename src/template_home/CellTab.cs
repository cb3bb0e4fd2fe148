using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>
/// A tab of the tab bar: a plain look (child 0 of <see cref="switchChild"/>) and a chosen look (child 1) whose
/// label bounces when it is chosen over a bar in the theme colour.
/// </summary>
public sealed class CellTab : Component
{
    private static readonly Vector3 Bounce = new(0.1f);
    private const float BounceTime = 0.5f;

    public UISwitchChild switchChild = null!;
    public UIText text0 = null!;
    public UIText text1 = null!;
    public Image bar1 = null!;

    public void Init(string tabName)
    {
        text0.Text = tabName;
        text1.Text = tabName;
    }

    public void SetState(bool state)
    {
        switchChild.index = state ? 1 : 0;
        if (!state) return;
        // A bounce still running from an earlier choice would keep pulling the label's scale.
        Tween.Kill(text1.Node);
        text1.Node.LocalScale = Vector3.One;
        text1.Node.TweenPunchScale(Bounce, BounceTime, 10, 1);
        bar1.Color = EpGameManager.ChangeColor();
    }
}
