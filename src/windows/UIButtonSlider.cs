using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// A two-state slide switch on a button: each click flips the state, the knob shows the state's frame and
/// slides to the state's place, and <see cref="onToggle"/> hears the new state.
/// </summary>
public sealed class UIButtonSlider : Component
{
    private const float SlideSeconds = 0.3f;

    private int select;

    /// <summary>The knob: its frame follows the state while it slides.</summary>
    public UIFrameIndex sliderImage = null!;

    /// <summary>The knob's local position for each state, as laid out for left-to-right reading; at least one.</summary>
    public Vector3[] localPosArr = [];

    [NotCopied] public Action<int>? onToggle;

    public int Select => select;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        select = select == 0 ? 1 : 0;
        AudioManager.Instance.Play("button", 1, false);
        UpdateState(select);
    }

    public void UpdateState(int select)
    {
        if (localPosArr.Length == 0) throw new InvalidOperationException($"UIButtonSlider on \"{Name}\" has no knob positions.");
        this.select = select;
        sliderImage.index = select;
        var place = localPosArr[Math.Clamp(select, 0, localPosArr.Length - 1)];
        // A window mirrored for a right-to-left language has its states' places mirrored too.
        if (Node.GetComponentInParent<NorvUtils.I18n.I18NMirror>(includeInactive: true) is { IsMirrored: true }) place.X = -place.X;
        sliderImage.Node.TweenLocalMove(place, SlideSeconds);
        onToggle?.Invoke(select);
    }
}
