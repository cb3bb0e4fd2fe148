using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The combo banner over the box, on the goal animation's canvas: hidden until shown, then it pops in, holds
/// a moment, swells as it fades and hides itself.
/// </summary>
internal static class ComboBanner
{
    /// <summary>Seconds of the show animation.</summary>
    internal const float ShowSeconds = 1.4f;

    /// <summary>
    /// The banner, hidden, with the console command "combo &lt;count&gt;" that shows it: the game itself never
    /// celebrates combos, so this is how its pictures and sounds are seen and heard.
    /// </summary>
    public static ComboTip Build(Node canvasRoot)
    {
        var node = Node.Create("Combo Tip", canvasRoot);
        node.Layer = Layers.UI;
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0, 420);
        var fade = node.AddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;

        var tip = Node.Create("Tip", node);
        tip.Layer = Layers.UI;
        tip.AddComponent<UIRect>();
        tip.AddComponent<Image>().RaycastTarget = false;

        var banner = node.AddComponent<ComboTip>();
        banner.trsTip = tip;
        banner.atlas = GameArt.ComboBanners();
        banner.maxNum = GameArt.ComboCheers.Length;

        var animator = node.AddComponent<Animator>();
        animator.Controller = new AnimatorController("combo");
        animator.Controller.Add(new AnimatorState(ComboTip.ShowState) { Length = ShowSeconds, Curve = (a, t) => Pose(a.Node, fade, t) });
        node.SetActive(false);
        DebugConsole.Register("combo", "shows the combo banner for a combo of the given count", (int count) => banner.Show(count));
        return banner;
    }

    /// <summary>Pops in past full size and settles, holds, then swells a little as it fades; at the end it hides.</summary>
    private static void Pose(Node banner, CanvasGroup fade, float t)
    {
        float scale = t switch
        {
            < 0.12f => float.Lerp(0.3f, 1.12f, Eases.Evaluate(Ease.OutQuad, t / 0.12f)),
            < 0.2f => float.Lerp(1.12f, 1f, (t - 0.12f) / 0.08f),
            < 0.8f => 1f,
            _ => float.Lerp(1f, 1.1f, (t - 0.8f) / 0.2f),
        };
        banner.LocalScale = new Vector3(scale, scale, 1);
        fade.Alpha = t < 0.8f ? 1f : 1f - (t - 0.8f) / 0.2f;
        if (t >= 1f) banner.SetActive(false);
    }
}
