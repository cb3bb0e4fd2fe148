using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Insets a stretched panel on tall or notched phones: 52 canvas units free at the top, 34 at the bottom;
/// elsewhere the panel fills its parent. Applied once, on creation.
/// </summary>
public sealed class UISafeArea : Component
{
    /// <summary>Screens this narrow (width ÷ height) or narrower count as tall.</summary>
    private const float TallRatio = 0.5f;

    private const float NotchInset = 52;
    private const float GestureBarInset = 34;

    /// <summary>Model identifiers of the notched phones that are not tall enough to be told by their shape.</summary>
    private static readonly string[] NotchedModels = ["iPhone10,3", "iPhone10,6", "iPhone11,8", "iPhone11,2", "iPhone11,6"];

    /// <summary>Insets from the parent's edges in canvas units.</summary>
    public record struct EdgeRect(float left, float right, float top, float bottom);

    private EdgeRect edgeRect;
    private UIRect? rect;

    protected override void OnCreate()
    {
        rect = Node.GetOrAddComponent<UIRect>();
        UpdateContent();
    }

    public void UpdateContent()
    {
        edgeRect = IsIPhoneX() ? new EdgeRect(0, 0, -NotchInset, GestureBarInset) : default;
        var own = rect != null ? rect : rect = Node.GetOrAddComponent<UIRect>();
        own.OffsetMin = new Vector2(edgeRect.left, edgeRect.bottom);
        own.OffsetMax = new Vector2(edgeRect.right, edgeRect.top);
    }

    /// <summary>True on a tall screen (width at most half the height) or on one of the notched models.</summary>
    public bool IsIPhoneX() => GetScreenRatioVertical() <= TallRatio || Array.IndexOf(NotchedModels, Application.DeviceModel) >= 0;

    /// <summary>Screen width ÷ screen height.</summary>
    public float GetScreenRatioVertical() => ScreenFit.Ratio;
}
