using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>A panel whose content area unfolds to its authored height and folds back to <see cref="minSize"/> at each press of its button.</summary>
public sealed class UIDropList : Component
{
    private const float FoldSeconds = 0.4f;
    private const int Height = 1;

    /// <summary>Set with the scene; the folding leaves it alone.</summary>
    public Node? contentLayout;

    /// <summary>The rectangle whose height folds.</summary>
    public UIRect? contentArea;

    /// <summary>Folds and unfolds the panel.</summary>
    public Button? m_Button;

    /// <summary>Raised at each press with whether the panel was unfolded before it.</summary>
    public PersistentEvent<bool> onChangeDisplay = new();

    /// <summary>The unfolded size, as authored.</summary>
    private Vector2 _dropListSize;

    public bool isShow { get; private set; }

    public bool isMoving;

    /// <summary>The folded height.</summary>
    public float minSize = 128;

    protected override void OnCreate()
    {
        if (contentArea != null)
        {
            _dropListSize = contentArea.Size;
            contentArea.SetSizeWithCurrentAnchors(Height, minSize);
        }
        m_Button?.OnClick.AddListener(OnClick);
        isShow = false;
    }

    public void OnClick()
    {
        if (isMoving || contentArea == null) return;
        AudioManager.Instance.Play("btn_click", 1, false);
        onChangeDisplay.Invoke(isShow);
        isMoving = true;
        var area = contentArea;
        bool unfold = !isShow;
        Tween.To(() => area.Size.Y, h => area.SetSizeWithCurrentAnchors(Height, h), unfold ? _dropListSize.Y : minSize, FoldSeconds)
            .SetTarget(Node)
            .OnComplete(() =>
            {
                isShow = unfold;
                isMoving = false;
            });
    }

    protected override void OnDestroy() => Tween.Kill(Node);
}
