using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A bar drawn from a scrolling texture: the fill scales the bar along x and crops its texture rectangle by
/// the same share, so the texture keeps its size instead of stretching.
/// </summary>
public sealed class UIAnimateBar : Component
{
    /// <summary>The bar's picture; unset means the raw image on this node.</summary>
    public RawImage? m_barUI;

    /// <summary>Texture units the picture scrolls per frame (not per second).</summary>
    public float m_speed;

    private float m_fillAmount = 1;
    private float m_initUvRectWidth;
    [NotCopied] private bool m_isInit;

    protected override void OnCreate() => Init();

    /// <summary>Remembers the full texture rectangle's width, once, and shows the current fill.</summary>
    public void Init()
    {
        if (m_isInit) return;
        if (m_barUI == null) m_barUI = GetComponent<RawImage>();
        if (m_barUI == null) return;
        m_isInit = true;
        m_initUvRectWidth = m_barUI.UvRect.Width;
        Apply();
    }

    /// <summary>The shown share of the bar, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set
        {
            Init();
            m_fillAmount = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void OnUpdate()
    {
        if (m_barUI == null) return;
        var uv = m_barUI.UvRect;
        m_barUI.UvRect = uv with { X = uv.X - m_speed };
    }

    private void Apply()
    {
        if (!m_isInit || m_barUI == null) return;
        var bar = m_barUI.Node;
        bar.LocalScale = bar.LocalScale with { X = m_fillAmount };
        m_barUI.UvRect = m_barUI.UvRect with { Width = m_initUvRectWidth * m_fillAmount };
    }
}
